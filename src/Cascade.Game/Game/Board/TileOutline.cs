using Cascade.Engine.Graphics;

namespace Cascade.Game.BoardLogic;

/// <summary>The outline colour of a tile's number: its fill, more saturated and darker.</summary>
public static class TileOutline
{
    public static Color FromFill(Color fill)
    {
        fill.ToHsv(out float h, out float s, out float v);
        s = Math.Clamp(s + 0.15f, 0f, 1f);
        v = Math.Clamp(v - 0.15f, 0f, 1f);
        return To8Bit(Color.FromHsv(h, s, v));
    }

    /// <summary>Labels keep their outline at 8 bits per channel.</summary>
    public static Color To8Bit(Color c) => Color.FromBytes(c.R8, c.G8, c.B8, c.A8);
}
