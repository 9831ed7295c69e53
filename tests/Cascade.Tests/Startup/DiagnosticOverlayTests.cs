/*
 * Checks the frame-rate label and the on-screen log by reading the overlay's labels instead of
 * pixels. Most tests use With to put one component on a bare runtime, then step frames of a chosen
 * length or log messages, and call Overlay.Collect for a screen size before reading any label. Two
 * tests boot the whole game to cover the toggles, a scene reload and the F4 key, and the last one
 * measures the memory allocated by drawing.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Overlay;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Tests.Cli;
using Cascade.Tests.Support;
using Raylib_cs;

namespace Cascade.Tests.Startup;

public class DiagnosticOverlayTests
{
    /// <summary>
    /// Builds a runtime with a single node that carries one T, and returns both so that a test can
    /// drive the runtime and read the component's fields. configure runs after the component is
    /// added but still inside the Building scope.
    /// </summary>
    private static (Runtime Runtime, T Component) With<T>(Action<T>? configure = null) where T : Behaviour, new()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, App = new AppServices(errorOutput: TextWriter.Null) });
        T component;
        using (runtime.Building())
        {
            component = new Node(runtime, typeof(T).Name).AddBehaviour<T>();
            configure?.Invoke(component);
        }
        return (runtime, component);
    }

    /// <summary>
    /// Advances the runtime by a given number of seconds per frame, without waiting in real time.
    /// </summary>
    private static void Frames(Runtime runtime, int count, double step)
    {
        for (int i = 0; i < count; i++) runtime.Frame(step);
    }

    /// <summary>
    /// Collects the labels for this screen size and insists on exactly one, so a second or a
    /// missing label fails here and not in a later comparison.
    /// </summary>
    private static OverlayLabel OnlyLabel(Runtime runtime, int width, int height)
    {
        runtime.Overlay.Collect(width, height);
        Assert.Equal(1, runtime.Overlay.Count);
        return runtime.Overlay[0];
    }

    [Fact]
    public void A_steady_thirty_frames_a_second_reads_about_33_3_ms_and_30_fps()
    {
        var (runtime, fps) = With<FPS>();

        // The smoothed time starts at zero and moves a tenth of the way to each frame's time, so
        // after n frames it is short by a factor of 0.9 to the power n. After 240 frames that is
        // about 1e-11, far inside the tolerance.
        Frames(runtime, 240, 1.0 / 30.0);

        Assert.Equal(1f / 30f, fps.deltaTime, 1e-5f);
        var label = OnlyLabel(runtime, 1080, 1920);
        Assert.Equal("33.3 ms (30 fps)", label.Text.ToString());
        // Height and font size are two hundredths of the screen height: 1920 * 2 / 100 is 38.4,
        // cut to 38.
        Assert.Equal((0, 0, 1080, 38, 38), (label.X, label.Y, label.Width, label.Height, label.FontSize));
        Assert.Equal(OverlayAlignment.TopLeft, label.Alignment);
        Assert.Equal(new Cascade.Engine.Graphics.Color(1f, 0f, 0f, 1f), label.Color);
    }

    [Fact]
    public void Frame_times_below_a_three_hundredth_of_a_second_read_as_60_fps()
    {
        var (runtime, fps) = With<FPS>();

        Frames(runtime, 60, 1.0 / 500.0);

        // A step of 0.002 s lies below the limit of about 0.0033 s, so the rate reads 60 and not
        // 500, while the milliseconds still show the real 2.0.
        Assert.True(fps.deltaTime < FPS.MinDeltaTime);
        Assert.Equal(60f, fps.GetFPS());
        Assert.Equal("2.0 ms (60 fps)", OnlyLabel(runtime, 540, 960).Text.ToString());
    }

    /// <summary>
    /// The rate is rounded to a whole number: 1.5 seconds a frame is 0.67 frames a second and reads
    /// as 1.
    /// </summary>
    [Theory]
    [InlineData(0.25, "250.0 ms (4 fps)")]
    [InlineData(0.1, "100.0 ms (10 fps)")]
    [InlineData(1.5, "1500.0 ms (1 fps)")]
    public void Frames_slower_than_the_clock_cap_read_as_slow_as_they_really_were(double step, string text)
    {
        var (runtime, fps) = With<FPS>();

        Frames(runtime, 240, step);

        // The clock reports its cap although the frame took longer. The smoothed time still
        // reaches the real step, so the component must not measure frames by the clock's capped
        // value.
        Assert.Equal(GameClock.MaxFrameStep, runtime.Clock.UnscaledDeltaTime);
        Assert.Equal((float)step, fps.deltaTime, 1e-4f);
        Assert.Equal(text, OnlyLabel(runtime, 1080, 1920).Text.ToString());
    }

    [Fact]
    public void Smoothing_weighs_each_new_frame_a_tenth_starting_from_zero()
    {
        var (runtime, fps) = With<FPS>();

        // The first frame gives 0 + 0.05 * 0.1 = 0.005; the second adds a tenth of the remaining
        // 0.045 and gives 0.0095.
        Frames(runtime, 1, 0.05);
        Assert.Equal(0.005f, fps.deltaTime, 1e-7f);
        Frames(runtime, 1, 0.05);
        Assert.Equal(0.0095f, fps.deltaTime, 1e-7f);
    }

    [Fact]
    public void Recording_averages_the_rate_and_stopping_keeps_the_sums_until_resumed()
    {
        var (runtime, fps) = With<FPS>();
        // These frames run before recording starts and must not count, which the 10 samples below
        // confirm.
        Frames(runtime, 5, 1.0 / 500.0);

        fps.StartRecordFPS();
        Frames(runtime, 10, 1.0 / 500.0);
        // At this step each frame reads as 60, so ten samples sum to 600.
        Assert.Equal((10, 600f, 60), (fps.nSample, fps.sumFPS, fps.GetAverageFPS()));

        fps.StopRecordFPS();
        Frames(runtime, 10, 1.0 / 500.0);
        Assert.Equal(10, fps.nSample);
        // Resuming adds to the kept sums, 10 + 5 samples and 600 + 300, whereas starting again
        // clears them. With no samples the average is 0, not a division by zero.
        fps.ResumeRecordFPS();
        Frames(runtime, 5, 1.0 / 500.0);
        Assert.Equal((15, 900f), (fps.nSample, fps.sumFPS));

        fps.StartRecordFPS();
        Assert.Equal((0, 0f, 0), (fps.nSample, fps.sumFPS, fps.GetAverageFPS()));
    }

    /// <summary>
    /// 89.7 / 3 is 29.9 and gives 29, and 59.99 gives 59, so rounding to the nearest number would
    /// fail both rows.
    /// </summary>
    [Theory]
    [InlineData(89.7f, 3, 29)]
    [InlineData(120f, 2, 60)]
    [InlineData(59.99f, 1, 59)]
    public void The_average_is_truncated_toward_zero(float sum, int samples, int average)
    {
        var (_, fps) = With<FPS>();
        fps.sumFPS = sum;
        fps.nSample = samples;
        Assert.Equal(average, fps.GetAverageFPS());
    }

    [Fact]
    public void A_hidden_frame_rate_draws_nothing_and_a_low_target_frame_rate_is_raised_to_60()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, App = new AppServices(errorOutput: TextWriter.Null) });
        // The low rate has to be in place before the component wakes. With creates its own runtime
        // and offers no moment for that, so this test builds one by hand.
        runtime.App.TargetFrameRate = 30;
        using (runtime.Building()) new Node(runtime, "fps").AddBehaviour<FPS>().displayFPS = FPS.DisplayFPS.NO;
        Assert.Equal(60, runtime.App.TargetFrameRate);

        runtime.Overlay.Collect(1080, 1920);
        Assert.Equal(0, runtime.Overlay.Count);
    }

    [Fact]
    public void The_log_keeps_21_lines_drops_the_first_on_the_22nd_and_ignores_warnings()
    {
        var (runtime, log) = With<GUILog>();
        var app = runtime.App;
        Assert.Equal(["---------------GUI Log Start----------------"], log.myLogQueue);

        // These 20 lines and the start line fill the log to its limit of 21. The warning that
        // follows must not take a place, or the start line would already be gone.
        for (int i = 2; i <= 21; i++) app.Log("line " + i);
        app.LogWarning("a warning");
        Assert.Equal(21, log.myLogQueue.Count);
        Assert.StartsWith("---------------GUI Log Start----------------\nline 2\n", log.myLog);

        // An error is kept like an ordinary message, and as the 22nd line it pushes out the oldest
        // one, the start line.
        app.LogError("line 22");
        Assert.Equal(21, log.myLogQueue.Count);
        Assert.Equal("line 2", log.myLogQueue[0]);
        Assert.Equal("line 22", log.myLogQueue[^1]);
        Assert.DoesNotContain("a warning", log.myLogQueue);
        Assert.EndsWith("line 21\nline 22\n", log.myLog);
    }

    [Fact]
    public void A_disabled_log_stops_listening_keeps_its_lines_and_draws_nothing()
    {
        var (runtime, log) = With<GUILog>();
        runtime.App.Log("kept");

        log.Enabled = false;
        runtime.App.Log("not seen");
        runtime.Overlay.Collect(1080, 1920);

        Assert.Equal(["---------------GUI Log Start----------------", "kept"], log.myLogQueue);
        Assert.Equal(0, runtime.Overlay.Count);

        // Enabling the log again adds a second start line after the kept ones; the message logged
        // in between is not recovered.
        log.Enabled = true;
        Assert.Equal(
            ["---------------GUI Log Start----------------", "kept", "---------------GUI Log Start----------------"],
            log.myLogQueue);
    }

    [Fact]
    public void The_log_label_is_32_pixels_high_on_a_1920_pixel_screen_set_top_right_in_dark_blue()
    {
        var (runtime, log) = With<GUILog>();
        runtime.App.Log("hello");

        var label = OnlyLabel(runtime, 1080, 1920);

        // The line height is 1920 * 2 / 120 = 32, and the label spans the full width, so the
        // alignment alone moves the text to the right.
        Assert.Equal((0, 0, 1080, 32, 32), (label.X, label.Y, label.Width, label.Height, label.FontSize));
        Assert.Equal(OverlayAlignment.TopRight, label.Alignment);
        Assert.Equal(new Cascade.Engine.Graphics.Color(0f, 0f, 0.5f, 1f), label.Color);
        Assert.Equal(log.myLog, label.Text.ToString());
    }

    [Fact]
    public void The_game_holds_both_overlays_hidden_across_scene_loads_and_the_toggles_switch_them()
    {
        var game = TestGame.Boot();
        var runtime = game.Runtime;
        runtime.App.LogEnabled = true;
        runtime.Overlay.Collect(540, 960);
        Assert.Equal(0, runtime.Overlay.Count);

        Assert.True(DiagnosticOverlays.ToggleFps(runtime));
        Assert.True(DiagnosticOverlays.ToggleLog(runtime));
        // Reloading goes through the loading screen again, so the test waits until the main scene
        // is active and the screen has finished before it looks at the overlays.
        game.Gm.ReloadScene();
        game.RunUntil(() => runtime.Scenes.ActiveSceneIndex == 1 && LoadingScreen.Instance is { isLoading: false }, 10);
        // The start-up switched the log off again.
        runtime.App.LogEnabled = true;

        var overlays = new List<DiagnosticOverlays>();
        runtime.FindObjectsOfType(overlays);
        // Exactly one holder may exist after the reload, and it must be the static instance; a
        // second one would draw its labels twice.
        Assert.Same(DiagnosticOverlays.Instance, Assert.Single(overlays));
        runtime.Overlay.Collect(540, 960);
        Assert.Equal(2, runtime.Overlay.Count);
        Assert.EndsWith(" fps)", runtime.Overlay[0].Text.ToString());
        Assert.StartsWith("---------------GUI Log Start----------------\n", runtime.Overlay[1].Text.ToString());

        Assert.False(DiagnosticOverlays.ToggleFps(runtime));
        Assert.False(DiagnosticOverlays.ToggleLog(runtime));
        runtime.Overlay.Collect(540, 960);
        Assert.Equal(0, runtime.Overlay.Count);
    }

    [Fact]
    public void F4_with_the_log_off_says_so_first_and_following_what_it_says_switches_the_log_on()
    {
        // Both boots below share this data folder, so the second one finds the file that the first
        // one's message asks for.
        using var folder = new TempFolder();
        var game = TestGame.Boot(app: new AppServices(dataFolder: folder.Path, errorOutput: TextWriter.Null));
        var runtime = game.Runtime;
        Assert.False(runtime.App.LogEnabled);

        new GameKeys(runtime).Press(KeyboardKey.F4);
        game.Frame();

        // The message has a fixed layout: the headline, then the text to write, then "into " and
        // the path of the file. The test carries it out literally, so a wrong path or content in
        // the message fails the second boot.
        var lines = OnlyLabel(runtime, 540, 960).Text.ToString().Split('\n');
        Assert.StartsWith(GUILog.LogOffHeadline, lines[0]);
        Assert.StartsWith("into ", lines[2]);
        File.WriteAllText(lines[2]["into ".Length..], lines[1]);

        var next = TestGame.Boot(app: new AppServices(dataFolder: folder.Path, errorOutput: TextWriter.Null));
        next.RunUntil(() => next.Runtime.App.LogEnabled, 5);
        Assert.True(DiagnosticOverlays.ToggleLog(next.Runtime));
        next.Runtime.Overlay.Collect(540, 960);
        Assert.DoesNotContain(GUILog.LogOffHeadline, next.Runtime.Overlay[0].Text.ToString());
    }

    [Fact]
    public void Drawing_both_overlays_every_frame_allocates_nothing()
    {
        var runtime = new Runtime(new RuntimeOptions { ThrowErrors = true, App = new AppServices(errorOutput: TextWriter.Null) });
        using (runtime.Building())
        {
            var node = new Node(runtime, "overlays");
            node.AddBehaviour<FPS>();
            node.AddBehaviour<GUILog>();
        }
        runtime.App.Log("one line");
        // Ten frames run first, so that one-time costs such as compiling methods and growing
        // buffers are not measured.
        for (int i = 0; i < 10; i++)
        {
            runtime.Frame(1.0 / 60.0);
            runtime.Overlay.Collect(1080, 1920);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Uneven frames, so the shown numbers change.
            runtime.Frame(i % 2 == 0 ? 1.0 / 30.0 : 1.0 / 90.0);
            runtime.Overlay.Collect(1080, 1920);
        }
        // The difference is taken before any assertion, because assertions may allocate too. The
        // counter covers this thread only, so work on other threads does not disturb it.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Both labels must be present, or the zero above could come from drawing nothing.
        Assert.Equal(2, runtime.Overlay.Count);
    }
}
