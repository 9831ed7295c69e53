/*
 * Checks how sequences order, join, loop and complete their steps. Each test builds a sequence,
 * steps the shared runtime by hand, and compares node positions or the callback log with values
 * worked out from the timeline. xUnit creates a new instance for each test case, so the runtime
 * and the log start fresh every time.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Tweens;

public class SequenceTests
{
    private readonly Runtime runtime = TestRuntime.Create();
    private readonly List<string> log = new();

    /// <summary>
    /// At 0.1 s a single frame passes several events (0, 0.03, 0.04 and 0.05 s), so the order must
    /// come from their times on the timeline and not from the frames they fall in.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.1)]
    public void Callbacks_and_steps_run_in_time_order(double step)
    {
        var node = new Node("tile");
        var badge = new Node("badge");
        Tween.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(node.TweenMove(new Vector3(1, 0, 0), 0.2f).OnStart(() => log.Add("move starts")).OnComplete(() => log.Add("move ends")))
            .Insert(0f, badge.TweenScale(2f, 0.04f).OnComplete(() => log.Add("pop ends")))
            .InsertCallback(0.03f, () => log.Add("at 0.03"))
            .InsertCallback(0.05f, () => log.Add("inserted"))
            .AppendCallback(() => log.Add("after move"))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add("after pause"))
            .OnComplete(() => log.Add("sequence ends"));

        // The timeline is 0.3 s long: a 0.2 s move and a 0.1 s pause. Thirty frames cover it at
        // either step, with 0.5 s at the smaller one.
        for (int i = 0; i < 30; i++) runtime.Frame(step);

        Assert.Equal(new[] { "begin", "move starts", "at 0.03", "pop ends", "inserted", "move ends", "after move", "after pause", "sequence ends" }, log);
    }

    [Fact]
    public void Join_runs_alongside_the_step_before_and_the_next_append_waits_for_both()
    {
        var a = new Node("a");
        var b = new Node("b");
        // On the timeline a runs from 0 to 1 s, b's joined move from 0 to 0.5 s, and b's second
        // move from 1 to 2 s, because it waits for the longer of the two.
        Tween.Sequence()
            .Append(a.TweenMove(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(b.TweenMove(new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear))
            .Append(b.TweenMove(new Vector3(0, 3, 0), 1f).SetEase(Ease.Linear));

        runtime.Seconds(0.25);
        Assert.Equal(0.25f, a.Position.X, 4);
        Assert.Equal(0.5f, b.Position.Y, 4);

        runtime.Seconds(0.5);
        Assert.Equal(0.75f, a.Position.X, 4);
        Assert.Equal(1f, b.Position.Y, 4);

        // Now at 1.5 s, halfway through the last step. It starts from the y of 1 that the joined
        // move left behind, so y is 1 + (3 - 1) * 0.5 = 2.
        runtime.Seconds(0.75);
        Assert.Equal(1f, a.Position.X, 4);
        Assert.Equal(2f, b.Position.Y, 4);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_steps_and_replays_its_callbacks_each_loop()
    {
        var node = new Node("tile");
        var badge = new Node("badge");
        int completions = 0;
        Tween.Sequence()
            .AppendCallback(() => log.Add("go"))
            .Append(node.TweenLocalMove(new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear))
            .Append(badge.TweenScale(2f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(() => completions++);

        // 0.03 s frames cross the 0.2 s loop boundary between frames, at 0.21 s.
        for (int i = 0; i < 7; i++) runtime.Frame(0.03);
        // At 0.21 s the second loop is 0.01 s old: the node is a tenth of the way through its 0.1
        // s move, and the badge is back at scale 1 although the first loop had taken it to 2.
        Assert.Equal(0.1f, node.LocalPosition.X, 3);
        Assert.Equal(1f, badge.LocalScale.X, 3);
        Assert.Equal(new[] { "go", "go" }, log);

        // Brings the total to 22 frames or 0.66 s, past the 0.6 s that three loops take.
        for (int i = 0; i < 15; i++) runtime.Frame(0.03);

        Assert.Equal(new[] { "go", "go", "go" }, log);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(1, 0, 0), node.LocalPosition);
        Assert.Equal(new Vector3(2f), badge.LocalScale);
    }

    [Fact]
    public void A_yoyo_sequence_with_an_even_loop_count_ends_where_it_started()
    {
        var node = new Node("tile") { LocalPosition = new Vector3(5, 5, 0) };
        Tween.Sequence()
            .Append(node.TweenLocalMove(new Vector3(6, 5, 0), 0.2f))
            .Append(node.TweenLocalMove(new Vector3(6, 9, 0), 0.2f))
            .SetLoops(4, LoopType.Yoyo);

        // One pass lasts 0.4 s, so 0.5 s is 0.1 s into the backward pass, which is the 0.3 s mark
        // of the timeline. That is the middle of the second step, where the default ease gives 1 -
        // 0.5² = 0.75.
        runtime.Seconds(0.5);
        Assert.Equal(6f, node.LocalPosition.X, 4);
        Assert.Equal(5f + 4f * 0.75f, node.LocalPosition.Y, 3);

        runtime.Seconds(1.2);
        Assert.Equal(new Vector3(5, 5, 0), node.LocalPosition);
        Assert.Equal(0, runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_remaining_callback_in_order()
    {
        var node = new Node("tile");
        var sequence = Tween.Sequence()
            .Append(node.TweenMove(new Vector3(3, 0, 0), 1f))
            .AppendCallback(() => log.Add("one"))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add("two"))
            .OnComplete(() => log.Add("done"));
        runtime.Frames(2);

        // No frame runs after this call, so the remaining callbacks, the skipped interval and the
        // final position must all be settled before it returns.
        sequence.Complete();

        Assert.Equal(new[] { "one", "two", "done" }, log);
        Assert.Equal(3f, node.Position.X);
    }

    [Fact]
    public void A_delayed_call_runs_once_its_time_has_come()
    {
        double calledAt = -1;
        // The callback stores the clock's time, so a late call, or a second one overwriting the
        // first, would show up as a value other than 0.5.
        Tween.DelayedCall(0.5f, () => calledAt = runtime.Clock.TimeAsDouble);

        runtime.Seconds(1);

        Assert.Equal(0.5, calledAt, 6);
    }
}
