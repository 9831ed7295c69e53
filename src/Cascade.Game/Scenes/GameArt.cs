using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>The game's pictures, painted by code at reference size the first time they are drawn.</summary>
public static class GameArt
{
    /// <summary>Tile pictures are drawn at scale 0.14, so 256 px at this density make one 0.96-unit tile.</summary>
    public const int TileSize = 256;
    public const float TilePixelsPerUnit = TileSize * 0.14f / 0.96f;

    public static readonly Color[] TileColors =
    {
        Color.Hex("#8E8E93"), Color.Hex("#FF5A5F"), Color.Hex("#FF9F1C"), Color.Hex("#FFD23F"),
        Color.Hex("#7BD389"), Color.Hex("#2EC4B6"), Color.Hex("#3A86FF"), Color.Hex("#5E60CE"),
        Color.Hex("#B15EFF"), Color.Hex("#FF5DA2"), Color.Hex("#C9A227"), Color.Hex("#3D5A80"),
    };

    public static readonly Color Background = Color.Hex("#141827");
    public static readonly Color Panel = Color.Hex("#1F2540");
    public static readonly Color PanelLight = Color.Hex("#2B3358");
    public static readonly Color Accent = Color.Hex("#FFB703");
    public static readonly Color TextSoft = Color.Hex("#C9D1F2");
    private static readonly Color BadgeRim = Color.Hex("#1A1A2E");

    /// <summary>A rounded square in the tile's colour with a soft top highlight and a darker bottom edge.</summary>
    public static Sprite TilePicture(int index, Color color)
    {
        var dark = Shade(color, 0.62f);
        var light = Shade(color, 1.12f);
        return ArtLibrary.Create($"tile-{index}", TileSize, TileSize, TilePixelsPerUnit, default, color, canvas =>
        {
            float r = TileSize * 0.2f;
            canvas.Clear(color.WithAlpha(0f));
            canvas.FillRoundedRect(0, 0, TileSize, TileSize, r, dark);
            canvas.FillRoundedRect(0, 0, TileSize, TileSize * 0.9f, r, light, color);
            canvas.FillRoundedRect(TileSize * 0.1f, TileSize * 0.06f, TileSize * 0.8f, TileSize * 0.34f, r * 0.7f,
                Color.White.WithAlpha(0.34f), Color.White.WithAlpha(0f));
        });
    }

    /// <summary>A plain white tile shape that the tile's colour fill tints.</summary>
    public static Sprite TileFill() =>
        ArtLibrary.RoundedRect("tile-fill", 128, 128, 26, Color.White, 128 / 0.96f);

    public static Sprite EmptyCell() =>
        ArtLibrary.Create("cell", 128, 128, 128 / 0.92f, default, canvas =>
        {
            var c = Color.Hex("#262D4D");
            canvas.Clear(c.WithAlpha(0f));
            canvas.FillRoundedRect(0, 0, 128, 128, 24, Color.Hex("#2C345A"), c);
        });

    public static Sprite BoardOutline() =>
        ArtLibrary.Create("board-outline", 540, 740, 100f, default, canvas =>
        {
            canvas.Clear(Panel.WithAlpha(0f));
            canvas.FillRoundedRect(0, 0, 540, 740, 34, Color.Hex("#3A4575"), Color.Hex("#232A4A"));
            canvas.FillRoundedRect(8, 8, 524, 724, 28, Color.Hex("#1A2038"));
        });

    /// <summary>A red cross drawn big: the markers are shown at scale 0.09.</summary>
    public static Sprite LoseMarker() =>
        ArtLibrary.Create("lose-marker", 256, 256, 256 / (0.96f / 0.09f), default, canvas =>
        {
            var red = Color.Hex("#E63946");
            canvas.Clear(red.WithAlpha(0f));
            canvas.FillRoundedRect(0, 0, 256, 256, 50, red.WithAlpha(0.55f));
            canvas.FillRoundedRect(48, 112, 160, 32, 16, Color.White.WithAlpha(0.9f));
        });

    public static Sprite WarningBar() =>
        ArtLibrary.RoundedGradient("warning", 540, 110, 30, Color.Hex("#FF4D4D").WithAlpha(0.55f),
            Color.Hex("#FF4D4D").WithAlpha(0.15f), 100f);

    /// <summary>Tile badges are 0.42 units wide: enough pixels to stay sharp on a 4K screen.</summary>
    private const int BadgeSize = 128;
    private const float BadgePixelsPerUnit = BadgeSize / 0.42f;

    /// <summary>A round badge for the corner of a tile with its multiplier written on it, as the seats show it.</summary>
    public static Sprite Badge(int factor, Color color) =>
        ArtLibrary.Create($"badge-x{factor}", BadgeSize, BadgeSize, BadgePixelsPerUnit, default, color, canvas =>
        {
            canvas.Clear(color.WithAlpha(0f));
            canvas.FillCircle(64, 64, 62, BadgeRim);
            canvas.FillCircle(64, 64, 55, color);
            // A small "x" and a big digit: at tile size the number is what has to read.
            canvas.FillLine(20, 60, 35, 78, 8, Color.White);
            canvas.FillLine(35, 60, 20, 78, 8, Color.White);
            HudArt.Digit(canvas, factor, 52, 31, 40, 66, 13, Color.White);
        });

    /// <summary>The coin badge: the coin drawn at badge size, with the same dark rim as the multipliers.</summary>
    public static Sprite CoinBadge() =>
        ArtLibrary.Create("badge-coin", BadgeSize, BadgeSize, BadgePixelsPerUnit, default, canvas =>
        {
            var gold = Color.Hex("#FFC300");
            canvas.Clear(gold.WithAlpha(0f));
            canvas.FillCircle(64, 64, 62, BadgeRim);
            canvas.FillCircle(64, 64, 55, Color.Hex("#B8860B"));
            canvas.FillCircle(64, 60, 49, gold);
            canvas.FillRing(64, 60, 33, 7, Color.Hex("#FFE066"));
        });

    public static Sprite Coin() =>
        ArtLibrary.Create("coin", 96, 96, 100f, default, canvas =>
        {
            var gold = Color.Hex("#FFC300");
            canvas.Clear(gold.WithAlpha(0f));
            canvas.FillCircle(48, 48, 46, Color.Hex("#B8860B"));
            canvas.FillCircle(48, 44, 40, gold);
            canvas.FillRing(48, 44, 28, 5, Color.Hex("#FFE066"));
        });

    public static Sprite Button(Color top, Color bottom) =>
        ArtLibrary.RoundedGradient("button", 360, 140, 60, top, bottom, 100f, sliced: true);

    public static Sprite Panel9() => ArtLibrary.RoundedRect("panel", 200, 200, 48, Color.White, 100f, sliced: true);

    private static Color Shade(Color c, float k) =>
        new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
}
