/*
 * Builds the icon file in memory: Write picks a picture for each entry of Types, sums the exact
 * length, then fills one buffer, with WriteHeader returning where the next bytes go.
 */
using System.Buffers.Binary;
using System.Text;

namespace Cascade.Desktop.Icons;

/// <summary>A macOS .icns: big-endian chunks, each a four-letter type and its PNG picture.</summary>
public static class IcnsFile
{
    private const int ChunkHeaderBytes = 8;

    /// <summary>The PNG types macOS reads: ic10 is the 512-point picture at double density.</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Types =
        [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static byte[] Write(IReadOnlyList<IconImage> images)
    {
        var chunks = new List<(string Type, byte[] Png)>();
        foreach (var (type, size) in Types)
        {
            // Matched by Size alone: the first duplicate wins, unlisted sizes are ignored.
            var image = images.FirstOrDefault(i => i.Size == size)
                ?? throw new ArgumentException($"no {size}×{size} picture for {type}", nameof(images));
            chunks.Add((type, image.Png));
        }

        // Every length includes its own 8-byte header: four PNGs of 100 bytes give 8 + 4 × 108 =
        // 440.
        int total = ChunkHeaderBytes + chunks.Sum(c => ChunkHeaderBytes + c.Png.Length);
        var file = new byte[total];
        int at = WriteHeader(file, 0, "icns", total);
        foreach (var (type, png) in chunks)
        {
            at = WriteHeader(file, at, type, ChunkHeaderBytes + png.Length);
            png.CopyTo(file, at);
            at += png.Length;
        }
        return file;
    }

    /// <summary>
    /// The type must fit four ASCII bytes; a longer one throws.
    /// </summary>
    private static int WriteHeader(byte[] file, int at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, file.AsSpan(at, 4));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4, 4), length);
        return at + ChunkHeaderBytes;
    }
}
