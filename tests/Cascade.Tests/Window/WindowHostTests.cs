/*
 * Drives a real window through WindowHost and checks what reaches the runtime: pointer position,
 * screen size, game time and the stored placement. Each test first skips itself if there is no
 * display, then opens a host over a fresh runtime and calls Step by hand with a fixed 1/60 second.
 * Changes made through raylib are checked only after such steps, and the host is disposed at the
 * end of its scope.
 */
using System.Numerics;
using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Tests.Support;
using Raylib_cs;
using Xunit;

namespace Cascade.Tests.Window;

/// <summary>
/// raylib keeps one window per process, and xUnit doesn't run tests of one collection in parallel,
/// so the window tests take turns.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class WindowHostTests
{
    [SkippableFact]
    public void Mouse_reaches_the_pointer_in_window_pixels_with_y_growing_upwards()
    {
        RequireDisplay();
        var runtime = new Runtime();
        using var host = new WindowHost(runtime, new WindowHostOptions { UseSystemWallClock = false });
        host.Open();
        Assert.Equal((540, 960), (runtime.Screen.Width, runtime.Screen.Height));

        Raylib.SetMousePosition(100, 200);
        host.Step(1 / 60.0);

        // raylib counts y from the top and the pointer from the bottom: 960 − 200 = 760.
        Assert.Equal(new Vector2(100, 760), runtime.Pointer.Position);
        Assert.Equal(0, runtime.Pointer.TouchCount);
    }

    [SkippableFact]
    public void Resizing_the_window_resizes_the_runtime_screen()
    {
        RequireDisplay();
        var runtime = new Runtime();
        using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        int version = runtime.Screen.Version;

        Raylib.SetWindowSize(720, 640);
        // A window system may apply a new size some events later, so up to 10 steps are allowed,
        // ending once the new width shows.
        for (int i = 0; i < 10 && runtime.Screen.Width != 720; i++) host.Step(1 / 60.0);

        Assert.Equal((720, 640), (runtime.Screen.Width, runtime.Screen.Height));
        Assert.True(runtime.Screen.Version > version);
    }

    [SkippableFact]
    public void Fullscreen_fills_the_monitor_and_toggling_back_restores_the_window_size()
    {
        RequireDisplay();
        var runtime = new Runtime();
        using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        host.Step(1 / 60.0);
        int monitor = Raylib.GetCurrentMonitor();

        host.ToggleFullscreen();
        for (int i = 0; i < 5; i++) host.Step(1 / 60.0);
        Assert.Equal((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), (runtime.Screen.Width, runtime.Screen.Height));

        host.ToggleFullscreen();
        for (int i = 0; i < 5; i++) host.Step(1 / 60.0);
        Assert.Equal((540, 960), (runtime.Screen.Width, runtime.Screen.Height));
    }

    [SkippableFact]
    public void Steps_of_a_given_length_advance_game_time_while_the_window_has_focus()
    {
        RequireDisplay();
        var runtime = new Runtime();
        using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
        host.Open();
        for (int i = 0; i < 3; i++) host.Step(1 / 60.0);

        Assert.False(runtime.IsPaused);
        // Three steps make 0.05 seconds; comparing 6 decimals leaves room for rounding in the sum.
        Assert.Equal(3 / 60.0, runtime.Clock.TimeAsDouble, 6);
    }

    [SkippableFact]
    public void A_played_window_opens_at_the_size_stored_by_the_last_and_stores_its_own_at_the_close()
    {
        RequireDisplay();
        var runtime = new Runtime();
        // Saved before the host exists and unlike the 540 × 960 the other tests open at, so a
        // match shows that the stored size was used.
        new WindowPlacement(new System.Drawing.Rectangle(0, 0, 600, 700), Fullscreen: false).Save(runtime.Store);
        var options = new WindowHostOptions { UseMouse = false, UseSystemWallClock = false, RememberPlacement = true };
        using (var host = new WindowHost(runtime, options))
        {
            host.Open();
            for (int i = 0; i < 5; i++) host.Step(1 / 60.0);
            Assert.Equal((600, 700), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Raylib.SetWindowSize(500, 800);
            for (int i = 0; i < 10 && Raylib.GetScreenWidth() != 500; i++) host.Step(1 / 60.0);
        }

        // Read after the using block, because the placement is stored at the close. 500 × 800
        // differs from the size saved at the start, so that older entry can't satisfy the
        // assertion.
        var stored = WindowPlacement.Load(runtime.Store);
        Assert.Equal((500, 800, false), (stored?.Bounds.Width, stored?.Bounds.Height, stored?.Fullscreen));
    }

    private static void RequireDisplay()
    {
        // Skip.IfNot leaves the test by an exception that SkippableFact reports as a skip, so this
        // call comes before any window is opened.
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
    }
}
