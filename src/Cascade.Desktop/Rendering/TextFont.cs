using System.Numerics;
using Cascade.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The game's one font, drawn scaled down from an atlas rasterised for the window: big enough for the biggest
/// label at the window's canvas scale, so text is crisp, and no bigger, so a small window holds a small atlas.
/// When the window grows past what the atlas serves, a larger one is rasterised in the background and swapped
/// in once it is ready. Text is laid out with metrics of the reference size (<see cref="FontMetrics"/>), so an
/// atlas of another size never moves a line. A size is the height of a line box, as the UI lays lines out.
/// </summary>
internal sealed class TextFont : IDisposable
{
    /// <summary>Atlas pixel sizes: the smallest serves the smallest window, the largest 2× scale (a 4K portrait screen).</summary>
    public const int MinAtlasSize = 64;
    public const int MaxAtlasSize = 320;

    // The titles' size in canvas units, the biggest label the game shows.
    private const float LargestLabel = 150f;
    private const int AtlasStep = 32;

    private const string Extras = "•×÷–—‘’“”…€★☆✓✔←→↑↓♥♪";

    private readonly string path;
    private readonly int[] codepoints = Codepoints();
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly int fallback;
    private readonly FontMetrics layout;
    private GlyphMetrics[] glyphs = [];
    private Texture2D atlas;
    private int atlasSize;
    private Task<FontAtlas>? growing;

    public TextFont(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"font not found: {path}", path);
        this.path = path;
        for (int i = 0; i < codepoints.Length; i++) glyphIndex.TryAdd(codepoints[i], i);
        fallback = glyphIndex.GetValueOrDefault('?', 0);
        layout = FontMetrics.Measure(path, ReferenceAtlasSize, codepoints);
    }

    /// <summary>The atlas size of the reference canvas (1080 × 1920), whose metrics lay text out.</summary>
    public static int ReferenceAtlasSize => AtlasSizeFor(1f);

    /// <summary>From the top of a line box to its baseline, as a fraction of the box.</summary>
    public float Ascent => layout.Ascent;

    /// <summary>The pixel size of the atlas drawn now; 0 before the first <see cref="Fit"/>.</summary>
    public int AtlasSize => atlasSize;

    /// <summary>The atlas texture drawn now.</summary>
    public uint AtlasTexture => atlas.Id;

    /// <summary>The atlas size that draws the biggest label at this canvas scale without enlarging it.</summary>
    public static int AtlasSizeFor(float canvasScale)
    {
        float needed = LargestLabel * canvasScale;
        if (!(needed > 0f)) return MinAtlasSize;
        return Math.Clamp((int)MathF.Ceiling(needed / AtlasStep) * AtlasStep, MinAtlasSize, MaxAtlasSize);
    }

    /// <summary>The canvas scale of a frame this size, as a screen-space canvas lays the reference canvas out in it.</summary>
    public static float CanvasScaleOf(int width, int height) =>
        MathF.Min(width / Canvas.DefaultReferenceWidth, height / Canvas.DefaultReferenceHeight);

    /// <summary>The font shipped next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>
    /// Makes the atlas serve a frame of this size. The first atlas is made at once; a larger one is rasterised
    /// in the background and swapped in at a later call, the current one drawn meanwhile, unless
    /// <paramref name="wait"/> asks for it now (a picture taken off screen must be right in the frame it is made).
    /// The atlas never shrinks: a window made small again keeps it.
    /// </summary>
    public void Fit(int width, int height, bool wait)
    {
        int needed = AtlasSizeFor(CanvasScaleOf(width, height));
        while (needed > atlasSize || growing != null)
        {
            if (growing == null)
            {
                if (atlasSize == 0)
                {
                    Swap(FontAtlas.Rasterise(path, needed, codepoints));
                    return;
                }
                growing = Rasterise(needed);
            }
            if (!wait && !growing.IsCompleted) return;
            var grown = growing.GetAwaiter().GetResult();
            growing = null;
            Swap(grown);
        }
    }

    // Apart from Fit, whose every call would otherwise make the closure.
    private Task<FontAtlas> Rasterise(int size) => Task.Run(() => FontAtlas.Rasterise(path, size, codepoints));

    public float Advance(int codepoint, float size) => layout.Advance(IndexOf(codepoint)) * size;

    /// <summary>
    /// Draws one glyph of a line whose box has its top-left at <paramref name="lineTopLeft"/>
    /// (engine screen pixels, y up), turned by the element's transform.
    /// </summary>
    public void DrawGlyph(int codepoint, Vector2 lineTopLeft, float size, in UiTransform transform, RlColor color)
    {
        ref readonly var g = ref glyphs[IndexOf(codepoint)];
        if (g.Width <= 0) return;
        float scale = size / atlasSize;
        float left = lineTopLeft.X + g.OffsetX * scale, right = left + g.Width * scale;
        float top = lineTopLeft.Y - g.OffsetY * scale, bottom = top - g.Height * scale;
        Quads.Draw(atlas.Id,
            transform.ToRaylib(new Vector2(left, top)), transform.ToRaylib(new Vector2(left, bottom)),
            transform.ToRaylib(new Vector2(right, bottom)), transform.ToRaylib(new Vector2(right, top)),
            g.U0, g.V0, g.U1, g.V1, color);
    }

    private void Swap(FontAtlas next)
    {
        using (next)
        {
            if (next.Size <= atlasSize) return;
            var texture = next.Upload();
            if (texture.Id == 0) throw new InvalidDataException($"font atlas could not be uploaded: {path}");
            Unload();
            atlas = texture;
            glyphs = next.Glyphs;
            atlasSize = next.Size;
        }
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

    private void Unload()
    {
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        atlas = default;
    }

    public void Dispose()
    {
        // A background atlas still being made is let go once it is done.
        growing?.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        growing = null;
        Unload();
        glyphs = [];
        atlasSize = 0;
    }
}
