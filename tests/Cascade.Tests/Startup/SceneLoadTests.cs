/*
 * Checks that a SceneLoad component adds its configured scene on top of the loaded ones, or does
 * nothing when told not to load. WithScenes registers a start scene holding the component, a main
 * scene and an extra scene; each test then loads scenes, runs frames and looks for the root nodes.
 */
using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Tests.Support;

namespace Cascade.Tests.Startup;

public class SceneLoadTests
{
    private static Runtime WithScenes(bool loadScene)
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(0, "Startup", r =>
        {
            // The fields are set after the component is added, so it must not act on them before
            // this builder has finished.
            var loader = new Node(r, "loader").AddBehaviour<SceneLoad>();
            loader.loadScene = loadScene;
            loader.indexScene = 2;
        });
        runtime.Scenes.Register(1, "Main", r => new Node(r, "main-root"));
        runtime.Scenes.Register(2, "Extra", r => new Node(r, "extra-root"));
        return runtime;
    }

    [Fact]
    public void A_configured_scene_load_adds_its_scene_on_top_of_the_loaded_ones()
    {
        var runtime = WithScenes(loadScene: true);
        runtime.Scenes.LoadScene(1);
        runtime.Frames(1);
        runtime.Scenes.LoadScene(0, additive: true);
        runtime.Frames(1);

        Assert.NotNull(runtime.FindNode("main-root"));
        Assert.NotNull(runtime.FindNode("loader"));
        Assert.NotNull(runtime.FindNode("extra-root"));
        Assert.Equal(1, runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_scene_load_in_a_scene_loaded_during_a_frame_adds_its_scene_by_the_next_frame()
    {
        var runtime = WithScenes(loadScene: true);
        runtime.Scenes.LoadScene(1);
        // The request comes from inside a frame's update. That frame replaces the main scene, and
        // the extra scene may need one more frame to arrive.
        new Node(runtime, "requester").AddBehaviour(new Probe { OnUpdateDo = _ => runtime.Scenes.LoadScene(0) });
        runtime.Frames(1);
        Assert.Null(runtime.FindNode("main-root"));
        runtime.Frames(1);

        Assert.Null(runtime.FindNode("main-root"));

        Assert.NotNull(runtime.FindNode("loader"));
        Assert.NotNull(runtime.FindNode("extra-root"));
        // The added scene does not become the active one.
        Assert.Equal(0, runtime.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_scene_load_not_configured_to_load_loads_nothing()
    {
        var runtime = WithScenes(loadScene: false);
        runtime.Scenes.LoadScene(0);
        runtime.Frames(2);

        Assert.Null(runtime.FindNode("extra-root"));
    }
}
