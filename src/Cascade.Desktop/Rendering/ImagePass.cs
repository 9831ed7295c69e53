using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// One image's draw: its texture, colour, turn and the fill windows every patch is cut by.
/// Radial windows are a centre followed by the pie's boundary; others are one convex polygon.
/// </summary>
internal readonly ref struct ImagePass(uint texture, RlColor color, UiTransform transform, ReadOnlySpan<Vector2> windows, bool radial)
{
    private readonly ReadOnlySpan<Vector2> windows = windows;

    public void Emit(ReadOnlySpan<Vector2> polygon, PatchUv uv)
    {
        if (windows.Length == 0)
        {
            Fan(polygon, uv);
            return;
        }
        Span<Vector2> clipped = stackalloc Vector2[ImageDrawer.MaxPolygon];
        Span<Vector2> scratch = stackalloc Vector2[ImageDrawer.MaxPolygon];
        if (!radial)
        {
            Fan(clipped[..ConvexClip.Clip(polygon, windows, clipped, scratch)], uv);
            return;
        }
        Span<Vector2> triangle = stackalloc Vector2[3];
        triangle[0] = windows[0];
        for (int i = 1; i + 1 < windows.Length; i++)
        {
            triangle[1] = windows[i];
            triangle[2] = windows[i + 1];
            Fan(clipped[..ConvexClip.Clip(polygon, triangle, clipped, scratch)], uv);
        }
    }

    private void Fan(ReadOnlySpan<Vector2> polygon, PatchUv uv)
    {
        if (polygon.Length < 3) return;
        Span<Vector2> points = stackalloc Vector2[polygon.Length];
        Span<Vector2> uvs = stackalloc Vector2[polygon.Length];
        for (int i = 0; i < polygon.Length; i++)
        {
            points[i] = transform.ToRaylib(polygon[i]);
            uvs[i] = uv.Map(polygon[i]);
        }
        Quads.Fan(texture, points, uvs, color);
    }
}
