/*
 * Pairs a pixel array with its dimensions, refusing a mismatched length at construction. The array
 * is kept by reference, so later writes to it show through Rgba.
 */
namespace Cascade.Engine.Images;

/// <summary>An image as 8-bit RGBA rows, top row first.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        // Widening to long stops int overflow: 40000 x 40000 x 4 is 6.4 billion.
        if (rgba.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException($"a {width} x {height} RGBA image needs {(long)width * height * 4} bytes, not {rgba.LongLength}", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
