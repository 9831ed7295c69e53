/*
 * Checks loop counts, loop types, start delays and relative targets on single tweens. Each test
 * advances the runtime by a chosen time and compares the last value the tween wrote with one
 * worked out by hand.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Tweens;

public class TweenLoopTests
{
    private readonly Runtime runtime = TestRuntime.Create();

    /// <summary>
    /// Yoyo passes alternate in direction, so 12 passes end back at 0 and 3 end at 1, while a
    /// restarting tween ends each pass at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 12, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Restart, 3, 1f)]
    public void Loops_end_where_their_last_pass_ends(LoopType type, int loops, float expectedEnd)
    {
        // Lies outside the tweened range, so a setter that was never called cannot pass for a
        // result.
        float value = -1f;
        int completions = 0;
        Tween.Float(0f, 1f, 0.25f, v => value = v).SetLoops(loops, type).OnComplete(() => completions++);

        // 1/60 s frames do not land on the loop boundaries of 0.25 s.
        runtime.Seconds(0.25 * loops + 0.1);

        Assert.Equal(expectedEnd, value);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    public void The_second_pass_plays_forwards_again_or_backwards(LoopType type, float expected)
    {
        float value = -1f;
        Tween.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(4, type);

        // A quarter into the second pass: 0.25 when it plays forwards again, 1 - 0.25 = 0.75 when
        // it plays backwards.
        runtime.Seconds(1.25);

        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        bool completed = false;
        var tween = Tween.Float(0f, 1f, 0.1f, _ => { }).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        runtime.Seconds(5);

        Assert.True(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_delay_holds_the_start_and_its_callback()
    {
        float value = -1f;
        bool started = false;
        Tween.Float(2f, 4f, 0.5f, v => value = v).SetDelay(0.5f).OnStart(() => started = true);

        runtime.Seconds(0.45);
        Assert.False(started);
        // The setter must stay uncalled during the delay; otherwise value would already be 2.
        Assert.Equal(-1f, value);

        // Reaches 1.05 s, just past the 0.5 s delay plus the 0.5 s duration.
        runtime.Seconds(0.6);
        Assert.True(started);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void Relative_ends_at_start_plus_the_amount()
    {
        var node = new Node("tile") { LocalPosition = new(1, 2, 0) };
        node.TweenLocalMove(new(0, -3, 0), 0.2f).SetRelative();

        runtime.Seconds(0.3);

        Assert.Equal(new System.Numerics.Vector3(1, -1, 0), node.LocalPosition);
    }
}
