namespace Cascade.Desktop.Rendering;

/// <summary>
/// What text is laid out with: each glyph's advance and the capital's height, as fractions of the line size.
/// Taken once at the reference size, so that text lays out the same whatever size the atlas drawing it has.
/// </summary>
internal sealed class FontMetrics
{
    private readonly float[] advances;

    private FontMetrics(float[] advances, float ascent)
    {
        this.advances = advances;
        Ascent = ascent;
    }

    /// <summary>From the top of a line box to its baseline, as a fraction of the box.</summary>
    public float Ascent { get; }

    /// <summary>The advance of the i-th codepoint, as a fraction of the line size.</summary>
    public float Advance(int index) => advances[index];

    public static FontMetrics Measure(string path, int size, int[] codepoints)
    {
        using var glyphs = RasterisedGlyphs.Load(path, size, codepoints);
        var advances = new float[glyphs.Count];
        float ascent = 0.8f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            ref readonly var g = ref glyphs[i];
            advances[i] = (g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width) / (float)size;
            // A flat-bottomed capital stands on the baseline.
            if (g.Value == 'H') ascent = (g.OffsetY + g.Image.Height) / (float)size;
        }
        return new FontMetrics(advances, ascent);
    }
}
