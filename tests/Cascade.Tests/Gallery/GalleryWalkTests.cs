/*
 * Plays the gallery's script without a window and checks the game's state at each point where a
 * picture would be taken. Play boots the game on a headless runtime, drives the script to its end
 * and returns the exit status, the error text and one state dump per picture. Walk keeps that
 * result, so all theory cases read the same run. One further test starts the real process without
 * a display.
 */
using System.Text.Json.Nodes;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Ui.Guide;
using Cascade.Tests.Cli;

namespace Cascade.Tests.Gallery;

/// <summary>The gallery's walk played headless, without pictures: every screen it names is the one on show.</summary>
public sealed class GalleryWalkTests
{
    // Screen, dump path, what it holds there ("+x": a list or text that contains x).
    [Theory]
    [InlineData("lobby-play", "page", "PagePlay")]
    [InlineData("leaderboard", "dialogs", "+leaderboardScreen")]
    [InlineData("dialog-setting", "dialogs", "+settingDialog")]
    [InlineData("lobby-bag", "page", "PageBag")]
    [InlineData("theme-grid", "theme", "1")]
    [InlineData("lobby-rank", "page", "PageRank")]
    [InlineData("lobby-shop", "page", "PageShop")]
    [InlineData("toast", "toast", "+Success")]
    [InlineData("dialog-reward-bundle", "dialogs", "+rewardBundleDialog")]
    [InlineData("game-rest", "page", null)]
    [InlineData("dialog-setting-in-game", "dialogs", "+settingInGameDialog")]
    [InlineData("game-combo", "combo", "3")]
    [InlineData("dialog-quick-buy", "dialogs", "+quickBuyItemDialog")]
    [InlineData("second-chance", "dialogs", "+secondChance")]
    [InlineData("video-panel", "dialogs", "+rewardedVideo")]
    [InlineData("end-panel", "dialogs", "+uiEndGame")]
    [InlineData("how-to-play", "dialogs", "+howToPlay")]
    [InlineData("dialog-pause", "dialogs", "+pauseSetting")]
    [InlineData("dialog-confirm-new-game", "dialogs", "+confirmNewGame")]
    [InlineData("tutorial-drag", "dialogs", "+tutorial")]
    [InlineData("end-panel", "newBest", "true")]
    [InlineData("lobby-theme-4", "theme", "4")]
    [InlineData("big-numbers-lobby", "page", "PagePlay")]
    [InlineData("big-numbers", "tiles", "+\"id\":1000")]
    public void Each_picture_is_taken_on_the_screen_it_is_named_after(string screen, string path, string? expected)
    {
        // Single also fails when a picture is missing or was taken twice under the same name.
        var state = Walk.Value.Taken.Single(t => t.Name == screen).State;
        var value = state[path];
        // A null expectation means the dump holds no value at this path, as for the lobby page
        // while a game is on. A leading plus searches the value's JSON text, quotes included;
        // anything else must equal the value's whole text, so a true flag reads "true".
        if (expected == null) Assert.Null(value);
        else if (expected.StartsWith('+')) Assert.Contains(expected[1..], value!.ToJsonString());
        else Assert.Equal(expected, value!.ToString());
    }

    [Fact]
    public void The_walk_ends_well_and_takes_each_picture_the_window_test_reads_once_in_its_order()
    {
        // The status comes first, with the script's errors as the message, because a walk that
        // stopped early would also have a shorter list.
        Assert.True(Walk.Value.Status == ExitCode.Success, Walk.Value.Errors);
        Assert.Equal(GalleryTests.Screens, Walk.Value.Taken.Select(t => t.Name));
    }

    [Fact]
    public void Without_a_display_the_gallery_says_why_and_exits_1_before_playing()
    {
        using var folder = new TempFolder();
        var run = CascadeProcess.RunWithoutDisplay("--gallery", folder.Sub("pictures"));

        Assert.True(run.ExitCode == ExitCode.Failure, run.ToString());
        Assert.Contains("cascade: --gallery draws through a hidden window: no display", run.Errors);
        // The refusal must come before any output is made, so not even the target folder may
        // exist.
        Assert.False(Directory.Exists(folder.Sub("pictures")));
    }

    /// <summary>
    /// Lazy runs Play on first use and hands the same result to later readers. If Play throws, the
    /// exception is kept as well, and every test that reads Walk fails with it.
    /// </summary>
    private static readonly Lazy<(int Status, string Errors, List<(string Name, JsonObject State)> Taken)> Walk = new(Play);

    private static (int, string, List<(string, JsonObject)>) Play()
    {
        // The seed, the fixed clock and an empty in-memory store make each walk start alike,
        // untouched by settings saved on the machine. 540 × 960 has the canvas's 9:16 shape.
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = GalleryScript.Seed, ThrowErrors = true, ScreenWidth = 540, ScreenHeight = 960, Store = new MemorySettingsStore(),
        });
        // Set before the session is created with the game's boot function, so the game does not
        // start on another time.
        runtime.Clock.SetUtcNow(ScriptHost.StartUtc);
        // As the command line's script and gallery runs: no guided start unless asked for.
        GuidedStart.PlayAsDone(runtime.Tunables);
        var shots = new DumpingShots(runtime);
        var errors = new StringWriter();
        var session = new ScriptSession("gallery", runtime, GameProcess.Boot, shots, TextWriter.Null, errors);
        var catalog = new TuneCatalog([typeof(Behaviour).Assembly, typeof(CascadeGame).Assembly]);
        // Both assemblies are given to the catalog the parser uses; the frames come from the
        // runtime alone, with no window to draw to.
        int status = ScriptHost.Drive(new ScriptRunner(new ScriptParser(catalog).Parse(GalleryScript.Text), session), new HeadlessFrames(runtime));
        return (status, errors.ToString(), shots.Taken);
    }
}
