using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Particles;

/// <summary>
/// Emits and simulates particles on game time; the renderer only draws <see cref="Particles"/>.
/// Particles start at the node's world position and then move on their own, so an effect on a canvas
/// and one in the world behave alike. Draws come from the run's seeded random, so a seed replays them.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private bool burstPending;
    private float delayLeft;
    private float emitTimeLeft;
    private float emitCarry;
    private Color playColor = Color.White;

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>In the world, drawn among sprites as a sprite of this sorting order would be.</summary>
    public int SortingOrder { get; set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int Count => count;

    /// <summary>Still emitting, waiting for its start delay, or showing live particles.</summary>
    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public void Play() => Play(Node.Position, Settings.StartColor, Settings.Duration, Settings.StartDelay);

    /// <summary>Moves the effect to the position and starts emitting there, tinted by startColor.</summary>
    public void Play(Vector3 position, Color startColor, float duration, float startDelay)
    {
        Reserve(Settings.MaxParticles);
        Node.Position = position;
        playColor = startColor;
        emitting = true;
        burstPending = true;
        delayLeft = System.Math.Max(startDelay, 0f);
        emitTimeLeft = System.Math.Max(duration, 0f);
        emitCarry = 0f;
        if (delayLeft <= 0f) StartEmitting();
    }

    /// <summary>Stops emitting; the live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        burstPending = false;
        if (clear) count = 0;
    }

    protected override void OnDisable() => Stop(clear: true);

    protected override void Update() => Simulate(Time.DeltaTime);

    private void Simulate(float dt)
    {
        Age(dt);
        if (!emitting) return;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > (float)GameClock.Epsilon) return;
            delayLeft = 0f;
        }
        if (burstPending)
        {
            StartEmitting();
            return;
        }
        float step = System.Math.Min(dt, emitTimeLeft);
        emitCarry += Settings.EmissionRate * step;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n; i++) Emit();
        emitTimeLeft -= dt;
        if (emitTimeLeft <= (float)GameClock.Epsilon) emitting = false;
    }

    private void StartEmitting()
    {
        burstPending = false;
        for (int i = 0; i < Settings.BurstCount; i++) Emit();
        if (emitTimeLeft <= 0f || Settings.EmissionRate <= 0f) emitting = false;
    }

    private void Age(float dt)
    {
        var s = Settings;
        var gravity = new Vector3(s.Gravity, 0f);
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age + (float)GameClock.Epsilon >= p.Lifetime)
            {
                // Swap the last live particle in, so the live ones stay packed at the front.
                p = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float f = p.LifeFraction;
            p.Color = p.StartColor * Color.Lerp(Color.White, s.EndTint, f);
            p.Size = p.StartSize * (1f + (s.EndSizeFactor - 1f) * f);
            i++;
        }
    }

    private void Emit()
    {
        if (count >= particles.Length) return;
        var s = Settings;
        var random = Runtime.EffectsRandom;
        var origin = Node.Position;
        if (s.Shape == EmitterShape.Circle && s.ShapeRadius > 0f)
        {
            float angle = random.Range(0f, 2f * MathF.PI);
            float radius = s.ShapeRadius * MathF.Sqrt(random.Value);
            origin += new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }
        float half = System.Math.Clamp(s.SpreadAngle, 0f, 360f) / 2f;
        float heading = (s.Direction + random.Range(-half, half)) * MathF.PI / 180f;
        float speed = s.StartSpeed.Draw(random);
        float size = s.StartSize.Draw(random);
        ref var p = ref particles[count++];
        p.Position = origin;
        p.Velocity = new Vector3(MathF.Cos(heading) * speed, MathF.Sin(heading) * speed, 0f);
        p.StartSize = size;
        p.Size = size;
        p.StartColor = playColor;
        p.Color = playColor;
        p.Rotation = s.StartRotation.Draw(random);
        p.AngularVelocity = s.AngularVelocity.Draw(random);
        p.Age = 0f;
        p.Lifetime = System.Math.Max(s.Lifetime.Draw(random), 0f);
    }

    private void Reserve(int capacity)
    {
        if (particles.Length == capacity) return;
        var grown = new Particle[System.Math.Max(capacity, 0)];
        count = System.Math.Min(count, grown.Length);
        Array.Copy(particles, grown, count);
        particles = grown;
    }
}
