using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Window;

/// <summary>
/// Windows opened and closed in turn in one process, as the suite does, must all open: a window that meets
/// an X server resetting after the last close, or an unloaded OpenGL driver, takes the whole process down.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class WindowChurnTests
{
    // A few dozen rounds in the suite; CASCADE_WINDOW_CYCLES raises it for a soak.
    private static int Cycles => int.TryParse(Environment.GetEnvironmentVariable("CASCADE_WINDOW_CYCLES"), out int n) && n > 0 ? n : 24;

    [SkippableFact]
    public void Window_and_off_screen_capture_opened_and_closed_in_turn_open_every_time()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        for (int i = 0; i < Cycles; i++)
        {
            var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
            WindowFixtureScene.Build(runtime);
            if (i % 2 == 0)
            {
                using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
                host.Open();
                Assert.True(host.Step(1 / 60.0), $"round {i}: the window closed at once");
            }
            else
            {
                runtime.Frame(1 / 60.0);
                using var offscreen = new OffscreenRenderer(runtime);
                var image = offscreen.Capture();
                Assert.Equal((540, 960), (image.Width, image.Height));
            }
        }
    }
}
