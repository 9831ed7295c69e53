/*
 * Pins down when tweens start, advance, pause and finish relative to the runtime's frames. The
 * tests create tweens either before the first frame or from a Probe's update callback inside a
 * frame, then step the runtime and compare positions and clock times. A runtime frame here lasts
 * 1/60 s unless a step is passed, so 30 frames make half a second.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Tweens;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Tweens;

public class TweenTimingTests
{
    private readonly Runtime runtime = TestRuntime.Create();

    [Fact]
    public void Out_quad_is_the_default_ease()
    {
        var node = new Node("tile");
        var tween = node.TweenMove(new Vector3(1, 0, 0), 1f);

        runtime.Frames(30);

        Assert.Equal(Ease.OutQuad, tween.CurrentEase);
        // OutQuad at half time is 1 - (1 - 0.5)² = 0.75, whereas a linear ease would give 0.5.
        Assert.Equal(0.75f, node.Position.X, 4);
    }

    [Fact]
    public void A_tween_created_during_a_frame_first_moves_in_the_next_by_that_frames_step()
    {
        var node = new Node("tile");
        int createdIn = -1;
        var probe = new Node("maker").AddBehaviour<Probe>();
        probe.OnUpdateDo = p =>
        {
            // The update callback runs every frame, so this check limits it to creating one tween,
            // in the third.
            if (p.Time.FrameCount != 3) return;
            createdIn = p.Time.FrameCount;
            node.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        };

        runtime.Frames(3);
        Assert.Equal(3, createdIn);
        Assert.Equal(0f, node.Position.X);

        // The tween gets exactly one frame's step here. Had the creating frame counted as well, x
        // would be twice as large.
        runtime.Frames(1);
        Assert.Equal((float)TestRuntime.Frame, node.Position.X, 5);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_first_runs_unless_given()
    {
        var read = new Node("read");
        var given = new Node("given");
        read.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        given.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).From(new Vector3(-10, 0, 0));
        // Moving the nodes after the tweens exist but before any frame separates the two rules. At
        // half time the first has gone from 4 to 10 and stands at 7, while the second ignores the
        // move and goes from -10 to 10, standing at 0.
        read.Position = new Vector3(4, 0, 0);
        given.Position = new Vector3(4, 0, 0);

        runtime.Frames(30);

        Assert.Equal(7f, read.Position.X, 3);
        Assert.Equal(0f, given.Position.X, 3);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(0.02)]
    [InlineData(0.07)]
    [InlineData(0.1)]
    public void A_half_second_tween_ends_in_the_first_frame_whose_time_reaches_its_end(double step)
    {
        var node = new Node("tile");
        double startedAt = -1, endedAt = -1, waitEndedAt = -1;
        var probe = new Node("maker").AddBehaviour<Probe>();
        probe.OnUpdateDo = p =>
        {
            if (p.Time.FrameCount != 2) return;
            startedAt = p.Time.TimeAsDouble;
            // The tween and the routine start in the same update and last equally long, so both
            // must end in the same frame.
            node.TweenScale(2f, 0.5f).OnComplete(() => endedAt = runtime.Clock.TimeAsDouble);
            p.StartRoutine(WaitHalfASecond(() => waitEndedAt = runtime.Clock.TimeAsDouble));
        };

        for (int i = 0; i < 40; i++) runtime.Frame(step);

        // The two bounds single out one frame: its time has reached the end and the previous
        // frame's had not. With a step of 0.07 the tween starts at 0.14 and is due at 0.64, so it
        // ends at 0.70, since 0.63 is too early. Epsilon absorbs the rounding error of the summed
        // steps.
        Assert.True(endedAt >= startedAt + 0.5 - GameClock.Epsilon, $"ended at {endedAt}, started at {startedAt}");
        Assert.True(endedAt - step < startedAt + 0.5 - GameClock.Epsilon, $"ended a frame late at {endedAt}");
        Assert.Equal(waitEndedAt, endedAt);
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    /// <summary>
    /// An iterator's code after the yield runs only when the runtime resumes it, so done marks the
    /// moment the wait ended.
    /// </summary>
    private static System.Collections.IEnumerator WaitHalfASecond(Action done)
    {
        yield return Wait.Seconds(0.5f);
        done();
    }

    [Fact]
    public void Tweens_go_on_while_their_node_is_inactive()
    {
        var node = new Node("tile");
        bool completed = false;
        node.TweenLocalMove(new Vector3(0, 3, 0), 0.25f).OnComplete(() => completed = true);
        node.SetActive(false);

        runtime.Seconds(0.3);

        Assert.True(completed);
        Assert.Equal(3f, node.LocalPosition.Y);
    }

    [Fact]
    public void Tweens_stand_still_while_the_application_is_paused_except_unpausable_ones()
    {
        var game = new Node("game");
        var overlay = new Node("overlay");
        game.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        overlay.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetUnpausable();
        runtime.Frames(6);

        // Frames still run while paused. The game node stays at 6/60 = 0.1, while the overlay goes
        // on to 36/60 = 0.6.
        runtime.SetPaused(true);
        runtime.Frames(30);

        Assert.Equal(0.1f, game.Position.X, 4);
        Assert.Equal(0.6f, overlay.Position.X, 4);

        // Six more frames add 0.1 to each, so the paused time is not caught up in a jump.
        runtime.SetPaused(false);
        runtime.Frames(6);

        Assert.Equal(0.2f, game.Position.X, 4);
        Assert.Equal(0.7f, overlay.Position.X, 4);
    }

    [Fact]
    public void Callbacks_may_create_and_kill_tweens_during_the_pass()
    {
        var a = new Node("a");
        var b = new Node("b");
        var c = new Node("c");
        var victim = c.TweenMove(new Vector3(5, 0, 0), 1f);
        a.TweenMove(new Vector3(1, 0, 0), 0.1f).OnComplete(() =>
        {
            // Runs while the runtime is stepping its tweens, so that pass must tolerate one tween
            // being removed and another added.
            victim.Kill();
            b.TweenMove(new Vector3(0, 1, 0), 0.1f).SetEase(Ease.Linear);
        });

        runtime.Seconds(0.1);
        // Read after the frame of the kill, because the victim may already have moved in that
        // frame before it was killed.
        float cAtKill = c.Position.X;
        Assert.False(victim.IsActive);
        // The new tween does not take part in the pass that created it; its six frames all come
        // from the next 0.1 s.
        Assert.Equal(0f, b.Position.Y);

        runtime.Seconds(0.1);

        Assert.Equal(cAtKill, c.Position.X);
        Assert.Equal(1f, b.Position.Y);
        Assert.Equal(0, runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void An_error_in_a_callback_is_reported_where_it_happened()
    {
        var node = new Node("tile");
        node.TweenMove(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));

        var error = Assert.Throws<GameCodeException>(() => runtime.Seconds(0.2));

        // The report has to name both the callback and the node, so that a failing tween can be
        // found.
        Assert.Contains("OnComplete", error.Where);
        Assert.Contains("tile", error.Where);
    }
}
