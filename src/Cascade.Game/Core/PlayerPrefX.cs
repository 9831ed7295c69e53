using System.Globalization;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;

namespace Cascade.Game.Core;

/// <summary>Unix times, 64-bit values and booleans kept in the settings store.</summary>
public static class PlayerPrefX
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("no runtime");
    private static ISettingsStore Store => Runtime.Store;

    public static long GetCurrentUnixTimestampSeconds() => (long)(Runtime.Clock.UtcNow - Epoch).TotalSeconds;

    public static void SetLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Text that is not a decimal integer reads as the default.</summary>
    public static long GetLong(string key, long defaultValue)
    {
        var text = Store.GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>A value in [min, max) not in usedValues; −1 when every value is used.</summary>
    public static int UniqueRandomInt(List<int> usedValues, int min, int max)
    {
        if (usedValues.Count == 0) return Runtime.Random.Range(min, max);
        if (usedValues.Count >= max - min) return -1;
        int v;
        do v = Runtime.Random.Range(min, max);
        while (usedValues.Contains(v));
        return v;
    }
}
