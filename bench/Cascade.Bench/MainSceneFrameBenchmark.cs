using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;

namespace Cascade.Bench;

/// <summary>A frame of the real main scene with a board in play: at rest, and while a tile is dragged around.</summary>
[MemoryDiagnoser]
public class MainSceneFrameBenchmark
{
    private const string Board =
        "{\"currentScore\":120,\"minMergeNumber\":1,\"maxMergeNumber\":12,\"listTile\":[" +
        "{\"id\":3,\"xPos\":0,\"yPos\":0},{\"id\":5,\"xPos\":1,\"yPos\":0},{\"id\":8,\"xPos\":2,\"yPos\":0}," +
        "{\"id\":2,\"xPos\":3,\"yPos\":0},{\"id\":12,\"xPos\":4,\"yPos\":0},{\"id\":6,\"xPos\":0,\"yPos\":1}," +
        "{\"id\":9,\"xPos\":1,\"yPos\":1},{\"id\":4,\"xPos\":4,\"yPos\":1}]}";

    private Runtime runtime = null!;
    private ScriptedPointer pointer = null!;
    private Vector2 left;
    private Vector2 right;
    private int step;

    [GlobalSetup(Target = nameof(AtRest))]
    public void SetupAtRest() => Boot();

    [GlobalSetup(Target = nameof(WhileDragging))]
    public void SetupDragging()
    {
        Boot();
        var camera = GameManager.mInstance!.cameraManager.camMain;
        var tiles = GameManager.mInstance.board.trfTileContainer;
        pointer.Press(camera.WorldToScreenPoint(tiles.TransformPoint(new Vector3(4, 1, 0))));
        Frames(2);
        left = camera.WorldToScreenPoint(tiles.TransformPoint(new Vector3(2, 4, 0)));
        right = camera.WorldToScreenPoint(tiles.TransformPoint(new Vector3(4, 5, 0)));
        Frames(60);
        if (!GameManager.mInstance.isDraggingTile) throw new InvalidOperationException("the drag did not start");
    }

    private void Boot()
    {
        GameManager.isReplay = false;
        GameManager.isPressHome = false;
        runtime = new Runtime(new RuntimeOptions { Seed = 7, ThrowErrors = true, ScreenWidth = 1080, ScreenHeight = 1920 });
        pointer = new ScriptedPointer();
        runtime.PointerSource = pointer;
        runtime.Store.SetString(KeyGame.GAME_STATE, Board);
        CascadeGame.Configure(runtime);
        runtime.Scenes.LoadScene(0);
        Frames(60 * 4);
        if (GameManager.mInstance?.board.listCurrentTile.Count != 8) throw new InvalidOperationException("the board did not resume");
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) runtime.Frame(1 / 60.0);
    }

    [Benchmark]
    public void AtRest() => runtime.Frame(1 / 60.0);

    [Benchmark]
    public void WhileDragging()
    {
        // The pointer sweeps between two empty cells and back, a second each way.
        step = (step + 1) % 120;
        pointer.MoveTo(step < 60 ? Vector2.Lerp(left, right, step / 60f) : Vector2.Lerp(right, left, (step - 60) / 60f));
        runtime.Frame(1 / 60.0);
    }
}
