using System.Numerics;

namespace Cascade.Engine.Physics;

/// <summary>Where a ray met a collider. A ray that starts inside a collider meets it at distance 0.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, float Distance, Vector2 Normal);
