using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>The shop's generated pictures: coin piles growing with the reward, and the offer colours.</summary>
public static class ShopArt
{
    public static readonly Color Card = Color.Hex("#2B3358");
    public static readonly Color BundleBeginner = Color.Hex("#2E6F57");
    public static readonly Color BundleDaily = Color.Hex("#3B4FA0");
    public static readonly Color BundleBest = Color.Hex("#7A3B9A");
    public static readonly Color Free = Color.Hex("#3DBE6B");
    public static readonly Color FreeDark = Color.Hex("#23904A");
    public static readonly Color EdgeRule = Color.Hex("#C9D1F2").WithAlpha(0.28f);

    /// <summary>Height in canvas units of the shade under the scroll view's top edge.</summary>
    public const float EdgeShadeHeight = 110f;

    private const int PileWidth = 180;
    private const int PileHeight = 130;
    private const int CoinRadius = 34;

    /// <summary>One to four coins side by side, the later ones stacked higher, so a bigger reward reads as a bigger pile.</summary>
    public static Sprite Gold(int coins) =>
        ArtLibrary.Create("shop-gold-" + coins, PileWidth, PileHeight, 100f, default, canvas =>
        {
            var gold = Color.Hex("#FFC300");
            canvas.Clear(gold.WithAlpha(0f));
            float step = coins > 1 ? MathF.Min(44f, (PileWidth - 2f * CoinRadius - 8f) / (coins - 1)) : 0f;
            float left = (PileWidth - step * (coins - 1)) / 2f;
            for (int i = 0; i < coins; i++)
            {
                float x = left + i * step;
                float y = PileHeight - CoinRadius - 6 - (i % 2) * 22 - (coins > 2 && i == coins / 2 ? 18 : 0);
                canvas.FillCircle(x, y, CoinRadius + 2, Color.Hex("#B8860B"));
                canvas.FillCircle(x, y - 3, CoinRadius - 3, gold);
                canvas.FillRing(x, y - 3, CoinRadius - 13, 4, Color.Hex("#FFE066"));
            }
        });

    /// <summary>Dark at the top, clear at the bottom: darkens whatever scrolls under it, on any theme.</summary>
    public static Sprite EdgeShade() =>
        ArtLibrary.VerticalGradient("shop-edge-shade", 4, 64, new Color(0.01f, 0.02f, 0.06f, 0.8f), new Color(0.01f, 0.02f, 0.06f, 0f));

    /// <summary>The toast's inline pictures: the coin first, the four boosters at numbers 3 to 6.</summary>
    public static Sprite[] ToastIcons() =>
        new[] { GameArt.Coin(), GameArt.Coin(), GameArt.Coin(), HudArt.MissileIcon(), HudArt.BombIcon(), HudArt.FireworkIcon(), HudArt.HammerIcon() };
}
