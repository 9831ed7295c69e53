/*
 * Turns a label string into a flat list of text, sprite and line-break runs, with text and sprites
 * given the colour and size in force at that point. Parse makes one pass with two indexes: start
 * marks the first character not yet emitted and i the one under examination, so rejected markup
 * simply stays in the pending text. ReadTag only classifies what stands between the angle
 * brackets; Parse checks it against the nesting depth and does the pushing and popping.
 */
using System.Globalization;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Ui;

/// <summary>
/// Splits label text into runs. Tags: &lt;color=name|#RRGGBB|#RRGGBBAA&gt; … &lt;/color&gt;, &lt;size=N&gt; … &lt;/size&gt;
/// (canvas units), &lt;sprite=N&gt;, &lt;br&gt;, and &lt;b&gt; &lt;/b&gt; &lt;i&gt; &lt;/i&gt; which are accepted and ignored.
/// Colours and sizes nest. Anything that is not a well-formed known tag, a closing tag with nothing open
/// included, stays in the text as written.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Bounds both stack-allocated style stacks. With 32 colours open, a further colour tag is kept
    /// as text instead of writing past the end.
    /// </summary>
    private const int MaxDepth = 32;

    private enum TagKind
    {
        None,
        Color,
        EndColor,
        Size,
        EndSize,
        Sprite,
        LineBreak,
        Ignored,
    }

    public static void Parse(string text, List<TextRun> runs) => Parse(text, runs, richText: true);

    /// <summary>Without rich text only line breaks split the text.</summary>
    public static void Parse(string text, List<TextRun> runs, bool richText)
    {
        // Cleared before the empty check, so null or empty text yields an empty list, not the
        // previous runs.
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        int colorDepth = 0, sizeDepth = 0;
        int start = 0, i = 0;
        while (i < text.Length)
        {
            // Read afresh on each pass because the last tag may have changed the depth; null means
            // no such tag is open.
            Color? color = colorDepth > 0 ? colors[colorDepth - 1] : null;
            float? size = sizeDepth > 0 ? sizes[sizeDepth - 1] : null;
            char ch = text[i];
            if (ch == '\n' || ch == '\r')
            {
                AddText(text, start, i, runs, color, size);
                int next = i + 1;
                // A carriage return and line feed pair is one break: "a\r\nb" gives text, one
                // break, text.
                if (ch == '\r' && next < text.Length && text[next] == '\n') next++;
                runs.Add(TextRun.LineBreak(size));
                i = start = next;
                continue;
            }
            int close = richText && ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                i++;
                continue;
            }
            var kind = ReadTag(text.AsSpan(i + 1, close - i - 1), out var tagColor, out float tagSize, out int sprite);
            // An opening tag needs a free slot and a closing tag an open one, which keeps both
            // depths between 0 and MaxDepth.
            bool accepted = kind switch
            {
                TagKind.Color or TagKind.Size => (kind == TagKind.Color ? colorDepth : sizeDepth) < MaxDepth,
                TagKind.EndColor => colorDepth > 0,
                TagKind.EndSize => sizeDepth > 0,
                TagKind.None => false,
                _ => true,
            };
            if (!accepted)
            {
                // Steps over the '<' alone, so a tag further on is still found: in "<<b>" the
                // first '<' stays text and the second opens a tag.
                i++;
                continue;
            }
            // Flushed before the switch, so text ahead of the tag keeps the style read before the
            // change.
            AddText(text, start, i, runs, color, size);
            switch (kind)
            {
                case TagKind.Color: colors[colorDepth++] = tagColor; break;
                case TagKind.EndColor: colorDepth--; break;
                case TagKind.Size: sizes[sizeDepth++] = tagSize; break;
                case TagKind.EndSize: sizeDepth--; break;
                case TagKind.Sprite: runs.Add(TextRun.ForSprite(sprite, color, size)); break;
                case TagKind.LineBreak: runs.Add(TextRun.LineBreak(size)); break;
            }
            i = start = close + 1;
        }
        AddText(text, start, text.Length, runs,
            colorDepth > 0 ? colors[colorDepth - 1] : null, sizeDepth > 0 ? sizes[sizeDepth - 1] : null);
    }

    private static void AddText(string text, int start, int end, List<TextRun> runs, Color? color, float? size)
    {
        // Adjacent tags leave an empty span, which adds no run.
        if (end > start) runs.Add(TextRun.ForText(text.AsMemory(start, end - start), color, size));
    }

    private static TagKind ReadTag(ReadOnlySpan<char> tag, out Color color, out float size, out int sprite)
    {
        color = default;
        size = 0;
        sprite = -1;
        if (Is(tag, "/color")) return TagKind.EndColor;
        if (Is(tag, "/size")) return TagKind.EndSize;
        if (Is(tag, "br") || Is(tag, "br/")) return TagKind.LineBreak;
        if (Is(tag, "b") || Is(tag, "/b") || Is(tag, "i") || Is(tag, "/i")) return TagKind.Ignored;
        if (TryValue(tag, "color", out var value))
            return TryParseColor(value, out color) ? TagKind.Color : TagKind.None;
        // The invariant culture makes "1.5" parse alike in every locale; zero, negative, infinite
        // and NaN sizes are refused.
        if (TryValue(tag, "size", out value))
            return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0 && float.IsFinite(size)
                ? TagKind.Size
                : TagKind.None;
        // NumberStyles.None admits digits only, so signs and spaces are refused, as is an
        // overflowing number.
        if (TryValue(tag, "sprite", out value))
            return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out sprite) ? TagKind.Sprite : TagKind.None;
        return TagKind.None;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        // The length test keeps a lone quote from being sliced at both ends, which would throw.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
        {
            color = default;
            foreach (char c in value[1..])
                if (!char.IsAsciiHexDigit(c)) return false;
            return Color.TryParseHex(value, out color);
        }
        return NamedColors.TryGet(value, out color);
    }

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // Demands at least one character after '=': "color=" has length 6, not above 5 + 1, and
        // fails. The length test also guards the index.
        if (tag.Length <= name.Length + 1 || tag[name.Length] != '=') return false;
        if (!tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return false;
        value = tag[(name.Length + 1)..];
        return true;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);
}
