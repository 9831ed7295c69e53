using System.Numerics;
using Cascade.Engine.Graphics;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The main camera's world → pixel mapping for one frame: world y is up, one unit is
/// screen height ÷ (2 × orthographic size) pixels, the camera's position at the centre.
/// </summary>
internal readonly struct WorldView
{
    private readonly Vector2 center;
    private readonly float width;
    private readonly float height;

    public WorldView(Camera? camera, float width, float height)
    {
        this.width = width;
        this.height = height;
        float size = camera?.OrthographicSize ?? 5f;
        PixelsPerUnit = height / (2f * (size > 0f ? size : 5f));
        var position = camera?.Node.Position ?? Vector3.Zero;
        center = new Vector2(position.X, position.Y);
    }

    public float PixelsPerUnit { get; }

    /// <summary>A world point in engine screen pixels (y up).</summary>
    public Vector2 ToScreen(Vector3 world) =>
        new(width / 2f + (world.X - center.X) * PixelsPerUnit, height / 2f + (world.Y - center.Y) * PixelsPerUnit);

    /// <summary>A world point in Raylib pixels (y down).</summary>
    public Vector2 ToRaylib(Vector3 world) => ScreenAxes.Flip(ToScreen(world), height);
}
