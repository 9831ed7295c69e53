/*
 * Cuts a polygon down by one window edge after another, keeping the inner side each time. Clip
 * learns the window's winding from SignedArea, and ClipByEdge uses it to tell inside from outside
 * with Side and places new corners with Intersect.
 */
using System.Numerics;

namespace Cascade.Desktop.Rendering;

/// <summary>Cuts a convex polygon by a convex window (Sutherland–Hodgman); either winding works.</summary>
internal static class ConvexClip
{
    /// <summary>Writes subject ∩ window to output and returns its vertex count; scratch must be as large as output.</summary>
    public static int Clip(ReadOnlySpan<Vector2> subject, ReadOnlySpan<Vector2> window, Span<Vector2> output, Span<Vector2> scratch)
    {
        if (subject.Length < 3 || window.Length < 3) return 0;
        float orientation = SignedArea(window) >= 0f ? 1f : -1f;
        // Output must hold at least the subject. A convex subject gains at most one vertex per
        // edge, so subject plus window length is enough: 4 + 4 = 8.
        subject.CopyTo(output);
        int count = subject.Length;
        for (int e = 0; e < window.Length && count > 0; e++)
        {
            var a = window[e];
            var b = window[(e + 1) % window.Length];
            // ClipByEdge writes output while still reading its input, so it needs a copy.
            output[..count].CopyTo(scratch);
            count = ClipByEdge(scratch[..count], a, b, orientation, output);
        }
        return count;
    }

    /// <summary>
    /// Positive for (0,0), (1,0), (1,1), (0,1), which gives 1; the reverse order gives -1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float area = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area / 2f;
    }

    private static int ClipByEdge(ReadOnlySpan<Vector2> input, Vector2 a, Vector2 b, float orientation, Span<Vector2> output)
    {
        int count = 0;
        var edge = b - a;
        for (int i = 0; i < input.Length; i++)
        {
            var current = input[i];
            var previous = input[(i + input.Length - 1) % input.Length];
            float dc = Side(edge, current - a) * orientation;
            float dp = Side(edge, previous - a) * orientation;
            if (dc >= 0f)
            {
                // Coming back inside, the crossing must precede the current vertex to keep the
                // outline in order.
                if (dp < 0f && count < output.Length) output[count++] = Intersect(previous, current, dp, dc);
                if (count < output.Length) output[count++] = current;
            }
            else if (dp >= 0f && count < output.Length)
            {
                output[count++] = Intersect(previous, current, dp, dc);
            }
        }
        return count;
    }

    private static float Side(Vector2 edge, Vector2 point) => edge.X * point.Y - edge.Y * point.X;

    /// <summary>
    /// The distances lie on different sides, so the divisor isn't zero: -1 and 3 give -1 / -4 =
    /// 0.25 of the way.
    /// </summary>
    private static Vector2 Intersect(Vector2 p, Vector2 q, float dp, float dq) => p + (q - p) * (dp / (dp - dq));
}
