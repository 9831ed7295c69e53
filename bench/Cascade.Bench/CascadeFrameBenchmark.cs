using BenchmarkDotNet.Attributes;

namespace Cascade.Bench;

/// <summary>
/// Frames of the real main scene during a cascade: a 1 carried over the column 6, 5, 4, 3, 2, 1 (from
/// the floor up) and released sets off six merges in a row with their score pop-ups, combo banner and
/// power; then a bomb goes off on the next column and a row rises. Reported per frame.
/// </summary>
[MemoryDiagnoser]
public class CascadeFrameBenchmark
{
    public const int ChainFrames = 150;
    public const int BombFrames = 180;
    // The chain's frames from the release, the click on the bomb button and the press and release on the board, the bomb's.
    public const int FramesPerRun = ChainFrames + 4 + BombFrames;

    private const int TileCount = 18;

    private BenchGame game = null!;

    // Every run needs the board before the move, so each is set up afresh (and measured once).
    [IterationSetup]
    public void Setup()
    {
        game = BenchGame.Boot(BenchGame.Columns([6, 5, 4, 3, 2, 1], [1], [7, 6, 5, 4, 3, 2], [2], [9, 8, 10, 11]),
            store => store.SetInt(Game.Core.KeyGame.AMOUNT_OF_ITEM_BOMB, 3));
        game.Carry(1, 0, 0, 6.2f, 24);
        // Booting leaves megabytes of garbage; collected here, it cannot be collected inside the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void Frame()
    {
        game.Release();
        game.Frames(ChainFrames - 1);
        if (game.Board.listCurrentTile.Count != TileCount - 6) throw new InvalidOperationException($"{game.Board.listCurrentTile.Count} tiles after the chain instead of {TileCount - 6}");
        game.Click("btnBoomItem");
        game.Press(2, 1);
        game.Release();
        game.Frames(BombFrames);
        if (game.Gm.itemManager.amountOfBombItem != 2) throw new InvalidOperationException("the bomb was not used");
    }
}
