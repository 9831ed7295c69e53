using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// A texture's mipmap chain in native memory, from its first level down to 1 × 1, each level the box-filtered
/// half of the one above. Building it needs no GL context, so it can be made off the render thread; uploading
/// it goes up at once with trilinear filtering. The driver's own mipmap generation is slow on a software renderer
/// (about 100 ms for a 2048² atlas under llvmpipe), and nothing of the chain lands on the managed heap.
/// </summary>
internal sealed unsafe class MipChain : IDisposable
{
    private readonly PixelFormat format;
    private readonly int channels;
    private byte* data;

    /// <summary>A chain of this first-level size whose pixels are all zero until filled.</summary>
    public MipChain(int width, int height, PixelFormat format)
    {
        channels = format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => throw new ArgumentException($"no mipmaps built for {format}", nameof(format)),
        };
        this.format = format;
        Width = width;
        Height = height;
        Levels = LevelCount(width, height);
        long bytes = 0;
        for (int w = width, h = height, i = 0; i < Levels; i++, w = Half(w), h = Half(h)) bytes += (long)w * h * channels;
        data = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
    }

    /// <summary>The size of the first level.</summary>
    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }

    /// <summary>The first level's pixels, row 0 at the top, for the maker of the chain to fill before <see cref="FillLevels"/>.</summary>
    public Span<byte> FirstLevel => new(data, Width * Height * channels);

    /// <summary>How many levels a picture of this size has, down to 1 × 1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (; width > 1 || height > 1; levels++)
        {
            width = Half(width);
            height = Half(height);
        }
        return levels;
    }

    /// <summary>The size of a picture's level: each level halves the one above, never below one pixel.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level)
    {
        for (int i = 0; i < level; i++)
        {
            width = Half(width);
            height = Half(height);
        }
        return (width, height);
    }

    /// <summary>
    /// The chain of <paramref name="pixels"/> (<paramref name="width"/> × <paramref name="height"/>) from level
    /// <paramref name="firstLevel"/> on: the finer levels are made only on the way down, never kept.
    /// </summary>
    public static MipChain Of(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format, int firstLevel = 0)
    {
        firstLevel = Math.Clamp(firstLevel, 0, LevelCount(width, height) - 1);
        var (keptWidth, keptHeight) = LevelSize(width, height, firstLevel);
        var chain = new MipChain(keptWidth, keptHeight, format);
        try
        {
            int c = chain.channels;
            if (firstLevel == 0) pixels[..(width * height * c)].CopyTo(chain.FirstLevel);
            else chain.HalveInto(pixels, width, height, firstLevel);
            chain.FillLevels();
            return chain;
        }
        catch
        {
            chain.Dispose();
            throw;
        }
    }

    /// <summary>Makes every level below the first from the one above it.</summary>
    public void FillLevels()
    {
        long offset = 0;
        for (int w = Width, h = Height; w > 1 || h > 1;)
        {
            int nw = Half(w), nh = Half(h);
            long next = offset + (long)w * h * channels;
            Halve(data + offset, w, h, data + next, nw, nh, channels);
            offset = next;
            w = nw;
            h = nh;
        }
    }

    /// <summary>Uploads the chain as one texture with trilinear filtering; the chain itself stays until disposed.</summary>
    public Texture2D Upload()
    {
        ObjectDisposedException.ThrowIf(data == null, this);
        return GlTextureUpload.Upload(data, Width, Height, Levels, format);
    }

    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }

    private static int Half(int size) => Math.Max(1, size / 2);

    // Halves the source down to the first level; the levels in between take turns in two scratch buffers, the
    // second level's and the third's.
    private void HalveInto(ReadOnlySpan<byte> pixels, int width, int height, int firstLevel)
    {
        long second = (long)Half(width) * Half(height) * channels;
        long third = (long)Half(Half(width)) * Half(Half(height)) * channels;
        byte* scratch = firstLevel > 1 ? (byte*)NativeMemory.Alloc((nuint)(second + third)) : null;
        try
        {
            fixed (byte* source = pixels)
            {
                byte* from = source;
                int w = width, h = height;
                for (int level = 1; level <= firstLevel; level++)
                {
                    int nw = Half(w), nh = Half(h);
                    byte* to = level == firstLevel ? data : scratch + (level % 2 == 1 ? 0 : second);
                    Halve(from, w, h, to, nw, nh, channels);
                    from = to;
                    w = nw;
                    h = nh;
                }
            }
        }
        finally
        {
            if (scratch != null) NativeMemory.Free(scratch);
        }
    }

    // Each pixel of the smaller level is the mean of the (up to) four it covers; an odd last row or column is reused.
    private static void Halve(byte* source, int width, int height, byte* target, int targetWidth, int targetHeight, int channels)
    {
        int stride = width * channels;
        for (int y = 0; y < targetHeight; y++)
        {
            byte* row0 = source + Math.Min(2 * y, height - 1) * stride;
            byte* row1 = source + Math.Min(2 * y + 1, height - 1) * stride;
            byte* output = target + y * targetWidth * channels;
            for (int x = 0; x < targetWidth; x++)
            {
                int col0 = Math.Min(2 * x, width - 1) * channels;
                int col1 = Math.Min(2 * x + 1, width - 1) * channels;
                for (int c = 0; c < channels; c++)
                    output[c] = (byte)((row0[col0 + c] + row0[col1 + c] + row1[col0 + c] + row1[col1 + c] + 2) >> 2);
                output += channels;
            }
        }
    }
}
