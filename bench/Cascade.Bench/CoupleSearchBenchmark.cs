using BenchmarkDotNet.Attributes;
using Cascade.Game.BoardLogic;

namespace Cascade.Bench;

/// <summary>The search for two tiles of one number on a full board that holds none: all 595 pairs.</summary>
[MemoryDiagnoser]
public class CoupleSearchBenchmark
{
    private Board board = null!;

    [GlobalSetup]
    public void Setup()
    {
        board = BenchGame.Boot(FullBoard.State()).Board;
        if (board.GetCoupleTile(out _, out _)) throw new InvalidOperationException("the full board holds a couple");
    }

    [Benchmark]
    public bool GetCoupleTile() => board.GetCoupleTile(out _, out _);
}
