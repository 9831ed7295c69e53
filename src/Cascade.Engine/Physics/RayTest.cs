/*
 * Finds where a ray enters a rectangle by narrowing the range of distances, enter to exit, in
 * which the ray is inside it. Cast first settles origins inside the rectangle and zero directions,
 * then passes one range through Slab for X and for Y. The ray hits if the range survives both, and
 * enter is then the distance.
 */
using System.Numerics;

namespace Cascade.Engine.Physics;

/// <summary>Ray against an axis-aligned rectangle (slab method).</summary>
internal static class RayTest
{
    private const float Parallel = 1e-12f;

    /// <param name="direction">Unit length, or zero for a point test.</param>
    public static bool Cast(WorldRect rect, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // These values are the answer for an origin inside the rectangle: distance 0 and a normal
        // facing back along the ray.
        distance = 0f;
        normal = -direction;
        if (rect.Contains(origin)) return true;
        if (direction == Vector2.Zero) return false;

        float enter = 0f;
        float exit = maxDistance;
        if (!Slab(rect.Min.X, rect.Max.X, origin.X, direction.X, Vector2.UnitX, ref enter, ref exit, ref normal)) return false;
        if (!Slab(rect.Min.Y, rect.Max.Y, origin.Y, direction.Y, Vector2.UnitY, ref enter, ref exit, ref normal)) return false;
        distance = enter;
        return true;
    }

    private static bool Slab(float min, float max, float origin, float direction, Vector2 axis,
        ref float enter, ref float exit, ref Vector2 normal)
    {
        // A parallel ray never crosses this pair of edges, so it either lies between them, leaving
        // the range unchanged, or misses. This also avoids dividing by almost zero.
        if (MathF.Abs(direction) < Parallel) return origin >= min && origin <= max;
        float inverse = 1f / direction;
        float near = (min - origin) * inverse;
        float far = (max - origin) * inverse;
        var faceNormal = -axis;
        // Travelling in the negative direction meets the max edge first. For edges 2 and 4, origin
        // 6 and direction -1, near is 4 and far is 2; swapped, the ray enters at 2 through the
        // face whose normal is +axis.
        if (near > far)
        {
            (near, far) = (far, near);
            faceNormal = axis;
        }
        // The latest entry over both axes is the real one, so the normal changes only together
        // with enter.
        if (near > enter)
        {
            enter = near;
            normal = faceNormal;
        }
        if (far < exit) exit = far;
        return enter <= exit;
    }
}
