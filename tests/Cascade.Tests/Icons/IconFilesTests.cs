/*
 * Writes the icon files and parses them again byte by byte, decoding the images inside with
 * StbImageCodec. One test goes through the --icons option in a separate process; the others call
 * IconFiles.Write directly. The test framework makes a new instance for each test, so each has its
 * own temporary folder, removed by Dispose.
 */
using System.Buffers.Binary;
using System.Text;
using Cascade.Desktop.Icons;
using Cascade.Engine.Images;
using Cascade.Tests.Cli;

namespace Cascade.Tests.Icons;

/// <summary>The icon files read back the way Windows, macOS and the Linux desktop read them.</summary>
public sealed class IconFilesTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly StbImageCodec codec = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Icons_option_writes_a_png_an_ico_and_an_icns_and_names_them()
    {
        var folder = temp.Sub("icons");

        var run = CascadeProcess.Run("--icons", folder);

        Assert.True(run.ExitCode == 0, run.ToString());
        string[] names = [IconFiles.PngName, IconFiles.IcoName, IconFiles.IcnsName];
        // The printed paths must come one per line in this order: png, ico, icns.
        Assert.Equal(names.Select(n => Path.Combine(folder, n)), run.Output.TrimEnd().Split('\n'));
        var png = codec.Decode(File.ReadAllBytes(Path.Combine(folder, IconFiles.PngName)));
        Assert.Equal((256, 256), (png.Width, png.Height));
    }

    [Fact]
    public void Png_is_a_tile_on_a_transparent_ground()
    {
        IconFiles.Write(temp.Path);
        var png = codec.Decode(File.ReadAllBytes(Path.Combine(temp.Path, IconFiles.PngName)));

        // A point by the corner must be clear, while points 40 pixels in from the middle of two
        // sides must be opaque.
        Assert.Equal(0, Alpha(png, 1, 1));
        Assert.Equal(255, Alpha(png, 128, 40));
        Assert.Equal(255, Alpha(png, 40, 128));
    }

    [Fact]
    public void Ico_directory_points_at_a_png_of_each_size_it_names()
    {
        IconFiles.Write(temp.Path);
        var ico = File.ReadAllBytes(Path.Combine(temp.Path, IconFiles.IcoName));

        // The six-byte header holds a reserved zero, the type (1 for an icon) and the image count;
        // all numbers in this format are little-endian.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size is a single byte, which cannot hold 256, so the format writes 256 as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            // The offset counts from the start of the file, not from the directory entry.
            var image = codec.Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (image.Width, image.Height));
            sizes.Add(size);
        }
        Assert.Equal(IconFiles.IcoSizes, sizes);
    }

    [Fact]
    public void Icns_chunks_add_up_to_its_length_and_hold_the_sizes_their_types_stand_for()
    {
        IconFiles.Write(temp.Path);
        var icns = File.ReadAllBytes(Path.Combine(temp.Path, IconFiles.IcnsName));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Unlike the ico format, this one is big-endian, and the stored length includes the eight
        // header bytes.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length includes its own eight bytes of type and length, so the image takes
            // length - 8 bytes and the next chunk starts length bytes on.
            var image = codec.Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(image.Width, image.Height);
            found.Add((type, image.Width));
            at += length;
        }
        Assert.Equal([("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)], found);
    }

    /// <summary>
    /// Pixels are stored row by row as four bytes each, with alpha last.
    /// </summary>
    private static int Alpha(ImageData image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];
}
