using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Cascade.Bench;

/// <summary>A frame of the real main scene with a board in play: at rest, and while a tile is dragged around.</summary>
[MemoryDiagnoser]
public class MainSceneFrameBenchmark
{
    private BenchGame game = null!;
    private Vector2 left;
    private Vector2 right;
    private int step;

    [GlobalSetup(Target = nameof(AtRest))]
    public void SetupAtRest() => game = Boot();

    [GlobalSetup(Target = nameof(WhileDragging))]
    public void SetupDragging()
    {
        game = Boot();
        game.Press(4, 1);
        game.Frames(1);
        left = game.CellToScreen(2, 4);
        right = game.CellToScreen(4, 5);
        game.Frames(60);
        if (!game.Gm.isDraggingTile) throw new InvalidOperationException("the drag did not start");
    }

    private static BenchGame Boot() => BenchGame.Boot(BenchGame.Columns([3, 6], [5, 9], [8], [2], [12, 4]));

    [Benchmark]
    public void AtRest() => game.Frame();

    [Benchmark]
    public void WhileDragging()
    {
        // The pointer sweeps between two empty cells and back, a second each way.
        step = (step + 1) % 120;
        game.Pointer.MoveTo(step < 60 ? Vector2.Lerp(left, right, step / 60f) : Vector2.Lerp(right, left, (step - 60) / 60f));
        game.Frame();
    }
}
