using System.Numerics;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;

namespace Cascade.Bench;

/// <summary>
/// The real scenes booted headless on a resumed board, driven through the scripted pointer with
/// frames of exactly 1/60 s, as the script host runs them.
/// </summary>
public sealed class BenchGame
{
    public const double Step = 1 / 60.0;

    private BenchGame(Runtime runtime, ScriptedPointer pointer)
    {
        Runtime = runtime;
        Pointer = pointer;
    }

    public Runtime Runtime { get; }
    public ScriptedPointer Pointer { get; }
    public GameManager Gm => GameManager.mInstance ?? throw new InvalidOperationException("no game manager");
    public Board Board => Gm.board;

    /// <summary>Boots to the resumed board and lets four seconds pass, past the loading screen and every first frame.</summary>
    public static BenchGame Boot(GameState state, Action<ISettingsStore>? prepare = null, ISettingsStore? store = null)
    {
        GameManager.isReplay = false;
        GameManager.isPressHome = false;
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = 7, ThrowErrors = true, ScreenWidth = 1080, ScreenHeight = 1920, Store = store ?? new MemorySettingsStore(),
        });
        var pointer = new ScriptedPointer();
        runtime.PointerSource = pointer;
        runtime.Store.SetString(KeyGame.GAME_STATE, GameStateJson.Write(state));
        prepare?.Invoke(runtime.Store);
        CascadeGame.Configure(runtime);
        runtime.Scenes.LoadScene(0);
        var game = new BenchGame(runtime, pointer);
        game.Frames(60 * 4);
        if (game.Board.listCurrentTile.Count != state.listTile.Count)
            throw new InvalidOperationException($"{game.Board.listCurrentTile.Count} tiles resumed instead of {state.listTile.Count}");
        return game;
    }

    /// <summary>A board from columns of tile numbers, each listed from the floor up.</summary>
    public static GameState Columns(params int[][] columns)
    {
        var state = new GameState { currentScore = 120, minMergeNumber = 1, maxMergeNumber = 12 };
        for (int x = 0; x < columns.Length; x++)
            for (int y = 0; y < columns[x].Length; y++)
            {
                state.listTile.Add(new GameState.TileDataSave { id = columns[x][y], xPos = x, yPos = y });
                state.maxMergeNumber = System.Math.Max(state.maxMergeNumber, columns[x][y]);
            }
        return state;
    }

    public void Frame() => Runtime.Frame(Step);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public Vector2 CellToScreen(float x, float y) =>
        Gm.cameraManager.camMain.WorldToScreenPoint(Board.trfTileContainer.TransformPoint(new Vector3(x, y, 0)));

    public void Press(float x, float y)
    {
        Pointer.Press(CellToScreen(x, y));
        Frame();
    }

    public void Release()
    {
        Pointer.Release();
        Frame();
    }

    /// <summary>Press, a move every frame toward the end point over the given frames; the pointer stays down.</summary>
    public void Carry(float x0, float y0, float x1, float y1, int frames)
    {
        Press(x0, y0);
        for (int i = 1; i <= frames; i++)
        {
            float t = i / (float)frames;
            Pointer.MoveTo(CellToScreen(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t));
            Frame();
        }
    }

    public void Click(string buttonName)
    {
        var button = Runtime.FindNode(buttonName)?.GetBehaviour<Button>()
            ?? throw new InvalidOperationException($"no button {buttonName}");
        Pointer.Press(button.GetScreenCenter());
        Frame();
        Pointer.Release();
        Frame();
    }
}
