using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>
/// Text in its node's rectangle. With rich text on, tags set colour, size and inline pictures (see
/// <see cref="RichTextParser"/>); the parsed runs and their layout are kept until something they depend on changes.
/// </summary>
public sealed class TextLabel : Graphic
{
    private readonly List<TextRun> runs = new();
    private readonly TextLayout layout = new();
    private string text = "";
    private string? parsedText;
    private bool parsedRichText;
    private LayoutKey layoutKey;
    private bool layoutValid;

    private readonly record struct LayoutKey(
        string Text,
        bool RichText,
        float FontSize,
        float OutlineWidth,
        float LineSpacing,
        TextOverflow Overflow,
        TextAlignment Alignment,
        UiRect Area,
        ITextMeasurer Measurer,
        int MeasurerVersion,
        IReadOnlyList<Sprite>? Sprites);

    public TextLabel() : base(raycastTarget: false)
    {
    }

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool RichText { get; set; } = true;
    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;

    /// <summary>Line height as a multiple of the line's largest font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The pictures that &lt;sprite=N&gt; shows, by index.</summary>
    public IReadOnlyList<Sprite>? InlineSprites { get; set; }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(parsedText, text) || parsedRichText != RichText)
            {
                RichTextParser.Parse(text, runs, RichText);
                parsedText = text;
                parsedRichText = RichText;
            }
            return runs;
        }
    }

    /// <summary>Width the text needs on one line per explicit line break.</summary>
    public float PreferredWidth => GetLayout().PreferredWidth;

    public float PreferredHeight => GetLayout().Height;

    /// <summary>The runs placed in the label's unscaled rectangle; see <see cref="TextPiece"/> for the coordinates.</summary>
    public TextLayout GetLayout()
    {
        var ui = Runtime.Ui;
        var key = new LayoutKey(text, RichText, FontSize, OutlineWidth, LineSpacing, Overflow, Alignment,
            new UiRect(0, 0, RectTransform.Size.X, RectTransform.Size.Y), ui.TextMeasurer, ui.TextMeasurerVersion, InlineSprites);
        if (layoutValid && key == layoutKey) return layout;
        layout.Build(Runs, FontSize, LineSpacing, Overflow == TextOverflow.Wrap ? key.Area.Width : float.PositiveInfinity,
            Alignment, key.Area, ui.TextMeasurer, InlineSprites);
        if (Overflow == TextOverflow.Shrink) ShrinkToFit(key.Area, ui.TextMeasurer);
        layoutKey = key;
        layoutValid = true;
        return layout;
    }

    // The outline is drawn around the glyphs, so it needs room on both sides too.
    private void ShrinkToFit(UiRect area, ITextMeasurer measurer)
    {
        float room = area.Width - 2f * OutlineWidth;
        if (layout.Width <= room || layout.Width <= 0f || room <= 0f) return;
        layout.Build(Runs, FontSize, LineSpacing, float.PositiveInfinity, Alignment, area, measurer, InlineSprites,
            room / layout.Width);
    }
}
