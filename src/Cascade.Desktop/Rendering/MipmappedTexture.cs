using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// Uploads a texture with its whole mipmap chain, built here by halving with a box filter, and
/// turns on trilinear filtering. The driver's own mipmap generation is slow on a software renderer
/// (about 100 ms for the font's 2048² atlas under llvmpipe), and every picture pays it on first draw.
/// The chain lives in native memory only until it is uploaded, so nothing lands on the managed heap.
/// </summary>
internal static class MipmappedTexture
{
    public static Texture2D Load(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format)
    {
        var chain = Chain.Of(pixels, width, height, format);
        try
        {
            return chain.Upload();
        }
        finally
        {
            chain.Free();
        }
    }

    private readonly unsafe struct Chain
    {
        private readonly byte* data;
        private readonly int width;
        private readonly int height;
        private readonly int levels;
        private readonly PixelFormat format;

        private Chain(byte* data, int width, int height, int levels, PixelFormat format)
        {
            this.data = data;
            this.width = width;
            this.height = height;
            this.levels = levels;
            this.format = format;
        }

        /// <summary>The whole chain, every smaller level made from the one before it.</summary>
        public static Chain Of(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format)
        {
            int channels = format switch
            {
                PixelFormat.UncompressedR8G8B8A8 => 4,
                PixelFormat.UncompressedGrayAlpha => 2,
                _ => throw new ArgumentException($"no mipmaps built for {format}", nameof(format)),
            };
            int levels = 1, total = 0;
            for (int w = width, h = height; ; levels++)
            {
                total += w * h * channels;
                if (w == 1 && h == 1) break;
                w = System.Math.Max(1, w / 2);
                h = System.Math.Max(1, h / 2);
            }
            byte* data = (byte*)NativeMemory.Alloc((nuint)total);
            pixels[..(width * height * channels)].CopyTo(new Span<byte>(data, total));
            int offset = 0;
            for (int w = width, h = height; w > 1 || h > 1;)
            {
                int nw = System.Math.Max(1, w / 2), nh = System.Math.Max(1, h / 2);
                int next = offset + w * h * channels;
                Halve(new ReadOnlySpan<byte>(data + offset, w * h * channels), w, h, new Span<byte>(data + next, nw * nh * channels), nw, nh, channels);
                offset = next;
                w = nw;
                h = nh;
            }
            return new Chain(data, width, height, levels, format);
        }

        public Texture2D Upload()
        {
            var texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format });
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }

        public void Free() => NativeMemory.Free(data);
    }

    // Each pixel of the smaller level is the mean of the (up to) four it covers; an odd last row or column is reused.
    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int targetWidth, int targetHeight, int channels)
    {
        int stride = width * channels;
        for (int y = 0; y < targetHeight; y++)
        {
            int row0 = System.Math.Min(2 * y, height - 1) * stride;
            int row1 = System.Math.Min(2 * y + 1, height - 1) * stride;
            int outRow = y * targetWidth * channels;
            for (int x = 0; x < targetWidth; x++)
            {
                int col0 = System.Math.Min(2 * x, width - 1) * channels;
                int col1 = System.Math.Min(2 * x + 1, width - 1) * channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = source[row0 + col0 + c] + source[row0 + col1 + c] + source[row1 + col0 + c] + source[row1 + col1 + c];
                    target[outRow + x * channels + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
