namespace Cascade.Engine.Ui;

public enum TextOverflow
{
    /// <summary>Lines break between words to fit the label's width; a word wider than the label stays whole.</summary>
    Wrap,

    /// <summary>Lines break only where the text says so and may run past the label's edges.</summary>
    Overflow,

    /// <summary>
    /// Lines break only where the text says so; when the widest line, outline included, is wider than the label,
    /// the whole text is drawn smaller until it fits.
    /// </summary>
    Shrink,
}
