/*
 * Supplies the colours and pictures from which RankBuilder dresses the rank page. The sprite
 * methods pass a fixed name, a size and colours to ArtLibrary, so a changed look belongs here and
 * not in the builder.
 */
using Cascade.Engine.Art;
using Cascade.Engine.Graphics;

namespace Cascade.Game.Scenes;

/// <summary>The rank page's toggle looks, medals and offline mark, painted on first use.</summary>
public static class RankArt
{
    public static readonly Color ToggleOn = Color.Hex("#FFB703");
    public static readonly Color ToggleOnDark = Color.Hex("#E07A00");
    public static readonly Color ToggleOff = Color.Hex("#2B3358");
    public static readonly Color ToggleOffDark = Color.Hex("#1F2540");
    public static readonly Color Row = Color.Hex("#232A4A");
    public static readonly Color Offline = Color.Hex("#FF5A5F");

    /// <summary>
    /// Same size and corner radius as ToggleIdle, so swapping the two changes the colours and not
    /// the shape.
    /// </summary>
    public static Sprite ToggleActive() =>
        ArtLibrary.RoundedGradient("rank-toggle-on", 200, 120, 44, ToggleOn, ToggleOnDark, 100f, sliced: true);

    public static Sprite ToggleIdle() =>
        ArtLibrary.RoundedGradient("rank-toggle-off", 200, 120, 44, ToggleOff, ToggleOffDark, 100f, sliced: true);

    /// <summary>
    /// White, so that the colour of the Image showing it sets the final tint: rows use Row, the
    /// offline banner uses Offline.
    /// </summary>
    public static Sprite RowBack() => ArtLibrary.RoundedRect("rank-row", 160, 100, 30, Color.White, 100f, sliced: true);

    /// <summary>
    /// Only 1 and 2 are told apart; any other place, 0 or 7 included, gets the third medal.
    /// </summary>
    public static Sprite Medal(int place) => place switch
    {
        1 => ArtLibrary.Circle("rank-medal-1", 96, Color.Hex("#FFD166")),
        2 => ArtLibrary.Circle("rank-medal-2", 96, Color.Hex("#D9DEE8")),
        _ => ArtLibrary.Circle("rank-medal-3", 96, Color.Hex("#E09F5A")),
    };

    public static Sprite Avatar() => ArtLibrary.Circle("rank-avatar", 96, Color.Hex("#5E60CE"));
}
