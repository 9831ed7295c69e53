using System.Numerics;
using Cascade.Engine.Art;

namespace Cascade.Engine.Graphics;

/// <summary>
/// A picture by name and size. Its pixels are painted on demand by whoever draws (the desktop host
/// generates all art), so headless runs never pay for them. Painted sprites are shared by every
/// runtime in the process, so painting is safe from any thread.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly Lock painting = new();
    private int timesPainted;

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

    /// <summary>RGBA8 pixels, row 0 at the top; set by the creator, or kept by <see cref="Paint()"/>.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Paints the picture onto a transparent canvas of its size.</summary>
    public Action<PixelCanvas>? Painter { get; set; }

    /// <summary>How many times the painter has run, on any thread.</summary>
    public int TimesPainted => Volatile.Read(ref timesPainted);

    /// <summary>The pixels, painted the first time they are asked for and kept.</summary>
    public byte[]? Paint()
    {
        lock (painting)
        {
            if (Pixels == null && Painter != null) Pixels = PaintOnto(new PixelCanvas(Width, Height)).Pixels;
            return Pixels;
        }
    }

    /// <summary>
    /// The pixels without keeping them: painted into <paramref name="buffer"/> (at least Width × Height × 4 bytes,
    /// the caller's to use again for the next picture), or those the creator set. Empty when there are none.
    /// </summary>
    public ReadOnlySpan<byte> Paint(byte[] buffer)
    {
        lock (painting)
        {
            if (Pixels != null) return Pixels;
            if (Painter == null) return default;
            return PaintOnto(new PixelCanvas(Width, Height, buffer)).Pixels.AsSpan(0, Width * Height * 4);
        }
    }

    private PixelCanvas PaintOnto(PixelCanvas canvas)
    {
        Painter!(canvas);
        Interlocked.Increment(ref timesPainted);
        return canvas;
    }

    public override string ToString() => Name;
}
