/*
 * Checks when routines advance, what they can wait for and what ends them. Steps is the usual
 * routine: it logs the frame count at its beginning and after each wait, so a log such as
 * "begin@3", "after@4" shows the timing. An Owner behaviour starts the routines, and switching off
 * its node stops them. Time moves only when a test steps the runtime, in frames of 1/60 s.
 */
using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

public class RoutineTests
{
    private sealed class Owner : Behaviour;

    /// <summary>
    /// The body of an iterator runs only when it is first advanced, so "begin" marks the moment the
    /// runtime started it and not the call of this method.
    /// </summary>
    private static IEnumerator Steps(List<string> log, Func<Runtime> rt, params object?[] waits)
    {
        log.Add($"begin@{rt().Clock.FrameCount}");
        foreach (var w in waits)
        {
            yield return w;
            log.Add($"after@{rt().Clock.FrameCount}");
        }
    }

    [Fact]
    public void Starting_runs_to_the_first_wait_and_next_frame_wait_resumes_in_the_next_frame()
    {
        var rt = TestRuntime.Create();
        var owner = new Node("o").AddBehaviour<Owner>();
        var log = new List<string>();
        rt.Frames(3);
        // A plain null and Wait.NextFrame must both wait for one frame, which gives frames 4 and 5
        // after the start in frame 3.
        owner.StartRoutine(Steps(log, () => rt, null, Wait.NextFrame));
        Assert.Equal(new[] { "begin@3" }, log);
        rt.Frames(2);
        Assert.Equal(new[] { "begin@3", "after@4", "after@5" }, log);
    }

    /// <summary>
    /// The frame counts are seconds times 60, such as 2.7 * 60 = 162, except that a wait of 0 still
    /// takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2.7f, 162)]
    public void Wait_of_d_seconds_ends_in_first_frame_whose_time_reaches_start_plus_d(float seconds, int framesLater)
    {
        var rt = TestRuntime.Create();
        var owner = new Node("o").AddBehaviour<Owner>();
        // Starts at frame 7 so that the wait is measured from the routine's start and not from
        // time zero.
        rt.Frames(7);
        var log = new List<string>();
        owner.StartRoutine(Steps(log, () => rt, Wait.Seconds(seconds)));
        // Stops one frame short, where only "begin" may be logged; the next frame must end the
        // wait.
        rt.Frames(framesLater - 1);
        Assert.Single(log);
        rt.Frame(TestRuntime.Frame);
        Assert.Equal($"after@{7 + framesLater}", log[1]);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_for_good()
    {
        var rt = TestRuntime.Create();
        var node = new Node("o");
        var owner = node.AddBehaviour<Owner>();
        var log = new List<string>();
        var handle = owner.StartRoutine(Steps(log, () => rt, Wait.Seconds(0.1f)));
        node.SetActive(false);
        // Switching the owner on again must not revive the routine, even though the second run
        // below is far longer than its wait.
        node.SetActive(true);
        rt.Seconds(1);
        Assert.Equal(new[] { "begin@0" }, log);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_a_handle_run_in_sequence()
    {
        var rt = TestRuntime.Create();
        var owner = new Node("o").AddBehaviour<Owner>();
        var log = new List<string>();
        // 0.1 s is 6 frames, so this ends in frame 6 and the outer routine continues in that same
        // frame.
        var inner = owner.StartRoutine(Steps(log, () => rt, Wait.Seconds(0.1f)));
        IEnumerator Outer()
        {
            yield return inner;
            log.Add("outer saw inner done");
            // Yielding an enumerator runs it as a nested routine to its end. The cast is needed
            // because a bare null would be taken as the whole waits array, and the loop in Steps
            // would fail on it.
            yield return Steps(log, () => rt, (object?)null);
            log.Add("outer end");
        }
        owner.StartRoutine(Outer());
        rt.Seconds(0.5);
        Assert.Equal(new[] { "begin@0", "after@6", "outer saw inner done", "begin@6", "after@7", "outer end" }, log);
    }

    [Fact]
    public void Routines_stand_still_while_paused()
    {
        var rt = TestRuntime.Create();
        var owner = new Node("o").AddBehaviour<Owner>();
        var log = new List<string>();
        // 0.05 s is 3 frames. The 30 paused frames must count for nothing, and the 3 after them
        // end the wait.
        owner.StartRoutine(Steps(log, () => rt, Wait.Seconds(0.05f)));
        rt.SetPaused(true);
        rt.Frames(30);
        Assert.Single(log);
        rt.SetPaused(false);
        rt.Frames(3);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_routine_whose_last_step_hides_its_own_owner_ends_quietly()
    {
        var rt = TestRuntime.Create();
        var node = new Node("o");
        var owner = node.AddBehaviour<Owner>();
        // The delayed action switches off the owner while its own routine is still running, so the
        // runtime has to stop a routine in the middle of its last step.
        var handle = Cascade.Game.Core.ToolUtils.DelayFunction(owner, () => node.SetActive(false), 0.1f);
        rt.Seconds(0.2);
        Assert.True(handle.IsDone);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void Deactivating_the_owner_stops_every_one_of_its_routines()
    {
        var rt = TestRuntime.Create();
        var node = new Node("o");
        var owner = node.AddBehaviour<Owner>();
        // Five at once, so that stopping one while going through them must not make the runtime
        // pass over another.
        var handles = Enumerable.Range(0, 5).Select(_ => owner.StartRoutine(Steps(new List<string>(), () => rt, Wait.Seconds(1f)))).ToList();
        node.SetActive(false);
        Assert.All(handles, h => Assert.True(h.IsDone));
    }
}
