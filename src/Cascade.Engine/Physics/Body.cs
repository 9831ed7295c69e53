using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Physics;

/// <summary>
/// Moves its node, and the colliders on it and below it, once per physics step: either one swept move toward
/// the latest requested point, blocked by solid colliders, or an unblocked step of its velocity.
/// </summary>
public sealed class Body : Behaviour
{
    private Vector2 moveTarget;

    public BodyType Type { get; set; } = BodyType.Dynamic;
    public bool FreezePosition { get; set; }
    public bool FreezeRotation { get; set; }

    public bool Frozen
    {
        get => FreezePosition && FreezeRotation;
        set => FreezePosition = FreezeRotation = value;
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second about z.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Layers whose solid colliders block a move toward a point.</summary>
    public int CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>When set, a move toward a point keeps the body's colliders inside this rectangle.</summary>
    public WorldRect? MoveBounds { get; set; }

    public bool HasPendingMove { get; private set; }

    public Vector2 Position
    {
        get
        {
            var p = Node.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>At the next physics step the body moves toward the latest target in one swept move.</summary>
    public void MoveTowards(Vector2 target)
    {
        moveTarget = target;
        HasPendingMove = true;
    }

    public void CancelMove() => HasPendingMove = false;

    internal bool IsLive => IsActiveAndEnabled && !IsDestroyed;

    internal bool TakeMoveRequest(out Vector2 target)
    {
        target = moveTarget;
        bool had = HasPendingMove;
        HasPendingMove = false;
        return had;
    }

    protected override void OnEnable() => Runtime.Physics.Register(this);

    protected override void OnDisable()
    {
        HasPendingMove = false;
        Runtime.Physics.Unregister(this);
    }
}
