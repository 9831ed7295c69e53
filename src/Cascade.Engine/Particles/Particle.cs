using System.Numerics;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Particles;

/// <summary>One live particle, as the renderer draws it.</summary>
public struct Particle
{
    /// <summary>In the units of the effect node's world position (world units, or canvas units on a canvas).</summary>
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Diameter, in the same units as Position.</summary>
    public float Size;
    public float StartSize;
    public Color Color;
    public Color StartColor;

    /// <summary>Degrees about z.</summary>
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when emitted, 1 when it dies.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? System.Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
