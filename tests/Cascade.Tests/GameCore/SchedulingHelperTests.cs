/*
 * Covers the helpers that put work off to a later frame (delays tied to an owner, a shared delay,
 * a queue for the main thread) and the two ways of keeping a single manager. Nothing put off runs
 * until the test advances the runtime, so each test schedules, runs frames or seconds, and then
 * looks at what happened. Frame numbers in the expectations count from the runtime's creation, the
 * first frame being 1.
 */
using Cascade.Engine.Core;
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.GameCore;

public class SchedulingHelperTests
{
    private sealed class Owner : Behaviour;

    private sealed class Manager : Behaviour
    {
        public bool Kept;

        /// <summary>
        /// Claim tells whether this instance became the one kept; the flag stores the answer for
        /// the test to read.
        /// </summary>
        protected override void Awake() => Kept = FirstInstance.Claim(this);
    }

    [Fact]
    public void Delay_zero_runs_in_a_later_frame_never_during_the_call()
    {
        var rt = TestRuntime.Create();
        var owner = new Node("o").AddBehaviour<Owner>();
        // Minus one stands for "not run yet", as no frame has that number.
        int ranAt = -1;
        ToolUtils.DelayFunction(owner, () => ranAt = rt.Clock.FrameCount, 0f);
        Assert.Equal(-1, ranAt);
        rt.Frame(TestRuntime.Frame);
        Assert.Equal(1, ranAt);
    }

    [Fact]
    public void Delayed_call_of_a_deactivated_owner_never_runs_even_after_reactivation()
    {
        var rt = TestRuntime.Create();
        var node = new Node("o");
        var owner = node.AddBehaviour<Owner>();
        bool ran = false;
        ToolUtils.DelayFunction(owner, () => ran = true, 0.5f);
        rt.Seconds(0.2);
        // Turning the owner off cancels the pending call for good. 0.2 of its 0.5 seconds had
        // passed, and the full second after reactivation would be ample if it had only been
        // paused.
        node.SetActive(false);
        node.SetActive(true);
        rt.Seconds(1);
        Assert.False(ran);
    }

    [Fact]
    public void Empty_action_is_skipped_when_the_delay_ends()
    {
        var rt = TestRuntime.Create();
        var owner = new Node("o").AddBehaviour<Owner>();
        var handle = ToolUtils.DelayFunction(owner, null, 0.1f);
        rt.Seconds(0.2);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Shared_delay_runs_although_the_callers_object_was_deactivated()
    {
        var rt = TestRuntime.Create();
        new Node("static").AddBehaviour<StaticFuntion>();
        var caller = new Node("caller");
        bool ran = false;
        // The delay is tied to the StaticFuntion node, not to the caller, so turning the caller
        // off does not cancel it.
        StaticFuntion.instance!.StartFuntinoDelay(() => ran = true, 1f);
        caller.SetActive(false);
        rt.Seconds(1);
        Assert.True(ran);
    }

    [Fact]
    public void Enqueue_during_the_drain_runs_in_the_same_drain_from_main_thread_and_next_frame_from_another()
    {
        var rt = TestRuntime.Create();
        var dispatcher = new Node("dispatcher").AddBehaviour<DoOnMainThread>();
        // Uses up frame 1, so the queue is drained in frame 2 and again in frame 3.
        rt.Frame(TestRuntime.Frame);
        var log = new List<string>();
        Thread? other = null;
        using var drainStarted = new ManualResetEventSlim();
        dispatcher.Enqueue(() =>
        {
            log.Add($"first@{rt.Clock.FrameCount}");
            // Queued from within the drain on the same thread, which can enter the lock it already
            // holds; the running drain then picks the action up, still in frame 2.
            dispatcher.Enqueue(() => log.Add($"nested@{rt.Clock.FrameCount}"));
            other = new Thread(() =>
            {
                drainStarted.Set();
                dispatcher.Enqueue(() => log.Add($"thread@{rt.Clock.FrameCount}"));
            });
            other.Start();
            drainStarted.Wait();
            // Give the other thread time to block on the queue's lock while this drain still holds it.
            Thread.Sleep(50);
        });
        rt.Frame(TestRuntime.Frame);
        // The other thread gets the lock only after the drain ends. Joining it ensures its action
        // is queued before frame 3 starts.
        other!.Join();
        Assert.Equal(new[] { "first@2", "nested@2" }, log);
        rt.Frame(TestRuntime.Frame);
        Assert.Equal(new[] { "first@2", "nested@2", "thread@3" }, log);
    }

    [Fact]
    public void Failing_action_leaves_the_rest_queued_for_the_next_frame()
    {
        var rt = TestRuntime.Create();
        var dispatcher = new Node("dispatcher").AddBehaviour<DoOnMainThread>();
        rt.Frame(TestRuntime.Frame);
        var log = new List<string>();
        dispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        dispatcher.Enqueue(() => log.Add("second"));
        // The error leaves the frame wrapped in GameCodeException and ends the drain, so the
        // second action has not run yet.
        Assert.Throws<GameCodeException>(() => rt.Frame(TestRuntime.Frame));
        Assert.Empty(log);
        // This frame does not throw again: the failing action has left the queue, and only the one
        // behind it remains.
        rt.Frame(TestRuntime.Frame);
        Assert.Equal(new[] { "second" }, log);
    }

    [Fact]
    public void Instance_after_the_dispatcher_was_destroyed_raises_the_error()
    {
        var rt = TestRuntime.Create();
        var node = new Node("dispatcher");
        node.AddBehaviour<DoOnMainThread>();
        Assert.True(DoOnMainThread.Exists());
        // The frame after this call carries the destruction through before the lookups are tried.
        rt.Destroy(node);
        rt.Frame(TestRuntime.Frame);
        Assert.False(DoOnMainThread.Exists());
        var e = Assert.Throws<InvalidOperationException>(() => DoOnMainThread.Instance());
        Assert.Contains("cannot be found", e.Message);
        Assert.Contains("template", e.Message);
    }

    [Fact]
    public void A_second_dispatcher_is_left_alone_and_the_first_survives_scene_loads()
    {
        var rt = TestRuntime.Create();
        rt.Scenes.Register(0, "a", r => new Node(r, "dispatcher").AddBehaviour<DoOnMainThread>());
        rt.Scenes.LoadScene(0);
        var first = DoOnMainThread.Instance();
        // The builder adds another dispatcher on this second load, yet Instance must still give
        // the one that survived from the first.
        rt.Scenes.LoadScene(0);
        Assert.Same(first, DoOnMainThread.Instance());
        Assert.False(first.Node.IsDestroyed);
    }

    [Fact]
    public void Two_first_wins_managers_leave_the_first()
    {
        var rt = TestRuntime.Create();
        var first = new Node("m1").AddBehaviour<Manager>();
        var second = new Node("m2").AddBehaviour<Manager>();
        // The losing manager's node is gone only once a frame has run, while the winner is marked
        // to persist across scenes.
        rt.Frame(TestRuntime.Frame);
        Assert.Same(first, rt.Singles.Get<Manager>());
        Assert.True(first.Kept);
        Assert.False(second.Kept);
        Assert.True(second.Node.IsDestroyed);
        Assert.True(first.Node.PersistAcrossScenes);
    }

    private sealed class Solo : SingletonMono<Solo>;

    [Fact]
    public void Generic_singleton_component_is_created_once_on_its_own_object()
    {
        TestRuntime.Create();
        // The first read creates the component and its node; the lower-case member must then
        // return that same object, not make another.
        var a = Solo.Instance;
        var b = Solo.instance;
        Assert.Same(a, b);
        Assert.Equal("[@Solo]", a.Node.Name);
        Assert.True(Solo.IsInstanceValid());
        Assert.True(a.Node.PersistAcrossScenes);
    }
}
