namespace Cascade.Engine.Physics;

public enum BodyType
{
    /// <summary>Never moves.</summary>
    Static,

    /// <summary>Moved by the game through <see cref="Body.MoveTowards"/> (or by velocity).</summary>
    Kinematic,

    /// <summary>Driven by velocity and angular velocity.</summary>
    Dynamic,
}
