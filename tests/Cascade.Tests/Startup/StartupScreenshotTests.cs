/*
 * Boots the start-up scene, captures it through the off-screen renderer and counts pixels near the
 * expected colours inside chosen rectangles. The same boot then runs on into the lobby for the
 * second picture, so the order of the steps matters.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Tests.Support;

namespace Cascade.Tests.Startup;

/// <summary>
/// The loading screen half-way through a load, then the lobby with both diagnostic overlays on, at the
/// window's start size through the off-screen renderer. Without a display the test reports itself
/// skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class StartupScreenshotTests
{
    private const int Width = 540, Height = 960;

    [SkippableFact]
    public void The_loading_screen_and_the_frame_rate_and_log_overlays_are_drawn()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var boot = StartupBoot.Start(loadSeconds: 2f, width: Width, height: Height);
        using var renderer = new OffscreenRenderer(boot.Runtime);
        double shown = boot.UntilShown();
        boot.RunUntil(() => boot.Time >= shown + 1.0, 2);

        var loading = Shots.Capture(renderer, "loading-screen");
        var bar = boot.Screen.barFillImage!.RectTransform.GetScreenRect();
        // One second into a two-second load the bar stands at about 45 percent, so its left 40
        // percent must be filled.
        var filled = new UiRect(bar.X, bar.Y, bar.Width * 0.4f, bar.Height);
        Assert.True(Shots.CountNear(loading, filled, 0xFF, 0xB7, 0x03, 90) > 500, "the bar's filled part is not drawn");
        Assert.True(Shots.CountNear(loading, boot.Screen.percentLoadedText!.RectTransform.GetScreenRect(), 0xC9, 0xD1, 0xF2, 90) > 50,
            "the percentage is not drawn");

        boot.RunUntil(() => boot.Runtime.Scenes.ActiveSceneIndex == 1 && !boot.Screen.isLoading, 5);
        var runtime = boot.Runtime;
        // The start-up leaves the log switched off, so it is switched on only now, before the two
        // messages are written.
        runtime.App.LogEnabled = true;
        DiagnosticOverlays.ToggleFps(runtime);
        DiagnosticOverlays.ToggleLog(runtime);
        runtime.App.Log("Fetching data...");
        runtime.App.LogError("an error line stays in the log");
        for (int i = 0; i < 30; i++) boot.Frame();

        var overlays = Shots.Capture(renderer, "diagnostic-overlays");
        // Y counts upwards here, so both strips lie at the top edge. At a height of 960 the left
        // one is 960 * 2 / 100 = 19 pixels high, and the right one covers three log lines of 16
        // pixels each. Splitting the width keeps the left-aligned rate apart from the
        // right-aligned log.
        var fpsStrip = new UiRect(0, Height - Height * 2 / 100, Width / 2, Height * 2 / 100);
        var logStrip = new UiRect(Width / 2, Height - 3 * (Height * 2 / 120), Width / 2, 3 * (Height * 2 / 120));
        Assert.True(Shots.CountNear(overlays, fpsStrip, 0xFF, 0x00, 0x00, 150) > 40, "the frame rate is not drawn in red");
        Assert.True(Shots.CountNear(overlays, logStrip, 0x00, 0x00, 0x80, 150) > 40, "the log is not drawn in dark blue");
    }
}
