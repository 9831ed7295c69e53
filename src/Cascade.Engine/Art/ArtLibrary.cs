using System.Numerics;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Art;

/// <summary>
/// Sprites painted in code at their reference size, so scenes need no picture files. Each picture is
/// made once per process and shared (see <see cref="PictureCache"/>); its pixels are painted on first
/// draw, never in headless runs.
/// </summary>
public static class ArtLibrary
{
    public static Sprite Solid(string name, int width, int height, Color color, float pixelsPerUnit = 100f) =>
        Create(name, width, height, pixelsPerUnit, default, color, canvas =>
        {
            canvas.Clear(color);
        });

    public static Sprite RoundedRect(string name, int width, int height, float radius, Color color,
        float pixelsPerUnit = 100f, bool sliced = false) =>
        RoundedGradient(name, width, height, radius, color, color, pixelsPerUnit, sliced);

    /// <summary>
    /// A rounded rectangle with a vertical gradient. When sliced, the corners become the
    /// nine-slice border so the picture stretches without bending its corners.
    /// </summary>
    public static Sprite RoundedGradient(string name, int width, int height, float radius, Color top, Color bottom,
        float pixelsPerUnit = 100f, bool sliced = false)
    {
        float b = MathF.Ceiling(radius);
        var border = sliced ? new Vector4(b, b, b, b) : default;
        return Create(name, width, height, pixelsPerUnit, border, (radius, top, bottom), canvas =>
        {
            canvas.Clear(top.WithAlpha(0f));
            canvas.FillRoundedRect(0, 0, width, height, radius, top, bottom);
        });
    }

    public static Sprite Circle(string name, int diameter, Color color, float pixelsPerUnit = 100f) =>
        Create(name, diameter, diameter, pixelsPerUnit, default, color, canvas =>
        {
            canvas.Clear(color.WithAlpha(0f));
            canvas.FillCircle(diameter / 2f, diameter / 2f, diameter / 2f, color);
        });

    public static Sprite Ring(string name, int diameter, float thickness, Color color, float pixelsPerUnit = 100f) =>
        Create(name, diameter, diameter, pixelsPerUnit, default, (thickness, color), canvas =>
        {
            canvas.Clear(color.WithAlpha(0f));
            canvas.FillRing(diameter / 2f, diameter / 2f, diameter / 2f, thickness, color);
        });

    /// <summary>A round dot that fades out towards its rim (particles, glows).</summary>
    public static Sprite SoftDot(string name, int diameter, float hardness = 0.5f, float pixelsPerUnit = 100f) =>
        Create(name, diameter, diameter, pixelsPerUnit, default, hardness, canvas =>
        {
            canvas.Clear(Color.White.WithAlpha(0f));
            canvas.FillSoftCircle(diameter / 2f, diameter / 2f, diameter / 2f, hardness, Color.White);
        });

    public static Sprite VerticalGradient(string name, int width, int height, Color top, Color bottom,
        float pixelsPerUnit = 100f) =>
        Create(name, width, height, pixelsPerUnit, default, (top, bottom), canvas =>
        {
            canvas.FillVerticalGradient(top, bottom);
        });

    /// <summary>A picture painted by any drawing on a fresh transparent canvas of its size; its name says all it shows.</summary>
    public static Sprite Create(string name, int width, int height, float pixelsPerUnit, Vector4 border,
        Action<PixelCanvas> paint) =>
        Create(name, width, height, pixelsPerUnit, border, null, paint);

    /// <summary>
    /// A picture whose painting also reads <paramref name="variant"/>: every value it depends on beyond
    /// the name and size (a colour, a tuple of them), so pictures that differ never share a sprite.
    /// </summary>
    public static Sprite Create(string name, int width, int height, float pixelsPerUnit, Vector4 border, object? variant,
        Action<PixelCanvas> paint) =>
        PictureCache.Get(name, width, height, pixelsPerUnit, border, variant, paint);
}
