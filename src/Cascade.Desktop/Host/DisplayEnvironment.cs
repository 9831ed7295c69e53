namespace Cascade.Desktop.Host;

/// <summary>Tells, before any window call, whether a window could be shown at all.</summary>
public static class DisplayEnvironment
{
    /// <summary>
    /// On Linux a window needs an X11 or Wayland display; asking GLFW without one aborts the process
    /// instead of failing, so the environment is checked first.
    /// </summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        reason = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (run under xvfb-run for a virtual display)";
        return false;
    }

    public static void Require()
    {
        if (!IsAvailable(out var reason)) throw new DisplayUnavailableException(reason);
    }
}
