using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Graphics;

/// <summary>
/// An orthographic camera: the window shows 2 × OrthographicSize world units vertically around the node's position.
/// </summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.08f, 0.09f, 0.14f);

    /// <summary>The camera that draws the world and converts the pointer; the first one enabled.</summary>
    public static Camera? Main(Runtime runtime) => runtime.FindObjectOfType<Camera>();

    private float PixelsPerUnit => Runtime.Screen.Height / (2f * OrthographicSize);

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var s = Runtime.Screen;
        float ppu = PixelsPerUnit;
        var p = Node.Position;
        return new Vector3(p.X + (screen.X - s.Width / 2f) / ppu, p.Y + (screen.Y - s.Height / 2f) / ppu, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var s = Runtime.Screen;
        float ppu = PixelsPerUnit;
        var p = Node.Position;
        return new Vector2(s.Width / 2f + (world.X - p.X) * ppu, s.Height / 2f + (world.Y - p.Y) * ppu);
    }

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * Runtime.Screen.Aspect;
}
