/*
 * Plays scripted sessions of the game in a real window and watches when the renderer paints its
 * textures. OpenGame prepares the runtime and window, Session ties them to a script session, and
 * Run parses a script and drives it frame by frame. A test may call Run several times on one
 * session, each script going on from the screen where the last one ended. The measure is
 * PaintedOnDraw, read once the lobby is reached and compared after further play: a rise means that
 * a frame had to wait for a picture.
 */
using Cascade.Desktop.Cli;
using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.App;
using Cascade.Game.Scenes;
using Cascade.Game.Services;
using Cascade.Game.Ui.Guide;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Window;

/// <summary>The main scene's pictures are painted while the loading screen shows, in a window playing at its own pace.</summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class PaintAheadTests
{
    private const string ToTheLobby = """
        start
        wait 3
        wait-idle
        """;

    // Every page of the lobby, its dialogs, a game and its settings: pictures the lobby did not show.
    private const string Playing = """
        click btnSetting
        wait 0.6
        click btnHowToPlay
        wait 0.6
        key Esc
        wait 0.6
        click btnCloseSetting
        wait 0.6
        click tabBag
        wait 0.8
        click theme-1
        wait 0.8
        click theme-0
        wait 2.5
        click tabRank
        wait 0.8
        click tabShop
        wait 0.8
        click btnBuyMissile
        wait 2.5
        click tabPlay
        wait 0.8
        click btnPlay
        wait 1.5
        wait-idle
        drag 1 0 0 6 0.4
        wait-idle
        click btnSettingInGame
        wait 0.6
        """;

    [SkippableFact]
    public void Every_picture_of_the_main_scene_is_painted_before_it_takes_over_and_playing_it_waits_for_no_painting()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        using var host = OpenGame(out var runtime);
        var textures = host.Renderer.Textures;
        var unpaintedAtTakeOver = new List<string>();
        // Subscribed before the session starts, so the first load of the main scene is seen too.
        runtime.Scenes.SceneLoaded += index =>
        {
            // Once a load has left names in the list, later loads are ignored, and the failure
            // shows the pictures of that load alone.
            if (index != MainScene.Index || unpaintedAtTakeOver.Count > 0) return;
            foreach (var picture in runtime.Scenes.PicturesOf(index))
                if (!textures.Holds(picture)) unpaintedAtTakeOver.Add(picture.Name);
        };
        var session = Session(runtime, host, out var errors);

        // Arguments are evaluated left to right, so the script has already run when its errors are
        // read for the message.
        Assert.True(Run(ToTheLobby, session, host) == ExitCode.Success, errors.ToString());
        Assert.Empty(unpaintedAtTakeOver);
        // Without this, the test could pass on a run in which nothing was painted ahead at all.
        Assert.True(textures.PaintedAhead > 0);
        int paintedOnDraw = textures.PaintedOnDraw;
        Assert.True(Run(Playing, session, host) == ExitCode.Success, errors.ToString());

        Assert.Equal(paintedOnDraw, textures.PaintedOnDraw);
    }

    // Play, then Home: a load of the main scene and one of the start-up scene, with no video shown.
    private const string PlayAndHome = """
        click btnPlay
        wait 1.5
        wait-idle
        click btnSettingInGame
        wait 0.6
        click btnHome
        wait 3
        wait-idle
        """;

    /// <summary>
    /// Two rounds make four scene loads, none of them showing the video panel, before the panel is
    /// asked for.
    /// </summary>
    private const string LoadsWithoutAVideo = PlayAndHome + "\n" + PlayAndHome;

    [SkippableFact]
    public void The_rewarded_videos_panel_kept_across_loads_keeps_its_pictures_through_loads_without_a_video()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        using var host = OpenGame(out var runtime);
        var textures = host.Renderer.Textures;
        var session = Session(runtime, host, out var errors);
        Assert.True(Run(ToTheLobby + "\n" + LoadsWithoutAVideo, session, host) == ExitCode.Success, errors.ToString());
        int paintedOnDraw = textures.PaintedOnDraw;

        runtime.FindObjectOfType<LocalRewardedVideoProvider>()!.ShowRewardedVideo("test");
        // Thirty frames give the panel time to be drawn, so a picture it had lost would be painted
        // again and raise the count.
        for (int i = 0; i < 30; i++) host.Step(HeadlessFrames.FrameStep);

        Assert.Equal(paintedOnDraw, textures.PaintedOnDraw);
    }

    // The game in a 540 x 960 window at the simulated clock, the guided start already done.
    private static WindowHost OpenGame(out Runtime runtime)
    {
        // A fixed seed, a fixed clock and settings held in memory make runs repeatable and
        // independent of settings saved on the machine. The caller owns the returned host, which
        // is already open, and must dispose it.
        runtime = new Runtime(new RuntimeOptions { Seed = 3, ThrowErrors = true, ScreenWidth = 540, ScreenHeight = 960, Store = new MemorySettingsStore() });
        runtime.Clock.SetUtcNow(ScriptHost.StartUtc);
        GuidedStart.PlayAsDone(runtime.Tunables);
        var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        return host;
    }

    private static ScriptSession Session(Runtime runtime, WindowHost host, out StringWriter errors)
    {
        // Ordinary output is dropped; errors are kept for the caller's assertion messages.
        errors = new StringWriter();
        return new ScriptSession("paint-ahead", runtime, GameProcess.Boot, new WindowScreenshots(host), TextWriter.Null, errors);
    }

    private static int Run(string script, ScriptSession session, WindowHost host)
    {
        // The catalog covers both the engine's and the game's assembly, and the parser needs it
        // before it can read a script.
        var catalog = new TuneCatalog([typeof(Behaviour).Assembly, typeof(CascadeGame).Assembly]);
        return ScriptHost.Drive(new ScriptRunner(new ScriptParser(catalog).Parse(script), session), new WindowFrames(host, HeadlessFrames.FrameStep));
    }
}
