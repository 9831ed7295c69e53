using System.Numerics;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Input;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>
/// The left mouse button as the runtime's pointer. Press and release come from Raylib's per-frame
/// edges, so a click shorter than a frame still arrives; losing focus while held cancels the touch.
/// </summary>
internal sealed class RaylibMouse : IPointerSource
{
    private bool reportedDown;
    private bool waitingForRelease;

    /// <summary>Set by the host each frame: false while the window is minimised or out of focus.</summary>
    public bool HasFocus { get; set; } = true;

    public PointerSample Read()
    {
        var sample = new PointerSample
        {
            Position = Position(),
            Down = Raylib.IsMouseButtonDown(MouseButton.Left),
            Pressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            Released = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
        };
        if (!HasFocus && reportedDown)
        {
            sample.Cancelled = true;
            waitingForRelease = true;
        }
        // After a cancel the button counts as up until it really goes up, so no touch starts mid-hold.
        if (waitingForRelease)
        {
            if (!sample.Down) waitingForRelease = false;
            sample.Down = sample.Pressed = sample.Released = false;
        }
        reportedDown = sample.Down || sample.Pressed && !sample.Released;
        return sample;
    }

    private static Vector2 Position()
    {
        // Raylib reports the mouse in window units; the runtime's screen is the render size (high DPI).
        var mouse = Raylib.GetMousePosition();
        int screenW = System.Math.Max(1, Raylib.GetScreenWidth()), screenH = System.Math.Max(1, Raylib.GetScreenHeight());
        int renderW = Raylib.GetRenderWidth(), renderH = Raylib.GetRenderHeight();
        var pixels = new Vector2(mouse.X * renderW / screenW, mouse.Y * renderH / screenH);
        return ScreenAxes.Flip(pixels, renderH);
    }
}
