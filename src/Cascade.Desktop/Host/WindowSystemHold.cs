using System.Runtime.InteropServices;

namespace Cascade.Desktop.Host;

/// <summary>
/// What a Linux process keeps from its first window until it ends, so that windows can be opened and
/// closed many times (the tests do) without the window library crashing the process:
/// <list type="bullet">
/// <item>a connection of our own to the X display. An X server resets itself whenever its last client
/// leaves and refuses connections while it does; with this one held, closing a window never leaves it
/// without a client, so the next window (ours or a child process's) never meets a reset;</item>
/// <item>the OpenGL libraries, loaded once. The window library loads them at each window and unloads them
/// at each close; after a few hundred rounds the driver then finds no framebuffer configurations.</item>
/// </list>
/// </summary>
internal static partial class WindowSystemHold
{
    private static readonly string[] GlLibraries = ["libGLX.so.0", "libGL.so.1"];
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(20);
    private static readonly Lock Gate = new();
    private static string? heldDisplay;
    private static bool librariesPinned;

    /// <summary>
    /// Takes hold once; does nothing off X11. Throws <see cref="DisplayUnavailableException"/> when the
    /// display refuses every connection for <paramref name="patience"/>.
    /// </summary>
    public static void Ensure(TimeSpan patience)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return;
        lock (Gate)
        {
            PinLibraries();
            HoldDisplay(name, patience);
        }
    }

    // Never freed: a library loaded here stays loaded whatever the window library unloads.
    private static void PinLibraries()
    {
        if (librariesPinned) return;
        librariesPinned = true;
        foreach (var library in GlLibraries) NativeLibrary.TryLoad(library, out _);
    }

    private static void HoldDisplay(string name, TimeSpan patience)
    {
        // A display named anew (a test's own DISPLAY) is held as well; the first stays held.
        if (heldDisplay == name) return;
        var end = DateTime.UtcNow + patience;
        while (true)
        {
            IntPtr display;
            try
            {
                display = XOpenDisplay(IntPtr.Zero);
            }
            catch (DllNotFoundException)
            {
                return;
            }
            if (display != IntPtr.Zero)
            {
                // Never closed: the connection is what keeps the server from resetting.
                heldDisplay = name;
                return;
            }
            if (DateTime.UtcNow >= end)
                throw new DisplayUnavailableException($"the X display {name} refused every connection for {patience.TotalSeconds:0.#} s");
            Thread.Sleep(RetryPause);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}
