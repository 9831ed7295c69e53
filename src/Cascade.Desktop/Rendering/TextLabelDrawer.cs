using System.Numerics;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using RlColor = Raylib_cs.Color;
using Color = Cascade.Engine.Graphics.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Draws a label's laid-out pieces: the outline first, as copies of the text around a circle of the
/// outline's width, then the text in its runs' colours and the inline pictures. The layout itself is
/// the label's, cached there until its text, size or rectangle changes.
/// </summary>
internal sealed class TextLabelDrawer(TextFont font, TextureCache textures)
{
    // Neighbouring copies at most this many pixels apart keep the outline round at corners and fill
    // narrow gaps inside glyphs, at any window size; between 8 and 24 copies.
    private const float OutlineStepPixels = 2f;
    private const int MinOutlineDirections = 8;
    private const int MaxOutlineDirections = 24;

    // Per piece, the largest size on its line: mixed sizes share the line's baseline.
    private readonly List<float> lineSizes = new();

    public void Draw(TextLabel label, float screenHeight)
    {
        var drawColor = label.GetDrawColor();
        if (drawColor.A <= 0f || label.Text.Length == 0) return;
        var layout = label.GetLayout();
        var rectTransform = label.RectTransform;
        var rect = rectTransform.GetScreenRect();
        var scale = rectTransform.GetScreenScale();
        var transform = new UiTransform(rect.Min + rect.Size * rectTransform.Pivot, rectTransform.GetCanvasRotation(), screenHeight);
        var pieces = layout.Pieces;
        MeasureLines(pieces);

        var outline = label.OutlineColor;
        float outlineWidth = label.OutlineWidth * scale.Y;
        if (outlineWidth > 0f && outline.A > 0f)
        {
            int directions = OutlineDirections(outlineWidth);
            var outlineColor = RaylibColors.ToRaylib(outline.WithAlpha(CopyAlpha(outline.A, directions)), drawColor.A);
            for (int d = 0; d < directions; d++)
            {
                float angle = d * 2f * MathF.PI / directions;
                var origin = rect.Min + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth;
                for (int p = 0; p < pieces.Count; p++)
                    if (!pieces[p].IsSprite) DrawText(pieces[p], lineSizes[p], origin, scale, transform, outlineColor);
            }
        }

        var tint = label.Tint;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            // Inline pictures keep their own colours unless a tag gives one.
            var color = piece.Color is { } own ? RunColor(own, tint, drawColor.A)
                : piece.IsSprite ? RaylibColors.ToRaylib(Color.White, drawColor.A)
                : RaylibColors.ToRaylib(drawColor);
            if (piece.IsSprite) DrawSprite(label, piece, lineSizes[p], rect.Min, scale, transform, color);
            else DrawText(piece, lineSizes[p], rect.Min, scale, transform, color);
        }
    }

    /// <summary>How many copies an outline of this width in pixels is drawn with.</summary>
    public static int OutlineDirections(float widthPixels)
    {
        if (!(widthPixels > 0f)) return MinOutlineDirections;
        int around = (int)MathF.Ceiling(2f * MathF.PI * widthPixels / OutlineStepPixels);
        return Math.Clamp(around, MinOutlineDirections, MaxOutlineDirections);
    }

    /// <summary>
    /// A translucent outline's copies pile up where they overlap; each gets the alpha that makes that pile
    /// as dense with more copies as eight copies of the full alpha were, so the outline's strength does not
    /// change with the window's size.
    /// </summary>
    public static float CopyAlpha(float alpha, int directions)
    {
        if (alpha >= 1f || directions <= MinOutlineDirections) return alpha;
        return 1f - MathF.Pow(1f - alpha, (float)MinOutlineDirections / directions);
    }

    // A tagged colour replaces the label's, but the label's fading (its alpha, tint and groups) still applies.
    private static RlColor RunColor(Color run, Color tint, float fade) =>
        RaylibColors.ToRaylib(new Color(run.R * tint.R, run.G * tint.G, run.B * tint.B, run.A), fade);

    // Pieces of one line share their bottom edge, and lines come in order.
    private void MeasureLines(IReadOnlyList<TextPiece> pieces)
    {
        lineSizes.Clear();
        int start = 0;
        for (int p = 0; p <= pieces.Count; p++)
        {
            if (p < pieces.Count && pieces[p].Y == pieces[start].Y) continue;
            float largest = 0f;
            for (int i = start; i < p; i++) largest = MathF.Max(largest, pieces[i].Height);
            for (int i = start; i < p; i++) lineSizes.Add(largest);
            start = p;
        }
    }

    /// <summary>How far a piece sits above its line's bottom so that its baseline meets the line's.</summary>
    private float Lift(float size, float lineSize) => (lineSize - size) * (1f - font.Ascent);

    private void DrawText(in TextPiece piece, float lineSize, Vector2 origin, Vector2 scale, in UiTransform transform, RlColor color)
    {
        var text = piece.Text.Span;
        float size = piece.Height * scale.Y;
        float x = origin.X + piece.X * scale.X;
        float top = origin.Y + (piece.Y + Lift(piece.Height, lineSize) + piece.Height) * scale.Y;
        int i = 0;
        while (i < text.Length)
        {
            int codepoint = TextCodepoints.Next(text, ref i);
            if (codepoint != ' ') font.DrawGlyph(codepoint, new Vector2(x, top), size, transform, color);
            x += font.Advance(codepoint, piece.Height) * scale.X;
        }
    }

    private void DrawSprite(TextLabel label, in TextPiece piece, float lineSize, Vector2 origin, Vector2 scale, in UiTransform transform, RlColor color)
    {
        var sprites = label.InlineSprites;
        if (sprites == null || piece.SpriteIndex >= sprites.Count) return;
        Sprite sprite = sprites[piece.SpriteIndex];
        float left = origin.X + piece.X * scale.X, right = left + piece.Width * scale.X;
        float bottom = origin.Y + (piece.Y + Lift(piece.Height, lineSize)) * scale.Y, top = bottom + piece.Height * scale.Y;
        float texelsPerPixel = MathF.Max(sprite.Width / (right - left), sprite.Height / (top - bottom));
        Quads.Draw(textures.Get(sprite, texelsPerPixel),
            transform.ToRaylib(new Vector2(left, top)), transform.ToRaylib(new Vector2(left, bottom)),
            transform.ToRaylib(new Vector2(right, bottom)), transform.ToRaylib(new Vector2(right, top)),
            0f, 0f, 1f, 1f, color);
    }
}
