namespace Cascade.Desktop.Icons;

/// <summary>
/// A Windows .ico holding PNG pictures as they are: Windows reads PNG entries of any size, so
/// no bitmap conversion is needed.
/// </summary>
public static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    public static byte[] Write(IReadOnlyList<IconImage> images)
    {
        ArgumentOutOfRangeException.ThrowIfZero(images.Count);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            writer.Write((ushort)0);
            writer.Write((ushort)1); // an icon, not a cursor
            writer.Write((ushort)images.Count);
            int offset = HeaderBytes + EntryBytes * images.Count;
            foreach (var image in images)
            {
                ArgumentOutOfRangeException.ThrowIfGreaterThan(image.Size, 256);
                // The size is a byte, where 0 stands for 256.
                writer.Write((byte)(image.Size % 256));
                writer.Write((byte)(image.Size % 256));
                writer.Write((byte)0); // no palette
                writer.Write((byte)0);
                writer.Write((ushort)1); // colour planes
                writer.Write((ushort)32); // bits per pixel
                writer.Write(image.Png.Length);
                writer.Write(offset);
                offset += image.Png.Length;
            }
            foreach (var image in images) writer.Write(image.Png);
        }
        return stream.ToArray();
    }
}
