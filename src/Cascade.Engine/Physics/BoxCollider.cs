/*
 * Rectangle collider whose Size is scaled by the node in Collider.Bounds.
 */
using System.Numerics;

namespace Cascade.Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override Vector2 LocalSize => Size;
}
