using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;

namespace Cascade.Tests.Support;

/// <summary>Off-screen captures for the screenshot tests; kept as PNGs when CASCADE_SHOT_DIR names a folder.</summary>
public static class Shots
{
    public static ImageData Capture(OffscreenRenderer renderer, string name)
    {
        var image = renderer.Capture();
        var folder = Environment.GetEnvironmentVariable("CASCADE_SHOT_DIR");
        if (!string.IsNullOrEmpty(folder)) File.WriteAllBytes(Path.Combine(folder, name + ".png"), new StbImageCodec().EncodePng(image));
        return image;
    }

    /// <summary>Pixels inside a screen rectangle (y up) within a distance of the colour.</summary>
    public static int CountNear(ImageData image, UiRect rect, byte r, byte g, byte b, int distance)
    {
        int count = 0;
        for (int y = (int)MathF.Max(0, rect.Y); y < (int)MathF.Min(image.Height, rect.YMax); y++)
            for (int x = (int)MathF.Max(0, rect.X); x < (int)MathF.Min(image.Width, rect.XMax); x++)
            {
                int i = ((image.Height - 1 - y) * image.Width + x) * 4;
                if (Math.Abs(image.Rgba[i] - r) + Math.Abs(image.Rgba[i + 1] - g) + Math.Abs(image.Rgba[i + 2] - b) < distance) count++;
            }
        return count;
    }
}
