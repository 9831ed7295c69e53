using System.Numerics;

namespace Cascade.Engine.Input;

/// <summary>
/// What the host saw of the mouse during one of its frames. Position in window pixels, y growing upwards.
/// </summary>
public struct PointerSample
{
    public bool Down;
    public Vector2 Position;

    /// <summary>Pressed during this host frame (a press and a release can both happen in one frame).</summary>
    public bool Pressed;
    public bool Released;

    /// <summary>Focus was lost while the button was held.</summary>
    public bool Cancelled;

    /// <summary>Wheel movement in notches, positive away from the user.</summary>
    public float Wheel;
}
