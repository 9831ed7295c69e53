using Cascade.Engine.Storage;

namespace Cascade.Game.Core;

/// <summary>
/// The stored bests as the game reads them: a value below what every game starts from (an old or hand-edited
/// store) reads as that start, and is left as stored until a game beats it.
/// </summary>
public static class StoredBests
{
    public static int HighestMerge(ISettingsStore store) =>
        Math.Max(store.GetInt(KeyGame.HIGHEST_MERGE_NUMBER, KeyGame.HIGHEST_MERGE_DEFAULT), KeyGame.HIGHEST_MERGE_DEFAULT);

    public static int HighestScore(ISettingsStore store) => Math.Max(store.GetInt(KeyGame.HIGHEST_SCORE, 0), 0);
}
