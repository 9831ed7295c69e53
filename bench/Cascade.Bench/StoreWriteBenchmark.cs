using BenchmarkDotNet.Attributes;
using Cascade.Engine.Storage;
using Cascade.Game.Core;

namespace Cascade.Bench;

/// <summary>
/// One durable settings write, committed to SQLite in WAL mode: a new integer for a key, the saved game of a
/// full board (two texts in turn, since the store skips a write that changes nothing), and both as one batch.
/// </summary>
[MemoryDiagnoser]
public class StoreWriteBenchmark
{
    private string folder = "";
    private SqliteSettingsStore store = null!;
    private readonly string[] savedGames = new string[2];
    private int value;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "cascade-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteSettingsStore.Open(folder, message => throw new InvalidOperationException(message));
        var state = FullBoard.State();
        savedGames[0] = GameStateJson.Write(state);
        state.currentScore++;
        savedGames[1] = GameStateJson.Write(state);
    }

    [Benchmark]
    public void SetInt() => store.SetInt(KeyGame.TOTAL_COIN, ++value);

    [Benchmark]
    public void SetSavedGame() => store.SetString(KeyGame.GAME_STATE, savedGames[++value & 1]);

    /// <summary>A move as the game stores it once the board is at rest: its coins and the board, one commit.</summary>
    [Benchmark]
    public bool MoveCommittedAtRest()
    {
        store.BeginBatch();
        store.SetInt(KeyGame.TOTAL_COIN, ++value);
        store.SetString(KeyGame.GAME_STATE, savedGames[value & 1]);
        return store.EndBatch();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
