namespace Cascade.Engine.Ui;

/// <summary>Headless stand-in for a font: every character is 0.55 of the size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public float MeasureWidth(ReadOnlySpan<char> text, float size) => text.Length * size * CharacterWidth;
}
