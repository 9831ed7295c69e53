/*
 * Runs the program as a child process with an X display that cannot be reached, and checks that a
 * screenshot request ends in a clear error. A separate process is needed because a native crash
 * would otherwise take the test run down with it.
 */
using Cascade.Tests.Cli;
using Cascade.Tests.Reliability;

namespace Cascade.Tests.Window;

[Trait("Category", "Window")]
public sealed class WindowDisplayTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [SkippableFact]
    public void Screenshot_on_an_x_display_that_refuses_fails_with_the_reason_instead_of_crashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X11 displays are a Linux matter here");
        var script = temp.File("shot.txt", "start\nwait 1\nscreenshot " + temp.Sub("shot.png") + "\n");
        // The variables are set through env, so they reach the child alone; the emptied
        // WAYLAND_DISPLAY keeps it from using a Wayland session instead.
        using var child = KillableCascade.StartThrough(["env", "DISPLAY=:1999", "WAYLAND_DISPLAY="],
            "--headless", "--script", script, "--data-dir", temp.Sub("data"), "--seed", "1");
        child.WaitForExit();

        Assert.True(child.ExitCode == 1, $"exit {child.ExitCode}\n{child.Errors}");
        Assert.Contains("the X display :1999 refused every connection", child.Errors);
        Assert.False(File.Exists(temp.Sub("shot.png")));
    }
}
