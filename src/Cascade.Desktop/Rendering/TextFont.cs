using System.Numerics;
using Cascade.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The game's one font, rasterised once at a large size and drawn scaled down through mipmaps,
/// so labels stay crisp from a small window to 4K. A size is the height of a line box (as the UI
/// lays lines out); glyph metrics are cached in managed arrays.
/// </summary>
internal sealed class TextFont : IDisposable
{
    /// <summary>Atlas pixel sizes: the smallest keeps small windows cheap, the largest holds 2× scale (a 4K portrait screen).</summary>
    public const int MinAtlasSize = 128;
    public const int MaxAtlasSize = 320;

    // The titles' size in canvas units, the biggest label the game shows.
    private const float LargestLabel = 150f;
    private const int AtlasStep = 32;

    private const string Extras = "•×÷–—‘’“”…€★☆✓✔←→↑↓♥♪";

    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly GlyphMetrics[] glyphs;
    private readonly int fallback;
    private Font font;

    public TextFont(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font not found: {path}", path);
        font = FontAtlas.Load(path, DisplayAtlasSize, Codepoints());
        glyphs = ReadGlyphs(font);
        for (int i = 0; i < glyphs.Length; i++) glyphIndex.TryAdd(glyphs[i].Codepoint, i);
        fallback = glyphIndex.GetValueOrDefault('?', 0);
        Ascent = MeasureAscent();
    }

    /// <summary>From the top of a line box to its baseline, as a fraction of the box.</summary>
    public float Ascent { get; }

    /// <summary>The atlas size for the window filling its monitor; needs the window open.</summary>
    public static int DisplayAtlasSize => AtlasSizeFor(LargestCanvasScale());

    /// <summary>The atlas size that draws the biggest label at this canvas scale without enlarging it.</summary>
    public static int AtlasSizeFor(float canvasScale)
    {
        float needed = LargestLabel * canvasScale;
        if (!(needed > 0f)) return MinAtlasSize;
        return Math.Clamp((int)MathF.Ceiling(needed / AtlasStep) * AtlasStep, MinAtlasSize, MaxAtlasSize);
    }

    /// <summary>The font shipped next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");

    public float Advance(int codepoint, float size) => glyphs[IndexOf(codepoint)].Advance * size / font.BaseSize;

    /// <summary>
    /// Draws one glyph of a line whose box has its top-left at <paramref name="lineTopLeft"/>
    /// (engine screen pixels, y up), turned by the element's transform.
    /// </summary>
    public void DrawGlyph(int codepoint, Vector2 lineTopLeft, float size, in UiTransform transform, RlColor color)
    {
        ref readonly var g = ref glyphs[IndexOf(codepoint)];
        if (g.Width <= 0) return;
        float scale = size / font.BaseSize;
        float left = lineTopLeft.X + g.OffsetX * scale, right = left + g.Width * scale;
        float top = lineTopLeft.Y - g.OffsetY * scale, bottom = top - g.Height * scale;
        Quads.Draw(font.Texture.Id,
            transform.ToRaylib(new Vector2(left, top)), transform.ToRaylib(new Vector2(left, bottom)),
            transform.ToRaylib(new Vector2(right, bottom)), transform.ToRaylib(new Vector2(right, top)),
            g.U0, g.V0, g.U1, g.V1, color);
    }

    // The canvas scale of the window filling its monitor, in render pixels (high DPI included; where the monitor
    // size is already in pixels this overestimates, which only costs a larger atlas); at least the reference
    // screen's, so off-screen frames of 1080 × 1920 stay sharp on a small monitor.
    private static float LargestCanvasScale()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var dpi = Raylib.GetWindowScaleDPI();
        float width = Raylib.GetMonitorWidth(monitor) * dpi.X, height = Raylib.GetMonitorHeight(monitor) * dpi.Y;
        float fullscreen = MathF.Min(width / Canvas.DefaultReferenceWidth, height / Canvas.DefaultReferenceHeight);
        return MathF.Max(1f, fullscreen);
    }

    // A flat-bottomed capital stands on the baseline.
    private float MeasureAscent()
    {
        if (!glyphIndex.TryGetValue('H', out int h)) return 0.8f;
        ref readonly var g = ref glyphs[h];
        return (g.OffsetY + g.Height - font.GlyphPadding) / font.BaseSize;
    }

    private int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out int i) ? i : fallback;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        foreach (var c in Extras) list.Add(c);
        return list.ToArray();
    }

    private static unsafe GlyphMetrics[] ReadGlyphs(Font font)
    {
        var result = new GlyphMetrics[font.GlyphCount];
        float atlasW = font.Texture.Width, atlasH = font.Texture.Height;
        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // Each atlas cell has padding around the glyph; drawing it keeps filtered edges whole.
            float x = rec.X - pad, y = rec.Y - pad, w = rec.Width + 2 * pad, h = rec.Height + 2 * pad;
            result[i] = new GlyphMetrics(
                info.Value,
                info.OffsetX - pad, info.OffsetY - pad, rec.Width > 0 ? w : 0, h,
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width,
                x / atlasW, y / atlasH, (x + w) / atlasW, (y + h) / atlasH);
        }
        return result;
    }

    public void Dispose()
    {
        if (font.Texture.Id == 0) return;
        Raylib.UnloadFont(font);
        font = default;
    }
}
