using System.Globalization;

namespace Cascade.Game.Ui.Hud;

/// <summary>
/// Coin totals and scores in a few characters: exact below 100 000, then "150K", "1.2M", "2.1B". Always rounded
/// down, so a total never reads as more than it is.
/// </summary>
public static class ShortNumber
{
    public const int AbbreviatedFrom = 100_000;

    public static string Format(int value)
    {
        if (value < AbbreviatedFrom) return value.ToString(CultureInfo.InvariantCulture);
        if (value < 1_000_000) return Whole(value / 1_000) + "K";
        return value < 1_000_000_000 ? Scaled(value, 1_000_000, "M") : Scaled(value, 1_000_000_000, "B");
    }

    /// <summary>A tenth while the whole part is a single digit ("1.2M"), none from ten on ("12M"), as four characters at most.</summary>
    private static string Scaled(int value, int unit, string suffix)
    {
        int whole = value / unit;
        int tenth = value % unit / (unit / 10);
        if (whole >= 10 || tenth == 0) return Whole(whole) + suffix;
        return Whole(whole) + "." + Whole(tenth) + suffix;
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
