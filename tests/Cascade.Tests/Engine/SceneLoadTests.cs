/*
 * Covers how scenes replace each other: loads at once, loads over time, held activation, additive
 * loads and nodes that persist. Each test starts from a fresh runtime with two registered scenes
 * whose builders make one named root each, so finding a root by name tells which scene is present.
 * Time moves only when a test runs frames or seconds.
 */
using Cascade.Engine.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

public class SceneLoadTests
{
    private static Runtime WithTwoScenes()
    {
        var rt = TestRuntime.Create();
        rt.Scenes.Register(0, "Startup", r => new Node(r, "startup-root"));
        rt.Scenes.Register(1, "Main", r => new Node(r, "main-root"));
        return rt;
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_then_completes_at_one()
    {
        var rt = WithTwoScenes();
        rt.Scenes.LoadScene(0);
        var op = rt.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        // Two seconds are enough to finish loading, so only the withheld activation keeps progress
        // at 0.9 and the old scene in place.
        rt.Seconds(2);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(rt.FindNode("startup-root"));
        op.AllowSceneActivation = true;
        // Allowing activation does not swap the scenes by itself; the next frame does.
        rt.Frame(TestRuntime.Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, rt.Scenes.ActiveSceneIndex);
        Assert.Null(rt.FindNode("startup-root"));
        Assert.NotNull(rt.FindNode("main-root"));
    }

    [Fact]
    public void Progress_rises_over_the_load_time()
    {
        var rt = WithTwoScenes();
        rt.Scenes.AsyncLoadDuration = 1f;
        rt.Scenes.LoadScene(0);
        var op = rt.Scenes.LoadSceneAsync(1);
        // With activation held, progress cannot jump to 1. Half of a one-second load, on the way
        // to 0.9, is about 0.45, inside the accepted range.
        op.AllowSceneActivation = false;
        rt.Seconds(0.5);
        Assert.InRange(op.Progress, 0.4f, 0.5f);
    }

    [Fact]
    public void Persistent_nodes_survive_a_load_and_others_are_destroyed_with_their_callbacks()
    {
        var rt = WithTwoScenes();
        rt.Scenes.LoadScene(0);
        var journal = new List<string>();
        var keep = new Node("keep");
        keep.MarkPersistent();
        var drop = new Node("drop");
        drop.AddBehaviour(new Probe { Journal = journal, Label = "drop" });
        rt.Frame(TestRuntime.Frame);
        // Called between frames, this load acts at once: the assertions follow with no further
        // frame.
        rt.Scenes.LoadScene(1);
        Assert.Contains(keep, rt.Roots);
        Assert.True(drop.IsDestroyed);
        Assert.Contains("drop.OnDestroy@1", journal);
    }

    [Fact]
    public void Load_requested_during_a_frame_takes_effect_at_its_end()
    {
        var rt = WithTwoScenes();
        rt.Scenes.LoadScene(0);
        var requester = new Probe();
        new Node("req").AddBehaviour(requester);
        bool sawOldSceneAfterRequest = false;
        // The callback clears itself after one request. It looks for the old root straight after
        // asking, which shows that the load waits while a frame is running.
        requester.OnUpdateDo = p =>
        {
            rt.Scenes.LoadScene(1);
            sawOldSceneAfterRequest = rt.FindNode("startup-root") != null;
            p.OnUpdateDo = null;
        };
        rt.Frame(TestRuntime.Frame);
        Assert.True(sawOldSceneAfterRequest);
        Assert.NotNull(rt.FindNode("main-root"));
    }

    [Fact]
    public void Additive_load_keeps_the_loaded_scene()
    {
        var rt = WithTwoScenes();
        rt.Scenes.LoadScene(0);
        var op = rt.Scenes.LoadSceneAsync(1, additive: true);
        rt.Seconds(1);
        Assert.True(op.IsDone);
        Assert.NotNull(rt.FindNode("startup-root"));
        Assert.NotNull(rt.FindNode("main-root"));
    }
}
