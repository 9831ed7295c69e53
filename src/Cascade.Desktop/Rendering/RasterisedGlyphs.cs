using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// A TrueType font's glyphs rasterised at one pixel size by Raylib: each one's coverage picture (a byte a
/// pixel) and its metrics in whole pixels of that size. No GL context needed, so any thread may load them.
/// </summary>
internal sealed unsafe class RasterisedGlyphs : IDisposable
{
    private GlyphInfo* glyphs;

    private RasterisedGlyphs(GlyphInfo* glyphs, int count)
    {
        this.glyphs = glyphs;
        Count = count;
    }

    public int Count { get; }

    /// <summary>The glyph of the i-th codepoint asked for.</summary>
    public ref readonly GlyphInfo this[int index]
    {
        get
        {
            ObjectDisposedException.ThrowIf(glyphs == null, this);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref glyphs[index];
        }
    }

    public static RasterisedGlyphs Load(string path, int size, int[] codepoints)
    {
        int dataSize = 0;
        byte* data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null) throw new InvalidDataException($"font could not be read: {path}");
        GlyphInfo* loaded;
        try
        {
            fixed (int* points = codepoints)
                loaded = Raylib.LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
        if (loaded == null) throw new InvalidDataException($"font could not be loaded: {path}");
        return new RasterisedGlyphs(loaded, codepoints.Length);
    }

    public void Dispose()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, Count);
        glyphs = null;
    }
}
