using System.Numerics;

namespace Cascade.Engine.Physics;

/// <summary>The region of an overlap query: a circle (a point is a circle of radius 0) or a box.</summary>
internal readonly struct OverlapShape
{
    private readonly Vector2 center;
    private readonly float radiusSquared;
    private readonly WorldRect box;
    private readonly bool isBox;

    private OverlapShape(Vector2 center, float radiusSquared, WorldRect box, bool isBox)
    {
        this.center = center;
        this.radiusSquared = radiusSquared;
        this.box = box;
        this.isBox = isBox;
    }

    public static OverlapShape Circle(Vector2 center, float radius) => new(center, radius * radius, default, false);

    public static OverlapShape Box(Vector2 center, Vector2 size) => new(center, 0f, WorldRect.FromCenter(center, size), true);

    /// <summary>Circles include their rim (true distance to the rectangle); boxes must overlap strictly.</summary>
    public bool Hits(WorldRect bounds) =>
        isBox ? box.Overlaps(bounds) : bounds.DistanceSquaredTo(center) <= radiusSquared;
}
