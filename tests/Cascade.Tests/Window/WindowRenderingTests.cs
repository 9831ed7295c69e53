/*
 * Renders the fixture scene through a window and through the offscreen renderer, and checks the
 * saved pictures by sampling and counting pixels. Both paths end in AssertFixtureScene, which
 * takes positions for a 540 × 960 picture and a scale, so one set of expectations serves both
 * sizes. Two further tests cover allocation while drawing and the error given without a display.
 * The class shares its collection with the other window tests, which keeps them from running in
 * parallel in a process where raylib has a single window.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Tests.Support;
using Raylib_cs;
using Xunit;

namespace Cascade.Tests.Window;

/// <summary>
/// Opens real windows. Without a display each test reports itself skipped with the reason; CI runs the
/// suite under xvfb-run, where they draw.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class WindowRenderingTests
{
    [SkippableFact]
    public void Window_screenshot_shows_the_picture_outlined_rich_text_a_quarter_dial_and_the_burst()
    {
        RequireDisplay();
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        WindowFixtureScene.Build(runtime);
        var path = TempPng();
        using (var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false }))
        {
            host.Open();
            // One frame is drawn before the request, and the step after it gives the host a frame
            // to capture. The file is loaded only once the host is disposed.
            host.Step(1 / 60.0);
            host.RequestScreenshot(path);
            host.Step(1 / 60.0);
        }
        var shot = Screenshot.Load(path);
        // Deleted before the assertions, so a failing one leaves no file behind.
        File.Delete(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        AssertFixtureScene(shot, scale: 1);
    }

    [SkippableFact]
    public void Offscreen_capture_draws_the_scene_at_the_runtime_screen_size()
    {
        RequireDisplay();
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        WindowFixtureScene.Build(runtime);
        // No host steps this runtime, so the test advances the started burst by one frame itself.
        runtime.Frame(1 / 60.0);
        var path = TempPng();
        using (var offscreen = new OffscreenRenderer(runtime)) offscreen.SaveScreenshot(path);
        var shot = Screenshot.Load(path);
        File.Delete(path);
        Assert.Equal((1080, 1920), (shot.Width, shot.Height));
        AssertFixtureScene(shot, scale: 2);
    }

    [SkippableFact]
    public void Drawing_a_frame_at_rest_allocates_nothing()
    {
        RequireDisplay();
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        WindowFixtureScene.Build(runtime);
        using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        // Two full steps come first, so that work done once, such as filling caches, falls outside
        // the measurement.
        host.Step(1 / 60.0);
        host.Step(1 / 60.0);

        // The counter covers this thread only, so allocations by other threads don't disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            Raylib.BeginDrawing();
            // Draw is called directly instead of Step, which keeps the runtime's own update out of
            // the count and leaves the scene unchanged between frames.
            host.Renderer.Draw(540, 960);
            Raylib.EndDrawing();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A plain Fact, since it makes its own missing display by removing both variables and so needs
    /// no skip. They belong to the whole process, hence the restore in the finally block, which
    /// runs even when an assertion fails.
    /// </summary>
    [Fact]
    public void Offscreen_capture_without_a_display_fails_with_the_reason()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            using var offscreen = new OffscreenRenderer(new Runtime());
            // The error is expected from Capture; constructing the renderer has to succeed even
            // here.
            var error = Assert.Throws<DisplayUnavailableException>(() => offscreen.Capture());
            if (OperatingSystem.IsLinux()) Assert.Contains("DISPLAY", error.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    /// <summary>
    /// Expects a picture of 540 × 960 times the scale. Failure messages carry the pixel found or
    /// the count reached.
    /// </summary>
    private void AssertFixtureScene(Screenshot shot, int scale)
    {
        // Turns a length or position at scale 1 into whole pixels. Halves round to the even
        // number: 307.5 gives 308 and 672.5 gives 672.
        int S(float v) => (int)MathF.Round(v * scale);

        // The picture, in its own colour at its centre; the background elsewhere.
        var picture = WindowFixtureScene.PictureCenter;
        Assert.True(shot.IsNear(S(picture.X), S(picture.Y), WindowFixtureScene.PictureColor), shot.Describe(S(picture.X), S(picture.Y)));
        Assert.True(shot.IsNear(S(20), S(940), WindowFixtureScene.Background), shot.Describe(S(20), S(940)));

        // The label: red pixels for the tagged run, white ones for the rest, to the right of the red,
        // and black outline pixels right beside the red ones.
        var center = WindowFixtureScene.LabelCenter;
        var size = WindowFixtureScene.LabelSize;
        int left = S(center.X - size.X / 2), top = S(center.Y - size.Y / 2);
        var red = shot.Find(left, top, S(size.X), S(size.Y), static (r, g, b) => r > 200 && g < 70 && b < 70);
        // The bound of 235 leaves out the panel behind the text, whose channels are all 200.
        var white = shot.Find(left, top, S(size.X), S(size.Y), static (r, g, b) => r > 235 && g > 235 && b > 235);
        // Areas grow with the square of the scale: 150 pixels at scale 1, 600 at scale 2.
        Assert.True(red.Count > 150 * scale * scale, $"{red.Count} red text pixels");
        Assert.True(white.Count > 150 * scale * scale, $"{white.Count} white text pixels");
        Assert.True(red.Average(p => p.X) < white.Average(p => p.X), "the red run comes first");
        // The background counts as dark too, but the panel reaches 15 pixels or more beyond the
        // label, farther than the 5 searched here, so it can't be mistaken for outline. Edges grow
        // in length only, so the bound below is multiplied by the scale once.
        int outlined = red.Count(p => HasDarkNeighbour(shot, p.X, p.Y, S(5)));
        Assert.True(outlined > 40 * scale, $"{outlined} red pixels with outline beside them");

        // The dial: a quarter clockwise from the top is the top-right quadrant only.
        var dial = WindowFixtureScene.DialCenter;
        // Half of the half side, 37.5 pixels, puts each sample in the middle of its quadrant, well
        // away from the fill's edges.
        float q = WindowFixtureScene.DialHalf / 2;
        Assert.True(shot.IsNear(S(dial.X + q), S(dial.Y - q), WindowFixtureScene.FillColor), shot.Describe(S(dial.X + q), S(dial.Y - q)));
        Assert.True(shot.IsNear(S(dial.X - q), S(dial.Y + q), WindowFixtureScene.Background), shot.Describe(S(dial.X - q), S(dial.Y + q)));
        Assert.True(shot.IsNear(S(dial.X - q), S(dial.Y - q), WindowFixtureScene.Background), shot.Describe(S(dial.X - q), S(dial.Y - q)));
        Assert.True(shot.IsNear(S(dial.X + q), S(dial.Y + q), WindowFixtureScene.Background), shot.Describe(S(dial.X + q), S(dial.Y + q)));

        // The burst: particle-coloured dots around its centre.
        var burst = WindowFixtureScene.BurstCenter;
        var dots = shot.Find(S(burst.X - 50), S(burst.Y - 50), S(100), S(100), static (r, g, b) => r > 180 && g < 90 && b > 180);
        Assert.True(dots.Count > 60 * scale * scale, $"{dots.Count} particle pixels");
    }

    /// <summary>
    /// Looks left, right, up and down, one pixel farther each round, and stops at the first dark
    /// one. Diagonals aren't searched, and each direction is checked against the picture's edge
    /// before reading.
    /// </summary>
    private static bool HasDarkNeighbour(Screenshot shot, int x, int y, int reach)
    {
        for (int d = 1; d <= reach; d++)
        {
            if (x - d >= 0 && IsDark(shot.At(x - d, y))) return true;
            if (x + d < shot.Width && IsDark(shot.At(x + d, y))) return true;
            if (y - d >= 0 && IsDark(shot.At(x, y - d))) return true;
            if (y + d < shot.Height && IsDark(shot.At(x, y + d))) return true;
        }
        return false;
    }

    private static bool IsDark((byte R, byte G, byte B) c) => c.R < 50 && c.G < 50 && c.B < 50;

    private static void RequireDisplay()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
    }

    /// <summary>
    /// The fresh GUID keeps test runs that share the temp folder from overwriting each other's
    /// pictures.
    /// </summary>
    private static string TempPng() => Path.Combine(Path.GetTempPath(), $"cascade-window-{Guid.NewGuid():N}.png");
}
