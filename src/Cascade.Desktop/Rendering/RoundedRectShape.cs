/*
 * Builds the outline by walking the four corners from the bottom right, each a quarter arc written
 * by Corner, which returns the running count for the next. The straight sides are not written:
 * they are the gaps between one arc's last point and the next arc's first.
 */
using System.Numerics;

namespace Cascade.Desktop.Rendering;

/// <summary>The outline of a rounded rectangle as a convex polygon, counter-clockwise (y up).</summary>
internal static class RoundedRectShape
{
    public const int MaxSegmentsPerCorner = 12;
    /// <summary>
    /// Each arc writes both its ends, hence the + 1; a span of this length holds any outline.
    /// </summary>
    public const int MaxPoints = 4 * (MaxSegmentsPerCorner + 1);

    public static int Outline(Vector2 min, Vector2 size, float radius, Span<Vector2> points)
    {
        // A radius over half the shorter side would make arcs overlap: 100 × 20 with radius 50
        // gets 10, then 5 segments and 24 points.
        radius = System.Math.Clamp(radius, 0f, System.Math.Min(size.X, size.Y) / 2f);
        var max = min + size;
        if (radius < 0.5f)
        {
            points[0] = min;
            points[1] = new Vector2(max.X, min.Y);
            points[2] = max;
            points[3] = new Vector2(min.X, max.Y);
            return 4;
        }
        // About one segment per 3 pixels of arc keeps corners round without wasting vertices.
        int segments = System.Math.Clamp((int)(radius * MathF.PI / 2f / 3f), 2, MaxSegmentsPerCorner);
        int count = 0;
        count = Corner(new Vector2(max.X - radius, min.Y + radius), radius, 270f, segments, points, count);
        count = Corner(new Vector2(max.X - radius, max.Y - radius), radius, 0f, segments, points, count);
        count = Corner(new Vector2(min.X + radius, max.Y - radius), radius, 90f, segments, points, count);
        count = Corner(new Vector2(min.X + radius, min.Y + radius), radius, 180f, segments, points, count);
        return count;
    }

    private static int Corner(Vector2 center, float radius, float startDegrees, int segments, Span<Vector2> points, int count)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = (startDegrees + 90f * i / segments) * MathF.PI / 180f;
            points[count++] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return count;
    }
}
