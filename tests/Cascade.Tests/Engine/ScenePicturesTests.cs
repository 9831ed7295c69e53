using Cascade.Engine.Art;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

/// <summary>The pictures a scene's build asks for, known before the scene is built, for a renderer to paint ahead.</summary>
public sealed class ScenePicturesTests
{
    private static readonly Color Gold = Color.Hex("#FFC300");

    [Fact]
    public void Before_its_first_load_a_scene_is_built_elsewhere_and_its_pictures_are_the_ones_its_build_then_gets()
    {
        var runtime = TestRuntime.Create();
        Sprite? built = null;
        runtime.Scenes.Register(1, "Main", r =>
        {
            var picture = new Node(r, "picture").AddBehaviour<SpriteRenderer>();
            picture.Sprite = ArtLibrary.Circle("pictures-ahead-dot", 24, Gold);
            new Node(r, "late").AddBehaviour<AsksInAwake>();
            built = picture.Sprite;
        });

        var ahead = runtime.Scenes.PicturesOf(1);

        Assert.Empty(runtime.Roots);
        Assert.Same(Runtime.Current, runtime);
        runtime.Scenes.LoadScene(1);
        Assert.Contains(built!, ahead);
        Assert.Equal(["pictures-ahead-dot", "pictures-ahead-ring"], ahead.Select(s => s.Name).Order());
    }

    [Fact]
    public void Once_a_scene_has_been_built_its_pictures_are_those_that_build_asked_for()
    {
        var runtime = TestRuntime.Create();
        runtime.Store.SetInt("PICTURES_AHEAD_SIZE", 16);
        // The picture depends on what is stored, which a scratch runtime does not have.
        runtime.Scenes.Register(1, "Main", r => ArtLibrary.Circle("pictures-ahead-stored", r.Store.GetInt("PICTURES_AHEAD_SIZE", 8), Gold));

        runtime.Scenes.LoadScene(1);

        Assert.Equal([16], runtime.Scenes.PicturesOf(1).Select(s => s.Width));
    }

    [Fact]
    public void A_build_that_fails_ahead_says_which_scene_and_why()
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(1, "Main", _ => throw new InvalidDataException("no board"));

        var e = Assert.Throws<InvalidOperationException>(() => runtime.Scenes.PicturesOf(1));

        Assert.Contains("scene 1", e.Message);
        Assert.IsType<InvalidDataException>(e.InnerException);
    }

    // Wakes while its scene is built, so what it asks for counts as the build's.
    private sealed class AsksInAwake : Behaviour
    {
        protected override void Awake() => ArtLibrary.Ring("pictures-ahead-ring", 24, 3, Gold);
    }
}
