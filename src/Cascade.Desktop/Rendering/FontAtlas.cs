using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// A TrueType font's glyphs rasterised at one pixel size and packed into one grey-alpha picture with its
/// mipmaps, all on the CPU, so a larger atlas can be made off the render thread while the current one is drawn;
/// only <see cref="Upload"/> needs the GL context. The glyphs are packed in rows by height into a picture of
/// about their own area, where Raylib's packer rounds up to powers of two (twice the memory at small sizes).
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Empty pixels around each glyph, so filtered edges and the first mip levels stay whole.</summary>
    public const int GlyphPadding = 4;

    private MipChain? chain;

    private FontAtlas(int size, GlyphMetrics[] glyphs, MipChain chain)
    {
        Size = size;
        Glyphs = glyphs;
        this.chain = chain;
    }

    /// <summary>The pixel size the glyphs were rasterised at: the height of a line box.</summary>
    public int Size { get; }

    /// <summary>Each glyph at <see cref="Size"/>, in the order of the codepoints asked for.</summary>
    public GlyphMetrics[] Glyphs { get; }

    public int Width => chain?.Width ?? 0;
    public int Height => chain?.Height ?? 0;

    /// <summary>Rasterises and packs the font; safe on any thread.</summary>
    public static FontAtlas Rasterise(string path, int size, int[] codepoints)
    {
        using var glyphs = RasterisedGlyphs.Load(path, size, codepoints);
        var cells = Pack(glyphs, out int width, out int height);
        var chain = new MipChain(width, height, PixelFormat.UncompressedGrayAlpha);
        var metrics = new GlyphMetrics[codepoints.Length];
        var pixels = chain.FirstLevel;
        // White everywhere, the coverage in alpha: filtering then never darkens an edge.
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        for (int i = 0; i < codepoints.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            var cell = cells[i];
            Blit(glyph.Image, pixels, width, cell.X + GlyphPadding, cell.Y + GlyphPadding);
            int w = glyph.Image.Width, h = glyph.Image.Height;
            metrics[i] = new GlyphMetrics(glyph.Value,
                glyph.OffsetX - GlyphPadding, glyph.OffsetY - GlyphPadding, w > 0 ? w + 2 * GlyphPadding : 0, h + 2 * GlyphPadding,
                glyph.AdvanceX != 0 ? glyph.AdvanceX : w,
                (float)cell.X / width, (float)cell.Y / height, (float)(cell.X + cell.Width) / width, (float)(cell.Y + cell.Height) / height);
        }
        chain.FillLevels();
        return new FontAtlas(size, metrics, chain);
    }

    /// <summary>Uploads the atlas with its mipmaps and lets its pixels go; needs the GL context.</summary>
    public Texture2D Upload()
    {
        var pixels = chain ?? throw new InvalidOperationException("the atlas was uploaded already");
        var texture = pixels.Upload();
        Dispose();
        return texture;
    }

    public void Dispose()
    {
        chain?.Dispose();
        chain = null;
    }

    // Tallest first, left to right in rows of about the square root of the glyphs' whole area.
    private static (int X, int Y, int Width, int Height)[] Pack(RasterisedGlyphs glyphs, out int width, out int height)
    {
        var order = new int[glyphs.Count];
        long area = 0;
        int widest = 1;
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            var (w, h) = CellSize(glyphs[i].Image);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area * 1.05f)));
        var cells = new (int, int, int, int)[order.Length];
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = CellSize(glyphs[i].Image);
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            cells[i] = (x, y, w, h);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        height = Math.Max(1, y + rowHeight);
        return cells;
    }

    private static (int Width, int Height) CellSize(in Image image) =>
        image.Width > 0 ? (image.Width + 2 * GlyphPadding, image.Height + 2 * GlyphPadding) : (0, 0);

    // A glyph's coverage (one byte a pixel) into the alpha of the grey-alpha atlas.
    private static void Blit(in Image glyph, Span<byte> atlas, int atlasWidth, int left, int top)
    {
        var coverage = new ReadOnlySpan<byte>(glyph.Data, glyph.Width * glyph.Height);
        for (int y = 0; y < glyph.Height; y++)
        {
            var row = coverage.Slice(y * glyph.Width, glyph.Width);
            int start = ((top + y) * atlasWidth + left) * 2 + 1;
            for (int x = 0; x < row.Length; x++) atlas[start + 2 * x] = row[x];
        }
    }
}
