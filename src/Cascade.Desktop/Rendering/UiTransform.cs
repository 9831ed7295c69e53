using System.Numerics;

namespace Cascade.Desktop.Rendering;

/// <summary>A UI element's turn about its pivot, then the step from engine screen pixels to Raylib's.</summary>
internal readonly struct UiTransform
{
    private readonly Vector2 pivot;
    private readonly float cos;
    private readonly float sin;
    private readonly float screenHeight;

    public UiTransform(Vector2 pivot, float degrees, float screenHeight)
    {
        this.pivot = pivot;
        float radians = degrees * MathF.PI / 180f;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
        this.screenHeight = screenHeight;
    }

    public Vector2 ToRaylib(Vector2 screen)
    {
        var d = screen - pivot;
        var turned = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        return ScreenAxes.Flip(turned, screenHeight);
    }
}
