using Cascade.Engine.Images;
using Color = Cascade.Engine.Graphics.Color;

namespace Cascade.Tests.Gallery;

/// <summary>
/// One gallery picture, read through the 1080 × 1920 canvas it shows: boxes are given in canvas
/// units from its top-left corner and land wherever the window scaled and centred the canvas.
/// </summary>
internal sealed class GalleryPicture
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    private readonly ImageData image;

    public GalleryPicture(string path)
    {
        image = new StbImageCodec().Decode(File.ReadAllBytes(path));
        Scale = MathF.Min(image.Width / CanvasWidth, image.Height / CanvasHeight);
        Left = (image.Width - CanvasWidth * Scale) / 2f;
        Top = (image.Height - CanvasHeight * Scale) / 2f;
    }

    public int Width => image.Width;
    public int Height => image.Height;
    public float Scale { get; }

    /// <summary>The canvas's left edge in pixels; the part of the window left and right of it is the bars.</summary>
    public float Left { get; }
    public float Top { get; }

    /// <summary>Distinct colours, counted up to <paramref name="enough"/>.</summary>
    public int DistinctColours(int enough)
    {
        var seen = new HashSet<int>();
        var rgba = image.Rgba;
        for (int i = 0; i < rgba.Length && seen.Count < enough; i += 4)
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>The share of the canvas box's pixels within <paramref name="distance"/> (summed over R, G, B) of the colour.</summary>
    public double Share(CanvasBox box, Color colour, int distance)
    {
        int x0 = Pixel(Left + box.X * Scale, Width), x1 = Pixel(Left + (box.X + box.Width) * Scale, Width);
        int y0 = Pixel(Top + box.Y * Scale, Height), y1 = Pixel(Top + (box.Y + box.Height) * Scale, Height);
        int near = Count(x0, y0, x1, y1, (r, g, b) => Distance(r, g, b, colour) < distance);
        int all = Samples(x0, x1) * Samples(y0, y1);
        return all == 0 ? 0 : (double)near / all;
    }

    /// <summary>Sampled pixels that match, in the bars beside the canvas (a margin of a few pixels left for its smoothed edge).</summary>
    public int CountBesideCanvas(Func<byte, byte, byte, bool> match, int margin)
    {
        int left = Pixel(Left - margin, Width), right = Pixel(Left + CanvasWidth * Scale + margin, Width);
        return Count(0, 0, left, Height, match) + Count(right, 0, Width, Height, match);
    }

    public static int Distance(byte r, byte g, byte b, Color colour) =>
        Math.Abs(r - colour.R8) + Math.Abs(g - colour.G8) + Math.Abs(b - colour.B8);

    /// <summary>Every second pixel of every second row: widgets are many pixels wide, and the shares stay the same.</summary>
    private const int Step = 2;

    private int Count(int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        var rgba = image.Rgba;
        for (int y = y0; y < y1; y += Step)
            for (int x = x0; x < x1; x += Step)
            {
                int i = (y * Width + x) * 4;
                if (match(rgba[i], rgba[i + 1], rgba[i + 2])) count++;
            }
        return count;
    }

    private static int Samples(int from, int to) => to <= from ? 0 : (to - from + Step - 1) / Step;

    private static int Pixel(float value, int limit) => Math.Clamp((int)MathF.Round(value), 0, limit);
}
