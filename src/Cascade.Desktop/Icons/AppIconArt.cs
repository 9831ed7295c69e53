using Cascade.Engine.Art;
using Cascade.Engine.Graphics;
using Cascade.Game.Scenes;

namespace Cascade.Desktop.Icons;

/// <summary>The application icon: the game's "2" tile (the look of <see cref="GameArt.TilePicture"/>), at any square size.</summary>
public static class AppIconArt
{
    private static readonly Color Face = GameArt.TileColors[2];
    private static readonly Color Edge = Color.Lerp(Face, Color.Black, 0.4f);
    private static readonly Color Light = Color.Lerp(Face, Color.White, 0.18f);
    private static readonly Color Shadow = Color.Lerp(Face, Color.Black, 0.55f);

    public static PixelCanvas Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var canvas = new PixelCanvas(size, size);
        float s = size;
        // A small margin, as icon sets expect, so the rounded corners are not cut by the frame.
        float margin = s * 0.05f, tile = s - 2f * margin, radius = tile * 0.22f;
        canvas.Clear(Face.WithAlpha(0f));
        canvas.FillRoundedRect(margin, margin, tile, tile, radius, Edge);
        canvas.FillRoundedRect(margin, margin, tile, tile * 0.92f, radius, Light, Face);
        canvas.FillRoundedRect(margin + tile * 0.1f, margin + tile * 0.05f, tile * 0.8f, tile * 0.32f, radius * 0.7f,
            Color.White.WithAlpha(0.34f), Color.White.WithAlpha(0f));

        // Thick strokes so the digit still reads at 16 pixels.
        float stroke = System.Math.Max(2f, s * 0.1f);
        float digitW = s * 0.34f, digitH = s * 0.48f;
        float x = (s - digitW) / 2f, y = (s - digitH) / 2f - s * 0.01f;
        PaintTwo(canvas, x, y + s * 0.025f, digitW, digitH, stroke, Shadow.WithAlpha(0.6f));
        PaintTwo(canvas, x, y, digitW, digitH, stroke, Color.White);
        return canvas;
    }

    // The segment-drawn "2" of the game's badges, as one stroke: top, upper right, middle, lower left, bottom.
    private static void PaintTwo(PixelCanvas canvas, float x, float y, float w, float h, float stroke, Color colour)
    {
        float right = x + w, middle = y + h / 2f, bottom = y + h;
        canvas.FillLine(x, y, right, y, stroke, colour);
        canvas.FillLine(right, y, right, middle, stroke, colour);
        canvas.FillLine(right, middle, x, middle, stroke, colour);
        canvas.FillLine(x, middle, x, bottom, stroke, colour);
        canvas.FillLine(x, bottom, right, bottom, stroke, colour);
    }
}
