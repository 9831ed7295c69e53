using System.Numerics;
using Cascade.Engine.Ui;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The pie of a radial fill as triangles from the rectangle's centre. Angles are measured in the
/// rectangle's own square (corners at 45°), so a quarter fill covers exactly one quadrant.
/// </summary>
internal static class RadialFill
{
    /// <summary>Most boundary points a pie needs: its two ends and the four corners between.</summary>
    public const int MaxPoints = 6;

    /// <summary>Writes the pie's boundary points (y up, screen pixels) and returns how many there are.</summary>
    public static int Boundary(Vector2 min, Vector2 size, float amount, ImageFillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        float start = origin switch
        {
            ImageFillOrigin.Right => 0f,
            ImageFillOrigin.Top => 90f,
            ImageFillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = System.Math.Clamp(amount, 0f, 1f) * 360f;
        float direction = clockwise ? -1f : 1f;
        var center = min + size / 2f;
        var half = size / 2f;
        int count = 0;
        points[count++] = OnSquare(start, center, half);
        // Every corner (45° + k·90°) strictly inside the sweep bends the boundary.
        float firstCorner = clockwise ? Floor45(start) : Ceil45(start);
        for (float travelled = MathF.Abs(firstCorner - start); travelled < sweep; travelled += 90f)
        {
            if (travelled <= 0f) continue;
            points[count++] = OnSquare(start + direction * travelled, center, half);
        }
        points[count++] = OnSquare(start + direction * sweep, center, half);
        return count;
    }

    private static float Floor45(float angle) => MathF.Floor((angle - 45f) / 90f) * 90f + 45f;

    private static float Ceil45(float angle) => MathF.Ceiling((angle - 45f) / 90f) * 90f + 45f;

    private static Vector2 OnSquare(float degrees, Vector2 center, Vector2 half)
    {
        float radians = degrees * MathF.PI / 180f;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        float m = System.Math.Max(MathF.Abs(c), MathF.Abs(s));
        return center + new Vector2(c / m * half.X, s / m * half.Y);
    }
}
