using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>Pictures of the pop-up layer: combo banner backings and the small inline icons of score texts.</summary>
public static class PopupArt
{
    public const int BannerWidth = 540;
    public const int BannerHeight = 150;

    private static readonly Color Ink = Color.Hex("#141827");
    private static readonly Color InkLight = Color.Hex("#2B3358");

    /// <summary>A dark ribbon framed in the banner's colour with a soft glow around it.</summary>
    public static Sprite ComboBanner(int index, Color color)
    {
        const int w = BannerWidth, h = BannerHeight;
        return ArtLibrary.Create($"combo-banner-{index}", w, h, 100f, default, color, canvas =>
        {
            canvas.Clear(color.WithAlpha(0f));
            canvas.FillRoundedRect(0, 0, w, h, h / 2f, color.WithAlpha(0.22f));
            canvas.FillRoundedRect(6, 6, w - 12, h - 12, h / 2f - 6, color.WithAlpha(0.35f));
            canvas.FillRoundedRect(12, 12, w - 24, h - 24, h / 2f - 12, Shade(color, 1.25f), Shade(color, 0.6f));
            canvas.FillRoundedRect(22, 22, w - 44, h - 44, h / 2f - 22, InkLight, Ink);
            canvas.FillRoundedRect(40, 26, w - 80, (h - 44) * 0.4f, (h - 44) * 0.2f,
                Color.White.WithAlpha(0.16f), Color.White.WithAlpha(0f));
        });
    }

    /// <summary>A small bright spark for inline use in texts.</summary>
    public static Sprite Spark() =>
        ArtLibrary.Create("inline-spark", 64, 64, 100f, default, canvas =>
        {
            var gold = Color.Hex("#FFE066");
            canvas.Clear(gold.WithAlpha(0f));
            canvas.FillSoftCircle(32, 32, 31, 0.35f, gold);
            canvas.FillCircle(32, 32, 12, Color.White);
        });

    /// <summary>A round violet gem for inline use in texts.</summary>
    public static Sprite Gem() =>
        ArtLibrary.Create("inline-gem", 64, 64, 100f, default, canvas =>
        {
            var violet = Color.Hex("#B15EFF");
            canvas.Clear(violet.WithAlpha(0f));
            canvas.FillCircle(32, 32, 30, Shade(violet, 0.55f));
            canvas.FillCircle(32, 30, 25, violet);
            canvas.FillCircle(25, 22, 8, Color.White.WithAlpha(0.55f));
        });

    private static Color Shade(Color c, float k) =>
        new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);
}
