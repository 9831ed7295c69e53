using System.Numerics;

namespace Cascade.Engine.Physics;

/// <summary>
/// A body's move toward a point: swept one axis at a time (the larger component first, so the intended direction
/// wins and the other component slides along what blocks it), stopping at solid colliders and at the move bounds.
/// </summary>
internal sealed class BodyMover
{
    private readonly List<Collider> colliders;
    private readonly List<WorldRect> movers = new();
    private readonly List<WorldRect> obstacles = new();

    public BodyMover(List<Collider> colliders) => this.colliders = colliders;

    public void Move(Body body, Vector2 target)
    {
        var node = body.Node;
        var position = node.Position;
        var from = new Vector2(position.X, position.Y);
        var extents = Gather(body, from);

        var delta = target - from;
        int firstAxis = MathF.Abs(delta.X) >= MathF.Abs(delta.Y) ? 0 : 1;
        var moved = Vector2.Zero;
        for (int pass = 0; pass < 2; pass++)
        {
            int axis = pass == 0 ? firstAxis : 1 - firstAxis;
            float allowed = Allowed(axis, Along(delta, axis), moved, extents, body.MoveBounds);
            moved = With(moved, axis, allowed);
        }

        // A component that was not cut short lands exactly on the target, free of rounding.
        float x = moved.X == delta.X ? target.X : from.X + moved.X;
        float y = moved.Y == delta.Y ? target.Y : from.Y + moved.Y;
        node.Position = new Vector3(x, y, position.Z);
    }

    /// <summary>Fills the solid shapes that move and those that block; returns the extents of all the body's colliders.</summary>
    private WorldRect Gather(Body body, Vector2 from)
    {
        movers.Clear();
        obstacles.Clear();
        var extents = new WorldRect(from, from);
        bool hasCollider = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsLive) continue;
            var bounds = collider.Bounds;
            if (collider.AttachedBody == body)
            {
                extents = hasCollider ? extents.Union(bounds) : bounds;
                hasCollider = true;
                if (!collider.IsTrigger) movers.Add(bounds);
            }
            else if (!collider.IsTrigger && LayerMask.Includes(body.CollisionMask, collider.Layer))
            {
                obstacles.Add(bounds);
            }
        }
        return extents;
    }

    private float Allowed(int axis, float distance, Vector2 moved, WorldRect extents, WorldRect? moveBounds)
    {
        if (distance == 0f) return 0f;
        if (moveBounds is { } limits) distance = KeepInside(extents.Translated(moved), limits, axis, distance);
        for (int m = 0; m < movers.Count && distance != 0f; m++)
        {
            var mover = movers[m].Translated(moved);
            for (int o = 0; o < obstacles.Count && distance != 0f; o++)
                distance = Limit(mover, obstacles[o], axis, distance);
        }
        return distance;
    }

    // Already outside on this side: no further out, but moving back in is free.
    private static float KeepInside(WorldRect extents, WorldRect limits, int axis, float distance) =>
        distance > 0f
            ? MathF.Min(distance, MathF.Max(0f, Along(limits.Max, axis) - Along(extents.Max, axis)))
            : MathF.Max(distance, MathF.Min(0f, Along(limits.Min, axis) - Along(extents.Min, axis)));

    private static float Limit(WorldRect mover, WorldRect obstacle, int axis, float distance)
    {
        const float slop = PhysicsWorld.Slop;
        int across = 1 - axis;
        bool inLane = Along(mover.Min, across) < Along(obstacle.Max, across) - slop &&
                      Along(mover.Max, across) > Along(obstacle.Min, across) + slop;
        if (!inLane) return distance;

        float moverMin = Along(mover.Min, axis), moverMax = Along(mover.Max, axis);
        float obstacleMin = Along(obstacle.Min, axis), obstacleMax = Along(obstacle.Max, axis);
        bool ahead = distance > 0f ? moverMax <= obstacleMin + slop : moverMin >= obstacleMax - slop;
        bool behind = distance > 0f ? moverMin >= obstacleMax - slop : moverMax <= obstacleMin + slop;
        if (ahead)
            return distance > 0f
                ? MathF.Min(distance, MathF.Max(0f, obstacleMin - moverMax))
                : MathF.Max(distance, MathF.Min(0f, obstacleMax - moverMin));
        if (behind) return distance;

        // Overlapping already: leaving is allowed, going deeper is not.
        float towardObstacle = Along(obstacle.Center, axis) - Along(mover.Center, axis);
        return towardObstacle * distance > 0f ? 0f : distance;
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
