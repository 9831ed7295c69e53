using Cascade.Game.Core;

namespace Cascade.Game.Boosters;

/// <summary>The one line shown the first time each booster is chosen: what it does and how to aim it.</summary>
public static class BoosterTip
{
    public const string Missile = "Tap a tile: the missile clears its whole column";
    public const string Bomb = "Tap a tile: the bomb clears it and the tiles around it";
    public const string Firework = "The rockets fly up and smash tiles on their own";
    public const string Hammer = "Tap a tile to smash it";

    public static string Line(ItemGame item) => item switch
    {
        ItemGame.Missile => Missile,
        ItemGame.Boom => Bomb,
        ItemGame.Firework => Firework,
        _ => Hammer,
    };

    /// <summary>The stored flag that the booster's tip has been shown once.</summary>
    public static string SeenKey(ItemGame item) => item switch
    {
        ItemGame.Missile => KeyGame.TIP_SEEN_MISSILE,
        ItemGame.Boom => KeyGame.TIP_SEEN_BOMB,
        ItemGame.Firework => KeyGame.TIP_SEEN_FIREWORK,
        _ => KeyGame.TIP_SEEN_HAMMER,
    };
}
