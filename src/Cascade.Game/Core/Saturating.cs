namespace Cascade.Game.Core;

/// <summary>Totals the player collects (coins, boosters, score) stop at the largest int instead of wrapping negative.</summary>
public static class Saturating
{
    public static int Add(int total, long amount) => (int)Math.Clamp(total + amount, int.MinValue, int.MaxValue);
}
