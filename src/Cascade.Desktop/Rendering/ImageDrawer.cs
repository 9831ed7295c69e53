using System.Numerics;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Draws UI images: a sprite stretched or nine-sliced, or a plain rounded rectangle, cut to its fill
/// (a rectangle for horizontal and vertical fills, pie triangles for radial ones) and turned about
/// its pivot. Everything is built in stack buffers.
/// </summary>
internal sealed class ImageDrawer(TextureCache textures)
{
    public const int MaxPolygon = RoundedRectShape.MaxPoints + 8;

    public void Draw(Image image, Canvas canvas, float screenHeight)
    {
        var color = RaylibColors.ToRaylib(image.GetDrawColor());
        if (color.A == 0) return;
        bool filled = image.FillMethod != ImageFillMethod.None && image.FillAmount < 1f;
        if (filled && image.FillAmount <= 0f) return;
        var rectTransform = image.RectTransform;
        var rect = canvas.CanvasToScreen(image.GetDrawCanvasRect());
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var transform = new UiTransform(rect.Min + rect.Size * rectTransform.Pivot, rectTransform.GetCanvasRotation(), screenHeight);
        Span<Vector2> windows = stackalloc Vector2[RadialFill.MaxPoints + 1];
        int windowPoints = filled ? FillWindow(image, rect, windows) : 0;
        bool sliced = image.Sprite != null && image.ImageType == ImageType.Sliced && image.Sprite.Border != Vector4.Zero;
        var screenScale = image.Sprite == null || sliced ? rectTransform.GetScreenScale() : Vector2.One;
        var borders = sliced ? Borders(image.Sprite!, rect, screenScale) : default;
        var pass = new ImagePass(textures.Get(image.Sprite, sliced ? BorderTexelsPerPixel(image.Sprite!, borders) : TexelsPerPixel(image.Sprite, rect)),
            color, transform, windows[..windowPoints], image.FillMethod == ImageFillMethod.Radial360);

        if (image.Sprite == null)
        {
            Span<Vector2> outline = stackalloc Vector2[RoundedRectShape.MaxPoints];
            float radius = image.CornerRadius * System.Math.Min(screenScale.X, screenScale.Y);
            int n = RoundedRectShape.Outline(rect.Min, rect.Size, radius, outline);
            pass.Emit(outline[..n], new PatchUv(rect.Min, rect.Size, 0f, 0f, 1f, 1f));
        }
        else if (sliced)
        {
            DrawSliced(image.Sprite, rect, borders, pass);
        }
        else
        {
            Span<Vector2> quad = stackalloc Vector2[4];
            Rect(rect.Min, rect.Size, quad);
            pass.Emit(quad, new PatchUv(rect.Min, rect.Size, 0f, 0f, 1f, 1f));
        }
    }

    private static int FillWindow(Image image, UiRect rect, Span<Vector2> points)
    {
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            // The centre first, then the pie's boundary: triangles (centre, b[i], b[i + 1]).
            points[0] = rect.Center;
            return 1 + RadialFill.Boundary(rect.Min, rect.Size, image.FillAmount, image.FillOrigin, image.FillClockwise, points[1..]);
        }
        var f = image.GetFillFraction();
        Rect(new Vector2(rect.X + f.X * rect.Width, rect.Y + f.Y * rect.Height), new Vector2(f.Width * rect.Width, f.Height * rect.Height), points);
        return 4;
    }

    // A stretched picture's pixels over its rectangle's, along the axis where they are densest.
    private static float TexelsPerPixel(Sprite? sprite, UiRect rect) =>
        sprite == null ? 0f : MathF.Max(sprite.Width / rect.Width, sprite.Height / rect.Height);

    // A sliced picture's detail is in its corners, which keep their size; the parts between them are stretched.
    private static float BorderTexelsPerPixel(Sprite sprite, Vector4 borders)
    {
        var border = sprite.Border;
        return MathF.Max((border.X + border.Z) / (borders.X + borders.Z), (border.Y + border.W) / (borders.Y + borders.W));
    }

    // The border keeps its size (sprite pixels at 100 per canvas unit, as the picture was made), shrunk
    // only when the rectangle is smaller than the two borders together. In screen pixels: left, bottom, right, top.
    private static Vector4 Borders(Sprite sprite, UiRect rect, Vector2 screenScale)
    {
        var border = sprite.Border;
        float unit = 100f / sprite.PixelsPerUnit;
        float left = border.X * unit * screenScale.X, right = border.Z * unit * screenScale.X;
        float bottom = border.Y * unit * screenScale.Y, top = border.W * unit * screenScale.Y;
        float fitX = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        float fitY = bottom + top > rect.Height ? rect.Height / (bottom + top) : 1f;
        return new Vector4(left * fitX, bottom * fitY, right * fitX, top * fitY);
    }

    private static void DrawSliced(Sprite sprite, UiRect rect, Vector4 borders, in ImagePass pass)
    {
        var border = sprite.Border;
        float left = borders.X, bottom = borders.Y, right = borders.Z, top = borders.W;

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        float w = sprite.Width, h = sprite.Height;
        Span<float> us = [0f, border.X / w, 1f - border.Z / w, 1f];
        Span<float> vs = [1f, 1f - border.Y / h, border.W / h, 0f];
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                var min = new Vector2(xs[column], ys[row]);
                var size = new Vector2(xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (size.X <= 0f || size.Y <= 0f) continue;
                Rect(min, size, quad);
                pass.Emit(quad, new PatchUv(min, size, us[column], vs[row + 1], us[column + 1], vs[row]));
            }
        }
    }

    private static void Rect(Vector2 min, Vector2 size, Span<Vector2> points)
    {
        points[0] = min;
        points[1] = new Vector2(min.X + size.X, min.Y);
        points[2] = min + size;
        points[3] = new Vector2(min.X, min.Y + size.Y);
    }
}
