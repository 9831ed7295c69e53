namespace Cascade.Engine.Core;

/// <summary>The window's drawable size in pixels; the host updates it on resize.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Bumped on every resize so layouts can tell when to re-fit.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = System.Math.Max(1, width);
        Height = System.Math.Max(1, height);
        Version++;
    }
}
