using System.Numerics;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The one place where the engine's screen (pixels, y up, origin bottom-left) meets Raylib's
/// (pixels, y down, origin top-left). Flipping is its own inverse, so the same calls go both ways.
/// </summary>
internal static class ScreenAxes
{
    public static Vector2 Flip(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    public static float FlipY(float y, float screenHeight) => screenHeight - y;

    /// <summary>A y-up rectangle (x, y = bottom-left corner) as a Raylib rectangle (x, y = top-left corner).</summary>
    public static Rectangle ToRaylib(float x, float y, float width, float height, float screenHeight) =>
        new(x, screenHeight - (y + height), width, height);
}
