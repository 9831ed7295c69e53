using Cascade.Engine.Ui;

namespace Cascade.Desktop.Rendering;

/// <summary>Measures with the font the renderer draws, so wrapped and aligned text lands where it is drawn.</summary>
internal sealed class FontTextMeasurer(TextFont font) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        int i = 0;
        while (i < text.Length) width += font.Advance(TextCodepoints.Next(text, ref i), size);
        return width;
    }
}
