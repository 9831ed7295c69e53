/*
 * Checks that what looks like static state (manager instances, flags, singleton components)
 * belongs to a runtime, not to the process. Creating a runtime makes it the current one, and the
 * static members answer for whichever runtime is current. The tests therefore set values under one
 * runtime, switch to another, and read the same members again. The last test does this on two
 * threads at once.
 */
using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

public class RuntimeSinglesTests
{
    private sealed class Probe : Behaviour;

    private sealed class Solo : SingletonMono<Solo>;

    [Fact]
    public void Two_runtimes_in_one_process_never_see_each_others_managers_or_flags()
    {
        var first = TestRuntime.Create();
        var board = new Node(first, "lb").AddBehaviour<LeaderBoard>();
        var sound = new Node(first, "sound").AddBehaviour<SoundManager>();
        GameManager.isReplay = true;
        DateTimePlayGame.CheckInit();
        var solo = Solo.Instance;
        Assert.Same(board, LeaderBoard.instance);
        Assert.Same(sound, SoundManager.Instance);

        var second = TestRuntime.Create();
        Assert.Same(second, Runtime.Current);
        Assert.Null(LeaderBoard.instance);
        Assert.Null(SoundManager.Instance);
        Assert.False(GameManager.isReplay);
        Assert.False(DateTimePlayGame.isInitDate);
        // Reading Instance under the second runtime creates a second Solo there, so the two
        // differ.
        Assert.NotSame(solo, Solo.Instance);
        Assert.Same(second, Solo.Instance.Runtime);

        // Switching back must bring the first runtime's values back, not merely blank ones.
        first.MakeCurrent();
        Assert.Same(board, LeaderBoard.instance);
        Assert.True(GameManager.isReplay);
        Assert.True(DateTimePlayGame.isInitDate);
        Assert.Same(solo, Solo.Instance);
    }

    [Fact]
    public void A_destroyed_component_is_none_and_releasing_an_old_one_keeps_the_newer()
    {
        var rt = TestRuntime.Create();
        var old = new Node(rt, "old").AddBehaviour<Probe>();
        var newer = new Node(rt, "new").AddBehaviour<Probe>();
        rt.Singles.Set(old);
        rt.Singles.Set(newer);
        // Releasing is by identity: old no longer holds the slot, so newer stays.
        rt.Singles.Release(old);
        Assert.Same(newer, rt.Singles.Get<Probe>());

        rt.Destroy(newer.Node);
        rt.Frame(TestRuntime.Frame);
        Assert.Null(rt.Singles.Get<Probe>());
    }

    [Fact]
    public async Task Runtimes_on_parallel_threads_keep_their_own_carried_requests()
    {
        using var bothSet = new Barrier(2);
        bool Run(bool replay)
        {
            TestRuntime.Create();
            GameManager.isReplay = replay;
            // Neither thread reads until both have written, so a flag shared between them would
            // give one thread the other's value.
            bothSet.SignalAndWait();
            return GameManager.isReplay;
        }
        var a = Task.Factory.StartNew(() => Run(true), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => Run(false), TaskCreationOptions.LongRunning);
        Assert.True(await a);
        Assert.False(await b);
    }
}
