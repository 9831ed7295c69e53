using System.Numerics;

namespace Cascade.Engine.Graphics;

/// <summary>
/// A picture by name and size. Its pixels are painted on demand by whoever draws (the desktop host
/// generates all art), so headless runs never pay for them. Painted sprites are shared by every
/// runtime in the process, so painting is safe from any thread and happens once.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly Lock painting = new();

    public Sprite(string name, int width, int height, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per sprite, so renderers can cache a texture by it.</summary>
    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels (left, bottom, right, top); zero means stretch the whole picture.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units when drawn by a sprite renderer at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>RGBA8 pixels, row 0 at the top; filled by <see cref="Paint"/> or set by the creator.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Paints the pixels the first time a renderer asks for them.</summary>
    public Func<Sprite, byte[]>? Painter { get; set; }

    public byte[]? Paint()
    {
        lock (painting)
        {
            if (Pixels == null && Painter != null) Pixels = Painter(this);
            return Pixels;
        }
    }

    /// <summary>
    /// Lets go of painted pixels once a renderer holds its own copy (a texture); the painter makes
    /// them again if they are asked for. Pixels set by the creator are kept.
    /// </summary>
    public void ReleasePaintedPixels()
    {
        lock (painting)
        {
            if (Painter != null) Pixels = null;
        }
    }

    public override string ToString() => Name;
}
