using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>The HUD's pictures: booster icons, badges, the power meter, the seat emblems and the settings gear.</summary>
public static class HudArt
{
    public const int IconSize = 160;

    public static readonly Color Missile = Color.Hex("#FF5A5F");
    public static readonly Color Bomb = Color.Hex("#3D4A7A");
    public static readonly Color Firework = Color.Hex("#FFD23F");
    public static readonly Color Hammer = Color.Hex("#C98B4B");
    public static readonly Color PowerTop = Color.Hex("#FFE066");
    public static readonly Color PowerBottom = Color.Hex("#FF8C1A");

    private static readonly Color Ink = Color.Hex("#1A1A2E");
    private static readonly Color Steel = Color.Hex("#C9D1F2");

    /// <summary>A round-cornered tile behind each booster icon.</summary>
    public static Sprite ItemButton() =>
        ArtLibrary.Create("hud-item-button", 200, 200, 100f, default, c =>
        {
            c.Clear(GameArt.PanelLight.WithAlpha(0f));
            c.FillRoundedRect(0, 0, 200, 200, 46, Color.Hex("#3A4575"), Color.Hex("#161B30"));
            c.FillRoundedRect(8, 8, 184, 178, 40, Color.Hex("#323C68"), GameArt.PanelLight);
        });

    public static Sprite MissileIcon() =>
        ArtLibrary.Create("hud-missile", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(Missile.WithAlpha(0f));
            // Flame first, then the body over it, pointing up and to the right.
            c.FillLine(40, 120, 22, 142, 20, Color.Hex("#FF9F1C"));
            c.FillLine(40, 120, 30, 130, 10, Color.Hex("#FFE066"));
            c.FillLine(44, 78, 30, 92, 16, Color.Hex("#B8323A"));
            c.FillLine(82, 116, 68, 130, 16, Color.Hex("#B8323A"));
            c.FillLine(48, 112, 112, 48, 34, Color.White);
            c.FillLine(100, 60, 124, 36, 22, Missile);
            c.FillCircle(82, 78, 10, Color.Hex("#3A86FF"));
            c.FillCircle(82, 78, 5, Color.Hex("#A9D6FF"));
        });

    public static Sprite BombIcon() =>
        ArtLibrary.Create("hud-bomb", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(Bomb.WithAlpha(0f));
            c.FillLine(100, 52, 118, 30, 8, Color.Hex("#C98B4B"));
            c.FillSoftCircle(122, 26, 20, 0.25f, Color.Hex("#FFD23F"));
            c.FillCircle(122, 26, 6, Color.White);
            c.FillRoundedRect(88, 44, 26, 24, 6, Steel);
            c.FillCircle(74, 94, 52, Ink);
            c.FillCircle(74, 94, 46, Bomb);
            c.FillCircle(58, 78, 14, Color.White.WithAlpha(0.55f));
        });

    public static Sprite FireworkIcon() =>
        ArtLibrary.Create("hud-firework", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(Firework.WithAlpha(0f));
            var colours = new[] { Firework, Missile, Color.Hex("#7BD389"), Color.Hex("#3A86FF"), Color.Hex("#B15EFF") };
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.PI / 5f;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var colour = colours[i % colours.Length];
                c.FillLine(80 + cos * 22, 72 + sin * 22, 80 + cos * 52, 72 + sin * 52, 9, colour);
                c.FillCircle(80 + cos * 60, 72 + sin * 60, 7, colour);
            }
            c.FillCircle(80, 72, 14, Color.White);
            c.FillRoundedRect(72, 118, 16, 34, 5, Color.Hex("#FF5DA2"));
        });

    public static Sprite HammerIcon() =>
        ArtLibrary.Create("hud-hammer", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(Hammer.WithAlpha(0f));
            c.FillRoundedRect(68, 56, 24, 96, 10, Color.Hex("#7A4E2A"));
            c.FillRoundedRect(72, 60, 12, 88, 6, Hammer);
            c.FillRoundedRect(26, 22, 108, 46, 10, Ink);
            c.FillRoundedRect(30, 26, 100, 38, 8, Steel);
            c.FillRoundedRect(30, 26, 22, 38, 8, Color.Hex("#8E97B8"));
            c.FillRoundedRect(56, 30, 70, 8, 4, Color.White.WithAlpha(0.7f));
        });

    /// <summary>The count badge: a red disc the number is written on.</summary>
    public static Sprite CountBadge() =>
        ArtLibrary.Create("hud-count-badge", 80, 80, 100f, default, c =>
        {
            c.Clear(Missile.WithAlpha(0f));
            c.FillCircle(40, 40, 40, Color.White);
            c.FillCircle(40, 40, 34, Color.Hex("#E63946"));
        });

    /// <summary>The badge of a booster the player has none of: a green disc with a plus.</summary>
    public static Sprite PlusBadge() =>
        ArtLibrary.Create("hud-plus-badge", 80, 80, 100f, default, c =>
        {
            var green = Color.Hex("#2DC653");
            c.Clear(green.WithAlpha(0f));
            c.FillCircle(40, 40, 40, Color.White);
            c.FillCircle(40, 40, 34, green);
            c.FillRoundedRect(20, 34, 40, 12, 6, Color.White);
            c.FillRoundedRect(34, 20, 12, 40, 6, Color.White);
        });

    public static Sprite MeterTrack() =>
        ArtLibrary.RoundedGradient("hud-meter-track", 200, 48, 24, Color.Hex("#0E1222"), Color.Hex("#262D4D"), 100f,
            sliced: true);

    public static Sprite MeterFill() =>
        ArtLibrary.Create("hud-meter-fill", 560, 36, 100f, default, c =>
        {
            c.Clear(PowerTop.WithAlpha(0f));
            c.FillRoundedRect(0, 0, 560, 36, 18, PowerTop, PowerBottom);
            c.FillRoundedRect(14, 5, 532, 9, 4, Color.White.WithAlpha(0.45f));
        });

    /// <summary>A lightning bolt at the meter's full end, where the glow sets off.</summary>
    public static Sprite Bolt() =>
        ArtLibrary.Create("hud-bolt", 96, 96, 100f, default, c =>
        {
            c.Clear(PowerTop.WithAlpha(0f));
            c.FillCircle(48, 48, 46, PowerBottom);
            c.FillCircle(48, 48, 40, Color.Hex("#2B3358"));
            c.FillLine(56, 16, 36, 50, 10, PowerTop);
            c.FillLine(36, 50, 60, 46, 10, PowerTop);
            c.FillLine(60, 46, 40, 80, 10, PowerTop);
        });

    /// <summary>The faint ring the multiplier seats sit on.</summary>
    public static Sprite SeatRing() => ArtLibrary.Ring("hud-seat-ring", 160, 6, Color.White.WithAlpha(0.18f));

    /// <summary>A seat's emblem: a coloured disc with "x" and the factor drawn as segments.</summary>
    public static Sprite SeatEmblem(int factor, Color colour) =>
        ArtLibrary.Create($"hud-seat-x{factor}", 96, 96, 100f, default, colour, c =>
        {
            c.Clear(colour.WithAlpha(0f));
            c.FillCircle(48, 48, 46, Color.White);
            c.FillCircle(48, 48, 41, colour);
            // A small "x" well apart from the digit, so the two never read as one mirrored glyph.
            c.FillLine(17, 44, 31, 60, 7, Color.White);
            c.FillLine(31, 44, 17, 60, 7, Color.White);
            Digit(c, factor, 46, 24, 26, 48, 9, Color.White);
        });

    /// <summary>The glow that flies from the full meter to a tile, in world units.</summary>
    public static Sprite PowerGlow() => ArtLibrary.SoftDot("hud-power-glow", 128, 0.2f, 128f / 0.9f);

    public static Sprite Gear() =>
        ArtLibrary.Create("hud-gear", 120, 120, 100f, default, c =>
        {
            c.Clear(Steel.WithAlpha(0f));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                c.FillLine(60 + MathF.Cos(a) * 30, 60 + MathF.Sin(a) * 30, 60 + MathF.Cos(a) * 48, 60 + MathF.Sin(a) * 48,
                    16, Steel);
            }
            c.FillCircle(60, 60, 38, Steel);
            c.FillCircle(60, 60, 16, GameArt.PanelLight);
        });

    /// <summary>
    /// A seven-segment digit in the box (x, y, w, h); a 3 is drawn round, as two bowls, since its segments read as a
    /// mirrored E at badge size.
    /// </summary>
    internal static void Digit(PixelCanvas c, int digit, float x, float y, float w, float h, float width, Color colour)
    {
        if (digit == 3)
        {
            RoundThree(c, x, y, w, h, width, colour);
            return;
        }
        // Segments: top, upper right, lower right, bottom, lower left, upper left, middle.
        int mask = digit switch
        {
            2 => 0b1011011,
            4 => 0b1100110,
            _ => 0b1111111,
        };
        float m = y + h / 2f, b = y + h, r = x + w;
        if ((mask & 1) != 0) c.FillLine(x, y, r, y, width, colour);
        if ((mask & 2) != 0) c.FillLine(r, y, r, m, width, colour);
        if ((mask & 4) != 0) c.FillLine(r, m, r, b, width, colour);
        if ((mask & 8) != 0) c.FillLine(x, b, r, b, width, colour);
        if ((mask & 16) != 0) c.FillLine(x, m, x, b, width, colour);
        if ((mask & 32) != 0) c.FillLine(x, y, x, m, width, colour);
        if ((mask & 64) != 0) c.FillLine(x, m, r, m, width, colour);
    }

    // Each bowl runs from its open end on the left round the right side to the middle, where the two meet.
    private static void RoundThree(PixelCanvas c, float x, float y, float w, float h, float width, Color colour)
    {
        float radius = MathF.Min(w / 2f, h / 4f);
        float cx = x + w - radius;
        Arc(c, cx, y + radius, radius, 200f, 450f, width, colour);
        Arc(c, cx, y + h - radius, radius, 270f, 520f, width, colour);
    }

    /// <summary>A round-ended stroke along a circle from one angle to another, in degrees clockwise from the right (y down).</summary>
    private static void Arc(PixelCanvas c, float cx, float cy, float radius, float from, float to, float width, Color colour)
    {
        float length = radius * (to - from) * MathF.PI / 180f;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / 1.5f));
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            c.FillCircle(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius, width / 2f, colour);
        }
    }
}
