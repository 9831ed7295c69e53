using Cascade.Engine.Graphics;

namespace Cascade.Game.BoardLogic;

/// <summary>The outline colour of a tile's number: its fill, more saturated and darker.</summary>
public static class TileOutline
{
    public static Color FromFill(Color fill)
    {
        RgbToHsv(fill, out float h, out float s, out float v);
        s = Math.Clamp(s + 0.15f, 0f, 1f);
        v = Math.Clamp(v - 0.15f, 0f, 1f);
        return To8Bit(HsvToRgb(h, s, v));
    }

    /// <summary>Labels keep their outline at 8 bits per channel.</summary>
    public static Color To8Bit(Color c) => Color.FromBytes(c.R8, c.G8, c.B8, c.A8);

    private static void RgbToHsv(Color c, out float h, out float s, out float v)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B));
        float min = Math.Min(c.R, Math.Min(c.G, c.B));
        float delta = max - min;
        v = max;
        s = max <= 0f ? 0f : delta / max;
        if (delta <= 0f) { h = 0f; return; }
        if (max == c.R) h = (c.G - c.B) / delta;
        else if (max == c.G) h = 2f + (c.B - c.R) / delta;
        else h = 4f + (c.R - c.G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    private static Color HsvToRgb(float h, float s, float v)
    {
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
