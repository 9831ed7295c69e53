/*
 * Checks the life of a particle burst: how many particles appear, when they appear, how they fade
 * and die, and where they live in space. MakeEffect builds an effect with fixed settings on a test
 * runtime; the tests adjust those settings before Play, then step the runtime and read the
 * effect's live particles. Random values come from ranges, so most checks use bounds derived from
 * those ranges, and only the seed test compares exact positions.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Particles;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Particles;

public class ParticleEffectTests
{
    /// <summary>
    /// The lifetimes of 0.3 to 0.6 s and the burst of 12 are what the waits and counts in the tests
    /// are worked out from, so changing them here means changing those too.
    /// </summary>
    private static ParticleEffect MakeEffect(Runtime runtime, Node? parent = null)
    {
        var effect = new Node(runtime, "merge-fx", parent).AddBehaviour<ParticleEffect>();
        effect.Settings = new ParticleSettings
        {
            MaxParticles = 32,
            BurstCount = 12,
            Lifetime = new FloatRange(0.3f, 0.6f),
            StartSpeed = new FloatRange(1f, 3f),
            StartSize = new FloatRange(0.1f, 0.3f),
            Gravity = new Vector2(0, -9f),
        };
        return effect;
    }

    /// <summary>
    /// The count is the smaller of burst and maximum: 50 with a maximum of 32 gives 32, and a burst
    /// of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(12, 32, 12)]
    [InlineData(50, 32, 32)]
    [InlineData(0, 32, 0)]
    public void A_play_emits_its_burst_up_to_the_maximum(int burst, int max, int expected)
    {
        var runtime = TestRuntime.Create();
        var effect = MakeEffect(runtime);
        effect.Settings.BurstCount = burst;
        effect.Settings.MaxParticles = max;

        effect.Play(new Vector3(1, 2, 0), Color.Red, 0.1f, 0f);

        Assert.Equal(expected, effect.Count);
        foreach (var p in effect.Particles) Assert.Equal(Color.Red, p.Color);
    }

    [Fact]
    public void The_burst_waits_for_the_start_delay()
    {
        var runtime = TestRuntime.Create();
        var effect = MakeEffect(runtime);

        effect.Play(Vector3.Zero, Color.White, 0.1f, 0.25f);
        runtime.Seconds(0.2);
        Assert.Equal(0, effect.Count);
        // A waiting effect counts as playing although it has no particles yet.
        Assert.True(effect.IsPlaying);

        // At 0.3 s in total the 0.25 s delay is over, and the youngest possible death is still 0.3
        // s after the burst, so all 12 are alive.
        runtime.Seconds(0.1);
        Assert.Equal(12, effect.Count);
    }

    [Fact]
    public void Every_particle_is_dead_after_the_longest_lifetime_and_they_fade_on_the_way()
    {
        var runtime = TestRuntime.Create();
        var effect = MakeEffect(runtime);
        effect.Play(Vector3.Zero, Color.White, 0.1f, 0f);

        // 0.25 s is below the shortest lifetime of 0.3 s, so none may be missing, yet each must
        // already have lost some of its alpha.
        runtime.Seconds(0.25);
        Assert.Equal(12, effect.Count);
        foreach (var p in effect.Particles)
        {
            Assert.InRange(p.Color.A, 0.01f, 0.99f);
            Assert.True(p.Position != Vector3.Zero);
        }

        // The total is now 0.65 s, past the longest lifetime of 0.6 s.
        runtime.Seconds(0.4);
        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        var first = Simulate(seed: 7);
        var again = Simulate(seed: 7);
        var other = Simulate(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// The seed goes to the runtime, not to the effect, and each call builds a new runtime, so runs
    /// share no random state. The positions are copied out after ten frames for comparison.
    /// </summary>
    private static Vector3[] Simulate(int seed)
    {
        var runtime = TestRuntime.Create(seed);
        var effect = MakeEffect(runtime);
        effect.Play(Vector3.Zero, Color.White, 0.1f, 0f);
        runtime.Frames(10);
        var positions = new Vector3[effect.Count];
        for (int i = 0; i < positions.Length; i++) positions[i] = effect.Particles[i].Position;
        return positions;
    }

    [Fact]
    public void Particles_start_at_the_effects_world_position_and_then_move_on_their_own()
    {
        var runtime = TestRuntime.Create();
        // With the parent at (540, 960), playing at (600, 900) puts the effect at a local offset
        // of (60, -60).
        var canvas = new Node(runtime, "canvas") { LocalPosition = new Vector3(540, 960, 0) };
        var effect = MakeEffect(runtime, canvas);
        effect.Settings.Shape = EmitterShape.Circle;
        effect.Settings.ShapeRadius = 20f;

        effect.Play(new Vector3(600, 900, 0), Color.White, 0.1f, 0f);
        // Particles start anywhere within the radius of 20; the extra 0.001 absorbs rounding.
        foreach (var p in effect.Particles)
            Assert.InRange(Vector3.Distance(p.Position, new Vector3(600, 900, 0)), 0f, 20.001f);
        var before = effect.Particles[0].Position;

        canvas.LocalPosition = Vector3.Zero;
        runtime.Frames(1);

        // Moving the parent to the origin carries the effect along to (60, -60), but the particle
        // only drifts by its own speed. Had it followed the parent, it would have jumped by over a
        // thousand units.
        Assert.Equal(new Vector3(60, -60, 0), effect.Node.Position);
        Assert.InRange(Vector3.Distance(effect.Particles[0].Position, before), 0.001f, 0.1f);
    }

    /// <summary>
    /// Clearing must happen on switching off itself, since no frame is run before the checks.
    /// </summary>
    [Fact]
    public void Switching_the_effect_off_clears_it()
    {
        var runtime = TestRuntime.Create();
        var effect = MakeEffect(runtime);
        effect.Play();

        effect.Node.SetActive(false);

        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsPlaying);
    }
}
