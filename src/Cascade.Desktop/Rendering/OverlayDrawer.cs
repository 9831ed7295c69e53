/*
 * Wraps each overlay label into lines that fit its width and draws every line as a pale strip with
 * the glyphs over it. For each line LineEnd picks the cut, Measure gives the width that sizes the
 * strip and sets right alignment, and DrawLine places the glyphs. All three step through the text
 * by code point and add up font.Advance, so wrapping, strip and glyphs agree. Drawing must happen
 * while Quads is recording a frame, since Quads.Draw throws otherwise.
 */
using System.Numerics;
using Cascade.Engine.Overlay;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Draws the overlay's labels in screen pixels on top of everything: each line on a pale strip so the
/// diagnostics stay readable over any scene, lines wrapped at spaces to the label's width and set
/// left or right in it.
/// </summary>
internal sealed class OverlayDrawer(TextFont font)
{
    private static readonly RlColor Strip = new(255, 255, 255, 190);

    public void Draw(OverlayLabels overlay, int screenHeight)
    {
        for (int i = 0; i < overlay.Count; i++) Draw(overlay[i], screenHeight);
    }

    private void Draw(in OverlayLabel label, int screenHeight)
    {
        var text = label.Text.Span;
        float size = label.FontSize;
        if (text.Length == 0 || size <= 0f) return;
        var color = RaylibColors.ToRaylib(label.Color);
        var transform = new UiTransform(Vector2.Zero, 0f, screenHeight);
        float top = label.Y;
        int start = 0;
        while (start < text.Length)
        {
            int end = LineEnd(text, start, label.Width, size, out int next);
            var line = text[start..end];
            if (line.Length > 0)
            {
                float width = Measure(line, size);
                float left = label.Alignment == OverlayAlignment.TopRight ? label.X + label.Width - width : label.X;
                Quads.Draw(0, new Rectangle(left, top, width, size), 0f, 0f, 1f, 1f, Strip);
                // The strip takes y-down pixels but glyphs are placed y-up, so the line's top is
                // flipped: at height 600, a top of 20 becomes 580.
                DrawLine(line, new Vector2(left, screenHeight - top), size, transform, color);
            }
            top += size;
            start = next;
        }
    }

    /// <summary>The end of the line that starts at <paramref name="start"/>, and where the next one starts.</summary>
    private int LineEnd(ReadOnlySpan<char> text, int start, float maxWidth, float size, out int next)
    {
        float width = 0f;
        int lastSpace = -1;
        int i = start;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                next = i + 1;
                return i;
            }
            int at = i;
            int codepoint = TextCodepoints.Next(text, ref i);
            if (codepoint == ' ') lastSpace = at;
            width += font.Advance(codepoint, size);
            // The second test keeps at least one code point on the line even when it alone is too
            // wide, so next ends up past start and the caller's loop finishes.
            if (width > maxWidth && at > start)
            {
                // A space at the very start is no break, as it would leave an empty line. When "ab
                // cd" overflows at d, the line is "ab" and the next starts at c, dropping the
                // space.
                if (lastSpace > start)
                {
                    next = lastSpace + 1;
                    return lastSpace;
                }
                next = at;
                return at;
            }
        }
        next = text.Length;
        return text.Length;
    }

    private float Measure(ReadOnlySpan<char> line, float size)
    {
        float width = 0f;
        int i = 0;
        while (i < line.Length) width += font.Advance(TextCodepoints.Next(line, ref i), size);
        return width;
    }

    private void DrawLine(ReadOnlySpan<char> line, Vector2 lineTopLeft, float size, in UiTransform transform, RlColor color)
    {
        float x = lineTopLeft.X;
        int i = 0;
        while (i < line.Length)
        {
            int codepoint = TextCodepoints.Next(line, ref i);
            if (codepoint != ' ') font.DrawGlyph(codepoint, new Vector2(x, lineTopLeft.Y), size, transform, color);
            x += font.Advance(codepoint, size);
        }
    }
}
