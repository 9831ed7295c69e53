/*
 * Tests the behaviours that switch an effect off after a delay, let it drift in a random direction
 * or spin it, each on bare nodes without a game. Every test adds a behaviour to a node, advances
 * the runtime by seconds or single frames, and reads the node's state back. Activation is the
 * important event: it restarts the switch-off delay and draws a new drift.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

/// <summary>The small behaviours that give effect objects a life of their own.</summary>
public sealed class PopupEffectBehaviourTests
{
    /// <summary>
    /// The test framework builds a new instance for each test, so each one has its own runtime, and
    /// the fixed seed makes the random draws repeat from run to run.
    /// </summary>
    private readonly Runtime runtime = TestRuntime.Create(seed: 9);

    [Fact]
    public void Reactivating_before_the_time_is_up_restarts_the_full_delay()
    {
        var node = new Node(runtime, "Banner");
        // The node is off while the behaviour is added, so timeAlive is set before the first
        // activation starts the delay.
        node.SetActive(false);
        node.AddBehaviour<AutoTurnOffItSelf>().timeAlive = 1f;
        node.SetActive(true);
        runtime.Seconds(0.6);
        node.SetActive(false);
        node.SetActive(true);

        // 1.2 s after the first activation but only 0.6 s after the second: a leftover first delay
        // would have switched the node off by now. The next wait ends one frame short of the full
        // second, and the last frame completes it.
        runtime.Seconds(0.6);
        Assert.True(node.ActiveSelf);
        runtime.Seconds(0.4 - 1 / 60.0);
        Assert.True(node.ActiveSelf);
        runtime.Frames(1);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void Each_activation_drifts_from_the_parents_origin_mostly_upwards_at_a_varied_speed()
    {
        var parent = new Node(runtime, "Parent") { Position = new Vector3(3f, 4f, 0f) };
        var node = new Node(runtime, "Spark", parent);
        node.SetActive(false);
        var drift = node.AddBehaviour<MoveRandomDirection>();
        drift.mSpeed = 2f;
        var sum = Vector3.Zero;
        for (int i = 0; i < 20; i++)
        {
            // Moves the node away first, so the zero position checked next can only come from the
            // activation.
            node.LocalPosition = new Vector3(5f, 5f, 0f);
            node.SetActive(true);
            Assert.Equal(Vector3.Zero, node.LocalPosition);
            Assert.Equal(1f, drift.direction.Length(), 4);
            Assert.InRange(drift.direction.Y, 0f, 1f);
            sum += drift.direction;
            // The drawn speed stays within 30% of mSpeed: 2 * 0.7 = 1.4 and 2 * 1.3 = 2.6.
            Assert.InRange(drift.speed, 1.4f, 2.6f);
            runtime.Seconds(0.5);
            Assert.Equal(drift.direction * drift.speed * 0.5f, node.LocalPosition - Vector3.Zero, new Vector3Tolerance(0.02f));
            node.SetActive(false);
        }
        // A single draw may lean far to one side, so only the mean of the 20 directions is held to
        // be upward and roughly centred.
        Assert.True(sum.Y / 20 > 0.6f && MathF.Abs(sum.X / 20) < 0.3f, $"mean direction {sum / 20}");
    }

    [Fact]
    public void No_random_drift_keeps_the_object_at_its_parents_origin()
    {
        var node = new Node(runtime, "Spark", new Node(runtime, "Parent") { Position = new Vector3(1f, 2f, 0f) });
        var drift = node.AddBehaviour<MoveRandomDirection>();
        drift.direction = MoveRandomDirection.DirectionOf(0f, 0f);
        runtime.Seconds(1);
        // A zero direction must stay zero; normalising it by its length would give NaN and fail
        // this comparison.
        Assert.Equal(Vector3.Zero, node.LocalPosition);
    }

    [Fact]
    public void A_frame_longer_than_one_over_speed_moves_exactly_one_unit_of_direction()
    {
        var node = new Node(runtime, "Spark");
        var drift = node.AddBehaviour<MoveRandomDirection>();
        drift.speed = 50f;
        var start = node.Position;
        // Speed times time would be 50 * 0.1 = 5 units, but a step is capped at one length of the
        // direction, which is reached at 1/50 = 0.02 s.
        runtime.Frame(0.1);
        Assert.Equal(start + drift.direction, node.Position);
    }

    [Fact]
    public void The_model_spins_by_its_axis_weights_times_speed_per_second()
    {
        var spin = new Node(runtime, "Model").AddBehaviour<ModelRotateItSelf>();
        // The weights scale the spin on each axis: with the default speed, 1 gives 60 degrees
        // after a second, 0.5 gives 30 and 0 gives none.
        spin.direction = new Vector3(0f, 1f, 0.5f);
        runtime.Seconds(1);
        var angles = spin.Node.LocalEulerAngles;
        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(60f, angles.Y, 2);
        Assert.Equal(30f, angles.Z, 2);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which no hash of
        /// their coordinates could promise, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
