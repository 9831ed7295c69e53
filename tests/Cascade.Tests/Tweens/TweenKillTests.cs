/*
 * Checks the ways a tween can end early: by its own Kill, through its node, by returning the node
 * to the pool, and by destroying the node. The tests start tweens, run a few frames, end them, and
 * then look for leftover movement, callbacks or active tweens.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Pool;
using Cascade.Engine.Tweens;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Tweens;

public class TweenKillTests
{
    private readonly Runtime runtime = TestRuntime.Create();

    /// <summary>
    /// After a quarter of the time the default ease has covered 1 - 0.75² = 0.4375 of the way, so a
    /// plain kill leaves x at 2 * 0.4375 = 0.875. A completing kill jumps to 2 and runs OnComplete.
    /// OnKill runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.875f, 0)]
    [InlineData(true, 2f, 1)]
    public void Kill_completes_only_when_asked(bool complete, float expectedX, int expectedCompletions)
    {
        var node = new Node("tile");
        int completions = 0, kills = 0;
        var tween = node.TweenMove(new Vector3(2, 0, 0), 1f)
            .OnComplete(() => completions++)
            .OnKill(() => kills++);
        runtime.Seconds(0.25);

        tween.Kill(complete);
        runtime.Seconds(1);

        Assert.Equal(expectedX, node.Position.X, 4);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void A_node_given_back_to_the_pool_loses_its_tweens_and_its_childrens()
    {
        var template = new Template("tile", rt =>
        {
            var root = new Node(rt, "tile");
            var picture = new Node(rt, "picture", root);
            picture.AddBehaviour<SpriteRenderer>();
            return root;
        });
        var tile = runtime.Pool.Take(template, null, Vector3.Zero);
        var picture = tile.Find("picture")!;
        bool completed = false;
        tile.TweenMove(new Vector3(0, -5, 0), 0.5f).OnComplete(() => completed = true);
        picture.RequireBehaviour<SpriteRenderer>().TweenAlpha(0f, 0.5f);
        // The scale step begins at 0.1 s but the node is returned after 0.05 s, so the sequence
        // has to be stopped before it has touched the picture.
        Tween.Sequence().AppendInterval(0.1f).Append(picture.TweenScale(3f, 0.2f));
        runtime.Frames(3);

        runtime.Pool.Return(tile);
        var again = runtime.Pool.Take(template, null, new Vector3(2, 2, 0));
        // Long enough for any surviving tween to finish. Because the pool hands out the same
        // instance again, such a tween would move or scale the reused tile.
        runtime.Seconds(1);

        Assert.Same(tile, again);
        Assert.False(completed);
        Assert.Equal(new Vector3(2, 2, 0), again.Position);
        Assert.Equal(Vector3.One, picture.LocalScale);
        Assert.False(tile.IsTweening());
        Assert.False(picture.IsTweening());
    }

    [Fact]
    public void A_destroyed_node_loses_its_tweens()
    {
        var node = new Node("tile");
        var tween = node.TweenScale(0f, 1f);
        runtime.Frames(2);

        runtime.Destroy(node);
        runtime.Frames(1);

        Assert.False(tween.IsActive);
        Assert.Equal(0, runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_a_nodes_tweens_leaves_other_nodes_moving()
    {
        var a = new Node("a");
        var b = new Node("b");
        a.TweenMove(Vector3.One, 1f);
        a.TweenScale(2f, 1f);
        b.TweenMove(Vector3.One, 1f);

        // The count is two, for the move and the scale, and the result is checked without running
        // a frame in between.
        int killed = a.KillTweens();

        Assert.Equal(2, killed);
        Assert.False(a.IsTweening());
        Assert.True(b.IsTweening());
    }
}
