using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. The physics world knows it while it is active and enabled; its layer is its node's layer.
/// Shapes are axis-aligned: the node's z rotation does not turn them.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger never blocks a move; overlaps with it are reported every physics step.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre relative to the node, in the node's scaled units.</summary>
    public Vector2 Offset { get; set; }

    public int Layer => Node.Layer;

    private WorldRect bounds;
    private int boundsWorldVersion = -1;
    private Vector2 boundsOffset;
    private Vector2 boundsSize;

    /// <summary>World-space extents, read from the node's current position and lossy scale.</summary>
    public WorldRect Bounds
    {
        get
        {
            // The sweep, the moves and the rays ask every collider each step, and most lie still: the extents
            // are kept until the node's world matrix goes stale (its own or an ancestor's move, scale or parent).
            var node = Node;
            var offset = Offset;
            var size = LocalSize;
            if (node.worldVersion == boundsWorldVersion && offset == boundsOffset && size == boundsSize) return bounds;
            var position = node.Position;
            var scale = node.LossyScale;
            var scale2 = new Vector2(scale.X, scale.Y);
            var center = new Vector2(position.X, position.Y) + offset * scale2;
            bounds = WorldRect.FromCenter(center, size * Vector2.Abs(scale2));
            boundsWorldVersion = node.worldVersion;
            boundsOffset = offset;
            boundsSize = size;
            return bounds;
        }
    }

    /// <summary>The first active body on this node or an ancestor; it moves this collider with it.</summary>
    public Body? AttachedBody
    {
        get
        {
            for (var node = Node; node != null; node = node.Parent)
            {
                var list = node.behaviours;
                for (int i = 0; i < list.Count; i++)
                    if (list[i] is Body body && body.IsLive) return body;
            }
            return null;
        }
    }

    /// <summary>Extents before the node's scale is applied.</summary>
    protected abstract Vector2 LocalSize { get; }

    internal bool IsLive => IsActiveAndEnabled && !IsDestroyed;

    // Marks of the contact sweep: live in its latest step, and already in its kept order.
    internal int sweepLive;
    internal int sweepSorted;

    protected sealed override void OnEnable() => Runtime.Physics.Register(this);

    protected sealed override void OnDisable() => Runtime.Physics.Unregister(this);
}
