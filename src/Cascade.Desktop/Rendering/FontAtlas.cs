using Raylib_cs;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// A TrueType font rasterised into one atlas, as Raylib's own loader makes it, except that the atlas
/// gets its mipmaps on the CPU and goes up once: no upload, read-back and second upload at start-up.
/// </summary>
internal static class FontAtlas
{
    // Raylib's padding around each glyph of a TrueType atlas, so filtered edges stay whole.
    private const int GlyphPadding = 4;

    /// <summary>Raylib's default set: printable ASCII.</summary>
    public static int[] Ascii()
    {
        var codepoints = new int[95];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        return codepoints;
    }

    public static unsafe Font Load(string path, int size, int[] codepoints)
    {
        int dataSize = 0;
        byte* data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null) throw new InvalidDataException($"font could not be read: {path}");
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        try
        {
            fixed (int* points = codepoints)
                font.Glyphs = Raylib.LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
        }
        finally
        {
            Raylib.UnloadFileData(data);
        }
        if (font.Glyphs == null) throw new InvalidDataException($"font could not be loaded: {path}");
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        try
        {
            int bytes = Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format);
            font.Texture = MipmappedTexture.Load(new ReadOnlySpan<byte>(atlas.Data, bytes), atlas.Width, atlas.Height, atlas.Format);
        }
        finally
        {
            Raylib.UnloadImage(atlas);
        }
        if (font.Texture.Id != 0) return font;
        Raylib.UnloadFont(font);
        throw new InvalidDataException($"font could not be loaded: {path}");
    }
}
