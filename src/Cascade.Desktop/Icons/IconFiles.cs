using Cascade.Engine.Images;

namespace Cascade.Desktop.Icons;

/// <summary>The icon files each platform wants, painted fresh by <see cref="AppIconArt"/>.</summary>
public static class IconFiles
{
    public const string PngName = "cascade.png";
    public const string IcoName = "cascade.ico";
    public const string IcnsName = "cascade.icns";

    /// <summary>The size of the PNG, which the Linux desktop installs as its hicolor 256×256 icon.</summary>
    public const int PngSize = 256;

    public static readonly IReadOnlyList<int> IcoSizes = [16, 32, 48, 256];

    /// <summary>Writes the three files into the folder (made if missing) and returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        var codec = new StbImageCodec();
        var painted = new Dictionary<int, IconImage>();
        IconImage At(int size)
        {
            if (!painted.TryGetValue(size, out var image))
                painted[size] = image = Encode(size, codec);
            return image;
        }

        Directory.CreateDirectory(folder);
        var files = new (string Name, byte[] Bytes)[]
        {
            (PngName, At(PngSize).Png),
            (IcoName, IcoFile.Write(IcoSizes.Select(At).ToList())),
            (IcnsName, IcnsFile.Write(IcnsFile.Types.Select(t => At(t.Size)).ToList())),
        };
        var paths = new List<string>();
        foreach (var (name, bytes) in files)
        {
            var path = Path.GetFullPath(Path.Combine(folder, name));
            File.WriteAllBytes(path, bytes);
            paths.Add(path);
        }
        return paths;
    }

    private static IconImage Encode(int size, IImageCodec codec)
    {
        var canvas = AppIconArt.Paint(size);
        return new IconImage(size, codec.EncodePng(new ImageData(size, size, canvas.Pixels)));
    }
}
