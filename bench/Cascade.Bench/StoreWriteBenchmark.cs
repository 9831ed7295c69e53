using BenchmarkDotNet.Attributes;
using Cascade.Engine.Storage;
using Cascade.Game.Core;

namespace Cascade.Bench;

/// <summary>
/// One durable settings write, committed to SQLite in WAL mode: a new integer for a key, and the
/// saved game of a full board (two texts in turn, since the store skips a write that changes nothing).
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

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
