using System.Numerics;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Particles;

/// <summary>How an effect emits and how its particles live; lengths in the effect's units, times in seconds.</summary>
public sealed class ParticleSettings
{
    public int MaxParticles { get; set; } = 64;

    /// <summary>Emitted at once when the effect starts (after its start delay).</summary>
    public int BurstCount { get; set; } = 16;

    /// <summary>Emitted per second for the rest of the duration.</summary>
    public float EmissionRate { get; set; }

    /// <summary>How long the effect emits when played without arguments.</summary>
    public float Duration { get; set; } = 1f;

    public float StartDelay { get; set; }

    public FloatRange Lifetime { get; set; } = new(0.5f, 1f);
    public FloatRange StartSpeed { get; set; } = new(1f, 2f);
    public FloatRange StartSize { get; set; } = new(0.1f, 0.2f);
    public FloatRange StartRotation { get; set; } = FloatRange.Exactly(0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = FloatRange.Exactly(0f);

    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Centre of the emission cone in degrees (90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the emission cone in degrees; 360 sends particles all around.</summary>
    public float SpreadAngle { get; set; } = 360f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Tint reached at the end of life, blended from white; the default fades alpha out.</summary>
    public Color EndTint { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Size factor reached at the end of life, blended from 1.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    public float ShapeRadius { get; set; }
}
