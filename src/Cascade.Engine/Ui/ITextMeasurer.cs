namespace Cascade.Engine.Ui;

/// <summary>Width of a piece of text at a font size, both in canvas units; the host registers its font's measurer.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float size);
}
