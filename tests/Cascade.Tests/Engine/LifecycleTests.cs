/*
 * Pins down when behaviours receive their moments: awake, enable, start, the three updates,
 * disable, destroy and pause. Attach puts a Probe on a node, and the probe writes entries such as
 * "a.Update@1", made of label, moment and frame count, into a journal that the tests compare.
 * Runtimes are stepped by hand in frames of 1/60 s, so frame numbers and physics steps can be
 * worked out exactly. The last test leaves the journal aside and checks positions after a change
 * of parent.
 */
using Cascade.Engine.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Journal and Label are set before AddBehaviour because, outside a Building block, that call
    /// runs Awake and OnEnable at once on an active node, and both write to the journal.
    /// </summary>
    private static Probe Attach(Node node, List<string> journal, string label)
    {
        var p = new Probe { Journal = journal, Label = label };
        node.AddBehaviour(p);
        return p;
    }

    [Fact]
    public void Moments_arrive_in_order_and_builders_set_fields_before_awake()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        Probe probe;
        // Inside this block Awake and OnEnable are held back until it is disposed. The label
        // changed from "a" to "A" therefore already shows in the first entry.
        using (rt.Building())
        {
            var node = new Node("a");
            probe = Attach(node, journal, "a");
            Assert.Empty(journal);
            probe.Label = "A";
        }
        Assert.Equal(new[] { "A.Awake@0", "A.OnEnable@0" }, journal);
        rt.Frames(2);
        Assert.Equal(
            new[]
            {
                // 1/60 s frames: the first 0.02 s physics step falls in frame 2.
                "A.Awake@0", "A.OnEnable@0", "A.Start@1", "A.Update@1", "A.LateUpdate@1",
                "A.FixedUpdate@2", "A.Update@2", "A.LateUpdate@2",
            },
            journal);
    }

    [Fact]
    public void Behaviours_update_in_hierarchy_order_depth_first()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var root = new Node("root");
        var second = new Node("second");
        var child = new Node("child", root);
        // The behaviours are added in another order than that of the tree, so an update order that
        // followed their creation would fail.
        Attach(second, journal, "second");
        Attach(child, journal, "child");
        Attach(root, journal, "root");
        journal.Clear();
        rt.Frame(TestRuntime.Frame);
        var updates = journal.Where(j => j.Contains(".Update")).ToArray();
        Assert.Equal(new[] { "root.Update@1", "child.Update@1", "second.Update@1" }, updates);
    }

    [Fact]
    public void Behaviours_switched_off_and_on_keep_their_place_in_the_update_order()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var a = new Node("a");
        var b = new Node("b", a);
        var c = new Node("c");
        var d = new Node("d");
        // The node is inactive before its probe is added, so the probe gets no Awake until the
        // node is switched on later.
        c.SetActive(false);
        var aProbe = Attach(a, journal, "a");
        Attach(b, journal, "b");
        Attach(c, journal, "c");
        Attach(d, journal, "d");
        rt.Frames(1);

        // Runs one frame and gives the labels of the probes that updated, in order. The dot in
        // ".Update" keeps LateUpdate and FixedUpdate entries out, and the slice cuts an entry at
        // its first dot.
        string Updates()
        {
            journal.Clear();
            rt.Frame(TestRuntime.Frame);
            return string.Join(" ", journal.Where(j => j.Contains(".Update")).Select(j => j[..j.IndexOf('.')]));
        }

        Assert.Equal("a b d", Updates());
        c.SetActive(true);
        // The node c joins between b and d, its place in the tree, and not at the end, although it
        // was enabled last.
        b.SetActive(false);
        Assert.Equal("a c d", Updates());
        b.SetActive(true);
        // Only the behaviour is disabled, not the node, so the child b goes on updating.
        aProbe.Enabled = false;
        Assert.Equal("b c d", Updates());
        aProbe.Enabled = true;
        // Off and on without a frame between also takes the child b out and back; both must return
        // to the front.
        a.SetActive(false);
        a.SetActive(true);
        Assert.Equal("a b c d", Updates());
    }

    [Fact]
    public void Node_activated_during_update_starts_next_frame_and_gets_no_late_update_before_start()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var late = new Node("late");
        late.SetActive(false);
        Attach(late, journal, "late");
        var trigger = Attach(new Node("trigger"), journal, "trigger");
        // Runs in both frames, but the second call finds the node already active, so there is
        // still only one Awake.
        trigger.OnUpdateDo = _ => late.SetActive(true);
        rt.Frames(2);
        var lateEntries = journal.Where(j => j.StartsWith("late.")).ToArray();
        // Awake and OnEnable come at once, in the middle of frame 1. Start waits for frame 2 and
        // comes before the physics step there.
        Assert.Equal(new[] { "late.Awake@1", "late.OnEnable@1", "late.Start@2", "late.FixedUpdate@2", "late.Update@2", "late.LateUpdate@2" }, lateEntries);
    }

    [Fact]
    public void Behaviour_switched_off_before_its_start_starts_once_when_switched_on_again_before_its_first_update()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var parked = new Node("parked");
        Attach(parked, journal, "parked");
        // Switched off after Awake and OnEnable but before the first frame, so Start is still
        // owed.
        parked.SetActive(false);
        rt.Frames(3);
        Assert.Equal(new[] { "parked.Awake@0", "parked.OnEnable@0", "parked.OnDisable@0" }, journal);

        parked.SetActive(true);
        rt.Frames(2);

        // Skips the three entries checked above. Physics steps are left out because they follow
        // their own 0.02 s rhythm and not the frames.
        var afterwards = journal.Skip(3).Where(j => !j.Contains("Fixed")).ToArray();
        Assert.Equal(new[] { "parked.OnEnable@3", "parked.Start@4", "parked.Update@4", "parked.LateUpdate@4", "parked.Update@5", "parked.LateUpdate@5" },
            afterwards);
    }

    [Fact]
    public void Deactivation_runs_on_disable_depth_first_and_reactivation_does_not_awake_again()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var parent = new Node("p");
        var child = new Node("c", parent);
        Attach(parent, journal, "p");
        Attach(child, journal, "c");
        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable@0", "c.OnDisable@0" }, journal);
        Assert.False(child.ActiveInHierarchy);
        // Only the parent was switched off: the child keeps its own flag and is inactive just
        // through its parent. That flag is what brings it back when the parent returns.
        Assert.True(child.ActiveSelf);
        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable@0", "c.OnEnable@0" }, journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_no_update_runs_after_the_call()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        // The killer is the earlier root and so updates first; the victim's update would still be
        // due in the same frame when Destroy is called.
        var killer = Attach(new Node("killer"), journal, "killer");
        var victim = new Node("victim");
        Attach(victim, journal, "victim");
        killer.OnUpdateDo = _ => rt.Destroy(victim);
        rt.Frame(TestRuntime.Frame);
        Assert.DoesNotContain("victim.Update@1", journal);
        Assert.Contains("victim.OnDisable@1", journal);
        Assert.Contains("victim.OnDestroy@1", journal);
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victim, rt.Roots);
    }

    [Fact]
    public void Pause_notification_reaches_behaviours_and_freezes_game_time()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        Attach(new Node("n"), journal, "n");
        rt.Frames(3);
        double before = rt.Clock.TimeAsDouble;
        journal.Clear();
        rt.SetPaused(true);
        rt.Frames(10);
        // The frame count stands still during a pause, so the notice carries frame 3. It must also
        // be the first entry after the clearing.
        Assert.Equal(new[] { "n.Pause(True)@3" }, journal.Take(1));
        // Without a dot the text matches FixedUpdate and LateUpdate as well.
        Assert.DoesNotContain(journal, j => j.Contains("Update"));
        Assert.Equal(before, rt.Clock.TimeAsDouble);
        // Real time goes on through the ten paused frames, while game time stays at its value of
        // three frames.
        Assert.True(rt.Clock.RealTimeAsDouble > before);
        rt.SetPaused(false);
        rt.Frame(TestRuntime.Frame);
        Assert.Contains(journal, j => j.StartsWith("n.Update"));
    }

    [Fact]
    public void Physics_steps_run_at_fifty_hertz_and_at_most_five_per_frame()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        Attach(new Node("n"), journal, "n");
        // Sixty frames of 1/60 s make one second, which holds 50 steps of 0.02 s.
        rt.Frames(60);
        Assert.Equal(50, journal.Count(j => j.Contains("FixedUpdate")));
        journal.Clear();
        rt.Frame(0.1);
        Assert.Equal(5, journal.Count(j => j.Contains("FixedUpdate")));
        journal.Clear();
        // One second would need 50 steps, but a frame counts for at most 0.1 s, so there are 5 and
        // DeltaTime reads 0.1.
        rt.Frame(1.0);
        Assert.Equal(5, journal.Count(j => j.Contains("FixedUpdate")));
        Assert.Equal(0.1f, rt.Clock.DeltaTime, 5);
    }

    [Fact]
    public void Reparenting_keeps_world_position_when_asked()
    {
        // The result is dropped but the call is needed: nodes made without a runtime argument join
        // the runtime it sets up.
        TestRuntime.Create();
        var a = new Node("a") { LocalPosition = new(2, 3, 0), LocalScale = new(2, 2, 1) };
        var b = new Node("b") { LocalPosition = new(5, 5, 0) };
        b.SetParent(a, worldPositionStays: true);
        Assert.Equal(5f, b.Position.X, 4);
        Assert.Equal(5f, b.Position.Y, 4);
        // World X 5 under a parent at 2 with scale 2 gives (5 - 2) / 2 = 1.5.
        Assert.Equal(1.5f, b.LocalPosition.X, 4);
        var c = new Node("c") { LocalPosition = new(1, 1, 0) };
        // Without the flag the local position (1, 1) stays, and the world position becomes 2 + 2 *
        // 1 = 4 and 3 + 2 * 1 = 5.
        c.SetParent(a);
        Assert.Equal(4f, c.Position.X, 4);
        Assert.Equal(5f, c.Position.Y, 4);
    }
}
