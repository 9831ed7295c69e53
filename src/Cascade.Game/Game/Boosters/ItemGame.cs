namespace Cascade.Game.Boosters;

/// <summary>The booster kinds; the values are the order of the HUD's buttons.</summary>
public enum ItemGame
{
    Missile = 0,
    Boom = 1,
    Firework = 2,
    Hammer = 3,
}
