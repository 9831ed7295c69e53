using Cascade.Desktop.Rendering;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>The process's one Raylib window: opened with a clear failure instead of an abort, closed once.</summary>
internal sealed class RaylibWindow : IDisposable
{
    // Long enough for an X server to finish a reset that another program's last window may have started.
    private static readonly TimeSpan DisplayPatience = TimeSpan.FromSeconds(2);

    private bool open;

    private RaylibWindow() => open = true;

    public static RaylibWindow Open(int width, int height, string title, ConfigFlags flags)
    {
        DisplayEnvironment.Require();
        if (Raylib.IsWindowReady())
            throw new InvalidOperationException("a Raylib window is already open in this process");
        // Raylib's info lines would mix with the script host's output on stdout.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        NativeHeap.KeepLargeBlocksApart();
        WindowSystemHold.Ensure(DisplayPatience);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new DisplayUnavailableException("the window could not be opened (no usable display or OpenGL driver)");
        // Esc belongs to the game (it closes dialogs), not to Raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new RaylibWindow();
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
