using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>
/// One piece of parsed label text: characters in one style, an inline picture, or a line break.
/// Text is a slice of the label's own string, so parsing copies no characters.
/// </summary>
public readonly struct TextRun
{
    private TextRun(ReadOnlyMemory<char> text, Color? color, float? size, int spriteIndex, bool isLineBreak)
    {
        Text = text;
        Color = color;
        Size = size;
        SpriteIndex = spriteIndex;
        IsLineBreak = isLineBreak;
    }

    public ReadOnlyMemory<char> Text { get; }

    /// <summary>Null: the label's colour.</summary>
    public Color? Color { get; }

    /// <summary>Null: the label's font size.</summary>
    public float? Size { get; }

    /// <summary>Index into the label's inline sprites; −1 for text and line breaks.</summary>
    public int SpriteIndex { get; }

    public bool IsLineBreak { get; }
    public bool IsSprite => SpriteIndex >= 0;

    public static TextRun ForText(ReadOnlyMemory<char> text, Color? color, float? size) => new(text, color, size, -1, false);

    public static TextRun ForSprite(int index, Color? color, float? size) => new(ReadOnlyMemory<char>.Empty, color, size, index, false);

    public static TextRun LineBreak(float? size) => new(ReadOnlyMemory<char>.Empty, null, size, -1, true);

    public override string ToString() =>
        IsLineBreak ? "<br>" : IsSprite ? $"<sprite={SpriteIndex}>" : Text.ToString();
}
