/*
 * Follows which textures the renderer holds as scenes are loaded one after another. Two scenes
 * each show one solid sprite of their own, so Holds tells which scene's texture is still kept.
 * Load both switches the scene and steps the window, since it takes a drawn frame for the renderer
 * to use the new scene's picture.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.Art;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Window;

/// <summary>The renderer's textures across scene loads in a real window; skipped without a display.</summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class TextureLifetimeTests
{
    private const int Shown = 0;
    private const int Other = 1;

    [SkippableFact]
    public void A_scene_reloaded_keeps_its_textures_and_one_not_drawn_for_two_scenes_gives_its_texture_back()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var shown = ArtLibrary.Solid("lifetime-shown", 32, 32, Color.Red);
        var other = ArtLibrary.Solid("lifetime-other", 32, 32, Color.Blue);
        runtime.Scenes.Register(Shown, "shown", r => Picture(r, shown));
        runtime.Scenes.Register(Other, "other", r => Picture(r, other));
        runtime.Scenes.LoadScene(Shown);
        using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        host.Step(1 / 60.0);
        var textures = host.Renderer.Textures;
        Assert.True(textures.Holds(shown));

        // Reloading the same scene must not count against its picture, which is drawn again after
        // each load.
        for (int i = 0; i < 3; i++) Load(runtime, host, Shown);
        Assert.True(textures.Holds(shown));

        // After the first and second load of the other scene the unused texture is still held; the
        // third load releases it. This leaves room to go to another scene and back without
        // painting again.
        Load(runtime, host, Other);
        Load(runtime, host, Other);
        Assert.True(textures.Holds(shown) && textures.Holds(other));
        Load(runtime, host, Other);
        Assert.False(textures.Holds(shown));
        Assert.True(textures.Holds(other));
    }

    private static void Load(Runtime runtime, WindowHost host, int scene)
    {
        runtime.Scenes.LoadScene(scene);
        host.Step(1 / 60.0);
    }

    /// <summary>
    /// Both scenes are built here and differ only in the sprite, so nothing else can explain a
    /// texture being kept or released.
    /// </summary>
    private static void Picture(Runtime runtime, Sprite sprite)
    {
        var camera = new Node(runtime, "Main Camera").AddBehaviour<Camera>();
        camera.OrthographicSize = 5f;
        new Node(runtime, "picture").AddBehaviour<SpriteRenderer>().Sprite = sprite;
    }
}
