/*
 * Plays one headless script against the real game and checks what the key command does to dialogs
 * and overlays. Play builds the runtime, parses the script, drives it frame by frame and notes the
 * overlays after each frame. Both tests read that single result: the dialogs are checked by the
 * script's own expect lines, the overlays by the recorded list.
 */
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Ui.Guide;
using Xunit;

namespace Cascade.Tests.Cli;

/// <summary><c>key</c> in a headless script against the real game: the window's keys, one frame each.</summary>
public sealed class ScriptKeyTests
{
    /// <summary>
    /// The board must be up and at rest before the first Esc, hence the waits after btnPlay. The
    /// last five keys follow each other without a wait, so they also show that each press gets a
    /// frame of its own; the mixed case is deliberate.
    /// </summary>
    private const string Script = """
        start
        wait 4
        wait-idle
        click btnPlay
        wait 1
        wait-idle
        dump
        expect dialogs.length == 0
        key Esc
        wait 1
        dump
        expect dialogs.length == 1
        expect dialogs.0 == settingInGameDialog
        key escape
        wait 1
        dump
        expect dialogs.length == 0
        key F11
        key F3
        key F4
        key f3
        key F4
        """;

    /// <summary>
    /// Lazy makes the game play once, for whichever test asks first.
    /// </summary>
    private static readonly Lazy<(int Status, string Errors, List<(bool Fps, bool Log)> Overlays)> Run = new(Play);

    [Fact]
    public void Esc_opens_the_in_game_settings_and_closes_them_again()
    {
        var (status, errors, _) = Run.Value;

        Assert.True(status == 0, errors);
    }

    [Fact]
    public void F3_and_F4_switch_the_frame_time_and_log_overlays_one_press_a_frame()
    {
        var (status, errors, overlays) = Run.Value;

        Assert.True(status == 0, errors);
        // F3 switches the first flag and F4 the second, so F3, F4, f3, F4 give four changes after
        // the starting state. Two keys handled in one frame would lose a step; F11 leaves no
        // entry.
        Assert.Equal([(false, false), (true, false), (true, true), (false, true), (false, false)], overlays);
    }

    // Every change of the overlays, as the frames end.
    private static (int, string, List<(bool, bool)>) Play()
    {
        // A fixed seed and a store in memory keep the run repeatable and apart from any saved
        // settings.
        var runtime = new Runtime(new RuntimeOptions { Seed = 3, ThrowErrors = true, ScreenWidth = 540, ScreenHeight = 960, Store = new MemorySettingsStore() });
        runtime.Clock.SetUtcNow(ScriptHost.StartUtc);
        // As the command line's script and gallery runs: no guided start unless asked for.
        GuidedStart.PlayAsDone(runtime.Tunables);
        var overlays = new List<(bool, bool)>();
        runtime.FrameEnded += () =>
        {
            // Frames may pass before the overlays exist, and those are not recorded.
            if (DiagnosticOverlays.Instance is not { IsDestroyed: false } held) return;
            var shown = (held.fps.displayFPS == FPS.DisplayFPS.YES, held.guiLog.Enabled);
            // Only a change is added, so the list's length doesn't depend on how long the script
            // waits.
            if (overlays.Count == 0 || overlays[^1] != shown) overlays.Add(shown);
        };
        var errors = new StringWriter();
        using var screenshots = new OffscreenScreenshots(runtime);
        var session = new ScriptSession("script.txt", runtime, GameProcess.Boot, screenshots, TextWriter.Null, errors);
        // Tunables are looked up in both the engine's and the game's assembly.
        var catalog = new TuneCatalog([typeof(Behaviour).Assembly, typeof(CascadeGame).Assembly]);
        int status = ScriptHost.Drive(new ScriptRunner(new ScriptParser(catalog).Parse(Script), session), new HeadlessFrames(runtime));
        return (status, errors.ToString(), overlays);
    }
}
