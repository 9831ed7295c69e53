using BenchmarkDotNet.Attributes;
using Cascade.Game.Core;

namespace Cascade.Bench;

/// <summary>
/// Saving and loading the interrupted game of a full board (35 tiles): the board walk and the JSON,
/// into an in-memory store (the durable write itself is <see cref="StoreWriteBenchmark"/>'s).
/// </summary>
[MemoryDiagnoser]
public class SaveGameBenchmark
{
    private SaveGameManager saves = null!;

    [GlobalSetup]
    public void Setup()
    {
        var game = BenchGame.Boot(FullBoard.State());
        saves = game.Gm.saveGameManager;
    }

    [Benchmark]
    public void SaveGameState() => saves.SaveGameState();

    [Benchmark]
    public bool LoadGameState() => saves.LoadGameState();
}
