using Cascade.Game.Services;

namespace Cascade.Game.Core;

/// <summary>The stored settings that hold secrets: whatever shows the store says that they are set, never what they are.</summary>
public static class SecretSettings
{
    public static readonly IReadOnlyList<string> Keys =
    [
        FileUtilities.ENCYPT_GAME_KEY_SETTING,
        AdsMediation.ADS_APP_KEY_SETTING,
    ];

    public static bool IsSecret(string key)
    {
        for (int i = 0; i < Keys.Count; i++)
            if (Keys[i] == key) return true;
        return false;
    }
}
