/*
 * Paints the sprites of the travelling boosters pixel by pixel, with row 0 at the top, so noses
 * sit at y = 0 and tails at the largest y. Shapes are laid from back to front, each covering what
 * was painted before it. Triangle provides the slanted parts: it draws one right-angled half, and
 * noses, fins and flames are made by calling it twice, mirrored about the centre column.
 */
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>Pictures of the missile, the firework rockets and their flames; all point up.</summary>
public static class RocketArt
{
    public const float PixelsPerUnit = 100f;

    private static readonly Color Hull = Color.Hex("#F4F6FF");
    private static readonly Color HullShade = Color.Hex("#B9C1E0");
    private static readonly Color Window = Color.Hex("#3A86FF");
    private static readonly Color FlameOuter = Color.Hex("#FF9F1C");
    private static readonly Color FlameCore = Color.Hex("#FFE066");

    /// <summary>A white missile with a red nose and fins, 0.8 × 1.8 units.</summary>
    public static Sprite Missile() =>
        ArtLibrary.Create("missile", 80, 180, PixelsPerUnit, default, c =>
        {
            c.Clear(Hull.WithAlpha(0f));
            var red = HudArt.Missile;
            var darkRed = Color.Hex("#B8323A");
            // The fins come before the hull, which then hides their inner parts.
            Triangle(c, 40, 138, 2, 178, darkRed);
            Triangle(c, 40, 138, 78, 178, darkRed);
            c.FillRoundedRect(21, 40, 38, 130, 12, Hull, HullShade);
            // The two halves meet at column 40 and widen to columns 21 and 59 at row 46, matching
            // the hull's width of 38.
            Triangle(c, 40, 0, 21, 46, red);
            Triangle(c, 40, 0, 59, 46, red);
            c.FillRect(21, 44, 38, 8, red);
            c.FillRect(36, 132, 8, 46, darkRed);
            c.FillRect(21, 160, 38, 10, Color.Hex("#5B5F73"));
            c.FillCircle(40, 82, 11, Window);
            c.FillCircle(37, 79, 4, Color.Hex("#A9D6FF"));
        });

    /// <summary>A small firework rocket in the booster's yellow, 0.36 × 0.8 units.</summary>
    public static Sprite Rocket() =>
        ArtLibrary.Create("firework-rocket", 36, 80, PixelsPerUnit, default, c =>
        {
            c.Clear(Hull.WithAlpha(0f));
            var yellow = HudArt.Firework;
            var pink = Color.Hex("#FF4D8D");
            // Same order as the missile: fins first, then the body over them, then nose and bands.
            Triangle(c, 18, 58, 1, 78, pink);
            Triangle(c, 18, 58, 35, 78, pink);
            c.FillRoundedRect(10, 18, 16, 56, 6, yellow, Color.Hex("#E0A800"));
            Triangle(c, 18, 0, 10, 20, pink);
            Triangle(c, 18, 0, 26, 20, pink);
            c.FillRect(10, 34, 16, 5, pink);
            c.FillRect(10, 50, 16, 5, pink);
        });

    /// <summary>A flame that hangs below its anchor at the top edge.</summary>
    public static Sprite Flame(string name, int width, int height) =>
        ArtLibrary.Create(name, width, height, PixelsPerUnit, default, c =>
        {
            c.Clear(FlameOuter.WithAlpha(0f));
            float w = width / 2f;
            c.FillSoftCircle(w, height * 0.35f, w, 0.3f, FlameOuter);
            // The apex is the tip at the bottom edge; the two halves widen upwards to the full
            // width at 35% of the height, where the round glow is centred.
            Triangle(c, w, height, 0, height * 0.35f, FlameOuter);
            Triangle(c, w, height, width, height * 0.35f, FlameOuter);
            c.FillSoftCircle(w, height * 0.3f, w * 0.55f, 0.5f, FlameCore);
        });

    /// <summary>The triangle between an apex and the point where the opposite edge's row meets the apex's column.</summary>
    private static void Triangle(PixelCanvas c, float apexX, float apexY, float baseX, float baseY, Color colour)
    {
        // The base may lie above or below the apex, so the rows are sorted before the loop.
        int y0 = (int)MathF.Min(apexY, baseY);
        int y1 = (int)MathF.Max(apexY, baseY);
        for (int y = y0; y <= y1; y++)
        {
            // Runs from 0 at the apex row to 1 at the base row. When both fall on the same row it
            // is set to 1, which avoids dividing by zero and draws one full-width row.
            float t = y1 == y0 ? 1f : MathF.Abs(y - apexY) / MathF.Abs(baseY - apexY);
            float x = apexX + (baseX - apexX) * t;
            float left = MathF.Min(apexX, x);
            // The extra pixel keeps the tip visible where the width is 0. For apex (40, 0) and
            // base (21, 46), row 23 has t = 0.5 and x = 30.5, so the strip is 10.5 wide.
            c.FillRect(left, y, MathF.Abs(x - apexX) + 1f, 1f, colour);
        }
    }
}
