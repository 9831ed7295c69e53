using System.Numerics;

namespace Cascade.Engine.Physics;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct WorldRect(Vector2 Min, Vector2 Max)
{
    public static WorldRect FromCenter(Vector2 center, Vector2 size) => new(center - size / 2f, center + size / 2f);

    public Vector2 Center => (Min + Max) / 2f;
    public Vector2 Size => Max - Min;

    /// <summary>Points on the edge count as inside.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>Strict: rectangles that only share an edge do not overlap.</summary>
    public bool Overlaps(WorldRect other) => Overlaps(other, 0f);

    /// <summary>Overlap deeper than <paramref name="slop"/> on both axes.</summary>
    public bool Overlaps(WorldRect other, float slop) =>
        Min.X < other.Max.X - slop && Max.X > other.Min.X + slop &&
        Min.Y < other.Max.Y - slop && Max.Y > other.Min.Y + slop;

    public float DistanceSquaredTo(Vector2 point) =>
        Vector2.DistanceSquared(point, Vector2.Clamp(point, Min, Max));

    public WorldRect Translated(Vector2 delta) => new(Min + delta, Max + delta);

    public WorldRect Union(WorldRect other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
