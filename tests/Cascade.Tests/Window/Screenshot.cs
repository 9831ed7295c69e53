/*
 * Decodes a saved screenshot and lets window tests ask about its colours. Load reads the file, and
 * the other methods go through At, which turns a position into an offset in the RGBA bytes and
 * leaves alpha out.
 */
using Cascade.Engine.Images;
using Color = Cascade.Engine.Graphics.Color;

namespace Cascade.Tests.Window;

/// <summary>A decoded screenshot, read by pixel (x right, y down from the top row).</summary>
internal sealed class Screenshot(ImageData image)
{
    public int Width => image.Width;
    public int Height => image.Height;

    public static Screenshot Load(string path) => new(new StbImageCodec().Decode(File.ReadAllBytes(path)));

    /// <summary>
    /// x must lie between 0 and Width - 1, since an x equal to Width lands on the next row's first
    /// pixel.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }

    /// <summary>
    /// Each channel is compared by itself, and a difference equal to the tolerance still counts as
    /// near.
    /// </summary>
    public bool IsNear(int x, int y, Color expected, int tolerance = 4)
    {
        var (r, g, b) = At(x, y);
        return Math.Abs(r - expected.R8) <= tolerance && Math.Abs(g - expected.G8) <= tolerance && Math.Abs(b - expected.B8) <= tolerance;
    }

    /// <summary>Pixels in the box (clamped to the image) that match.</summary>
    public List<(int X, int Y)> Find(int left, int top, int width, int height, Func<byte, byte, byte, bool> match)
    {
        var found = new List<(int, int)>();
        // A box with left = -5 and width = 10 covers x from 0 to 4. Matches come out row by row
        // from the top.
        for (int y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
            for (int x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
            {
                var (r, g, b) = At(x, y);
                if (match(r, g, b)) found.Add((x, y));
            }
        return found;
    }

    public string Describe(int x, int y)
    {
        var (r, g, b) = At(x, y);
        return $"({x}, {y}) = #{r:X2}{g:X2}{b:X2}";
    }
}
