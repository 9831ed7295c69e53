/*
 * Draws the lobby's pictures in code, each as a sprite requested from ArtLibrary under its own
 * name. The drawing callbacks first clear to a fully transparent colour and then paint from back
 * to front, with y growing downwards. The four tab icons are white, because LobbyBuilder tints
 * them for the idle and selected looks, while the sound and leaderboard icons carry their own
 * colours. Both sound pictures come from Speaker, which uses Arc for the waves.
 */
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>The lobby's pictures: tab icons, the tab bar, the round page buttons and the two looks of the sound button.</summary>
public static class LobbyArt
{
    /// <summary>
    /// The icon drawings use plain coordinates on a 128-pixel grid, so changing this size alone
    /// would crop or pad them, not scale them.
    /// </summary>
    public const int IconSize = 128;

    /// <summary>
    /// A tint as well as a text colour: LobbyBuilder lays it over the white tab icons and uses it
    /// for the idle captions.
    /// </summary>
    public static readonly Color TabIdle = Color.Hex("#8C96C4");
    public static readonly Color Bar = Color.Hex("#1A1F36");
    private static readonly Color Ink = Color.Hex("#1A1A2E");

    /// <summary>The selected tab's raised, glowing pill.</summary>
    public static Sprite TabSelected() =>
        ArtLibrary.RoundedGradient("lobby-tab-selected", 200, 200, 48, Color.Hex("#FFC94A"), Color.Hex("#F08A24"), 100f, sliced: true);

    public static Sprite RoundButton() =>
        ArtLibrary.Create("lobby-round-button", 160, 160, 100f, default, c =>
        {
            // Transparent, but in the button's own colour, so that soft edges do not pick up a
            // foreign tint from the empty pixels.
            c.Clear(GameArt.PanelLight.WithAlpha(0f));
            // The dark disc sits 6 pixels lower than the rim above it, so it shows only as a
            // shadow along the bottom, down to y 160 where the rim ends at 150.
            c.FillCircle(80, 84, 76, Color.Hex("#161B30"));
            c.FillCircle(80, 78, 72, Color.Hex("#3A4575"));
            c.FillCircle(80, 80, 64, GameArt.PanelLight);
        });

    public static Sprite BagIcon() =>
        ArtLibrary.Create("lobby-bag", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(Color.White.WithAlpha(0f));
            // The ring's centre lies on the bag's top edge, so the body hides its lower half and
            // the rest reads as a handle.
            c.FillRing(64, 44, 24, 9, Color.White);
            c.FillRoundedRect(18, 44, 92, 72, 18, Color.White);
            c.FillRoundedRect(46, 66, 36, 12, 6, Ink.WithAlpha(0.35f));
        });

    public static Sprite PlayIcon() =>
        ArtLibrary.Create("lobby-play", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(Color.White.WithAlpha(0f));
            // Two stacked tiles: the board in miniature.
            c.FillRoundedRect(14, 56, 48, 48, 12, Color.White);
            // Fainter than its neighbour, so the tiles still differ when one tint colours the
            // whole icon.
            c.FillRoundedRect(66, 56, 48, 48, 12, Color.White.WithAlpha(0.75f));
            c.FillRoundedRect(40, 6, 48, 48, 12, Color.White);
        });

    public static Sprite RankIcon() =>
        ArtLibrary.Create("lobby-rank", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(Color.White.WithAlpha(0f));
            c.FillRoundedRect(30, 10, 68, 52, 22, Color.White);
            // The handles are centred 6 pixels outside the cup's sides. Their inner halves merge
            // into the cup, as both are solid white.
            c.FillRing(24, 30, 14, 7, Color.White);
            c.FillRing(104, 30, 14, 7, Color.White);
            c.FillRect(56, 60, 16, 26, Color.White);
            c.FillRoundedRect(32, 86, 64, 14, 5, Color.White);
            c.FillRoundedRect(24, 102, 80, 18, 6, Color.White);
        });

    public static Sprite ShopIcon() =>
        ArtLibrary.Create("lobby-shop", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(Color.White.WithAlpha(0f));
            // These two strokes and the one along the bottom share end points, which joins them
            // into one frame for the cart.
            c.FillLine(8, 22, 26, 22, 10, Color.White);
            c.FillLine(26, 22, 38, 84, 10, Color.White);
            c.FillRoundedRect(32, 34, 86, 44, 10, Color.White);
            c.FillLine(38, 84, 104, 84, 10, Color.White);
            c.FillCircle(46, 106, 11, Color.White);
            c.FillCircle(96, 106, 11, Color.White);
        });

    public static Sprite SoundOn() => Speaker("lobby-sound-on", true);

    public static Sprite SoundOff() => Speaker("lobby-sound-off", false);

    private static Sprite Speaker(string name, bool on) =>
        ArtLibrary.Create(name, IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(GameArt.TextSoft.WithAlpha(0f));
            var body = GameArt.TextSoft;
            c.FillRoundedRect(16, 46, 30, 36, 6, body);
            // The horn is made of 31 upright strips, each a pixel further right and 2 taller, all
            // centred on y 64. The first spans 46 to 82, flush with the box, and the last 16 to
            // 112. They are 1.5 wide, so they overlap and leave no seams.
            for (int i = 0; i <= 30; i++) c.FillRect(40 + i, 46 - i, 1.5f, 36 + 2 * i, body);
            if (on)
            {
                Arc(c, 66, 64, 24, 7, body);
                Arc(c, 66, 64, 44, 7, body);
            }
            else
            {
                var cross = Color.Hex("#FF5A5F");
                c.FillLine(84, 44, 118, 84, 11, cross);
                c.FillLine(84, 84, 118, 44, 11, cross);
            }
        });

    public static Sprite LeaderBoardIcon() =>
        ArtLibrary.Create("lobby-leaderboard", IconSize, IconSize, 100f, default, c =>
        {
            c.Clear(GameArt.TextSoft.WithAlpha(0f));
            // The three bars start at different heights but end on the same base line, y 116, for
            // example 62 + 54 and 30 + 86.
            c.FillRoundedRect(10, 62, 34, 54, 6, GameArt.TextSoft);
            c.FillRoundedRect(47, 30, 34, 86, 6, GameArt.Accent);
            c.FillRoundedRect(84, 76, 34, 40, 6, GameArt.TextSoft);
            c.FillCircle(64, 16, 10, GameArt.Accent);
        });

    /// <summary>A sound wave: an arc opening to the right.</summary>
    private static void Arc(PixelCanvas c, float x, float y, float radius, float width, Color colour)
    {
        // Stamps 49 discs from -45 to 45 degrees. At radius 44 they are about 1.4 pixels apart,
        // far less than the stroke's width of 7, so they run together into a smooth, round-ended
        // line.
        for (int i = -24; i <= 24; i++)
        {
            float a = i * MathF.PI / 96f;
            c.FillCircle(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius, width / 2f, colour);
        }
    }
}
