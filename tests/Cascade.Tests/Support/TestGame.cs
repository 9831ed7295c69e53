/*
 * Boots the game through its own configuration and scene loading, then lets a test play it with
 * scripted pointer input and fixed-length frames. Boot fills the store, loads scene 0 and steps
 * frames until scene 1 is active and no longer loading; Play goes on from there into a game. The
 * pointer methods change the scripted pointer and then run a frame, so the runtime meets each
 * change in a frame of its own. Boards enter as text through StateJson and are read back by
 * BoardText, both with y = 0 as the bottom row.
 */
using System.Numerics;
using Cascade.Desktop.Cli;
using Cascade.Engine.App;
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Storage;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Ui.Guide;
using GameBoard = Cascade.Game.BoardLogic.Board;

namespace Cascade.Tests.Support;

/// <summary>
/// The real scenes booted headless with exact 1/60 s frames, driven through the same pointer path as the mouse.
/// Boards are written top row first, one line per row, "." for an empty cell.
/// </summary>
public sealed class TestGame
{
    private TestGame(Runtime runtime, ScriptedPointer pointer)
    {
        Runtime = runtime;
        Pointer = pointer;
    }

    public Runtime Runtime { get; }
    public ScriptedPointer Pointer { get; }
    public ISettingsStore Store => Runtime.Store;
    /// <summary>
    /// Read from the static instance on each access, so it follows a scene reload; Board goes
    /// through it too.
    /// </summary>
    public GameManager Gm => GameManager.mInstance ?? throw new InvalidOperationException("no game manager");
    public GameBoard Board => Gm.board;
    public double Time => Runtime.Clock.TimeAsDouble;

    /// <summary>Boots to the lobby; with a board the stored game resumes at once.</summary>
    public static TestGame Boot(int seed = 1, string? board = null, int score = 0, int width = 1080, int height = 1920,
        Action<ISettingsStore>? prepare = null, ISettingsStore? store = null, IAudioBackend? audio = null, AppServices? app = null,
        bool tutorial = false)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed, ThrowErrors = true, ScreenWidth = width, ScreenHeight = height, Store = store ?? new MemorySettingsStore(),
            AudioBackend = audio, App = app,
        });
        // As in script runs: the guided start only for the tests about it.
        if (!tutorial) GuidedStart.PlayAsDone(runtime.Tunables);
        var pointer = new ScriptedPointer();
        runtime.PointerSource = pointer;
        // The board is stored before prepare runs, so prepare can still replace it, and both come
        // before the scene loads and the stored game is resumed.
        if (board != null) runtime.Store.SetString(KeyGame.GAME_STATE, StateJson(board, score));
        prepare?.Invoke(runtime.Store);
        CascadeGame.Configure(runtime);
        runtime.Scenes.LoadScene(0);
        var game = new TestGame(runtime, pointer);
        // The pattern also holds when there is no loading screen at all. The limit of 10 is in
        // game seconds.
        game.RunUntil(() => runtime.Scenes.ActiveSceneIndex == 1 && GameManager.mInstance != null
            && LoadingScreen.Instance is not { isLoading: true }, 10);
        return game;
    }

    /// <summary>Boots and presses Play: a new game (or the stored one).</summary>
    public static TestGame Play(int seed = 1, string? board = null, int score = 0)
    {
        var game = Boot(seed, board, score);
        if (board == null) game.Click("btnPlay");
        return game;
    }

    /// <summary>
    /// Text rows count down from the top while yPos counts up from the bottom: in "1 .\n2 3" the 1
    /// is saved at (0, 1), the 2 at (0, 0) and the 3 at (1, 0). A board with few rows therefore
    /// rests on the floor. The saved maximum is raised to the largest id present, so a 12 on the
    /// board gives 12 instead of the default 9.
    /// </summary>
    public static string StateJson(string board, int score = 0, int min = 1, int max = 9)
    {
        var state = new GameState { currentScore = score, minMergeNumber = min, maxMergeNumber = max };
        var rows = board.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (int r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int y = rows.Length - 1 - r;
            for (int x = 0; x < cells.Length; x++)
            {
                if (cells[x] == ".") continue;
                int id = int.Parse(cells[x]);
                state.listTile.Add(new GameState.TileDataSave { id = id, xPos = x, yPos = y });
                state.maxMergeNumber = Math.Max(state.maxMergeNumber, id);
            }
        }
        return GameStateJson.Write(state);
    }

    // ---- time ----

    public void Frame() => Runtime.Frame(TestRuntime.Frame);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void Seconds(double seconds)
    {
        // Without the epsilon, 30 frames of 1/60 could add up to a hair under 0.5 and Seconds(0.5)
        // would run a 31st.
        double end = Time + seconds - GameClock.Epsilon;
        while (Time < end) Frame();
    }

    public void RunUntil(Func<bool> done, double maxSeconds)
    {
        // The condition is tested before the first frame, so one that already holds costs no time.
        // The limit is game time, not wall-clock time.
        double end = Time + maxSeconds;
        while (!done())
        {
            if (Time > end) throw new TimeoutException("the game did not get there in time");
            Frame();
        }
    }

    public void WaitIdle() => RunUntil(() => Runtime.FindObjectOfType<GameProbe>()!.IsIdle, 30);

    // ---- pointer ----

    public Vector2 CellToScreen(float x, float y)
    {
        // Fractions are allowed, which is how Drag passes through points between two cells.
        var camera = Gm.cameraManager.camMain;
        return camera.WorldToScreenPoint(Board.trfTileContainer.TransformPoint(new Vector3(x, y, 0)));
    }

    public void Press(float x, float y)
    {
        Pointer.Press(CellToScreen(x, y));
        Frame();
    }

    public void MoveTo(float x, float y)
    {
        Pointer.MoveTo(CellToScreen(x, y));
        Frame();
    }

    public void Release()
    {
        Pointer.Release();
        Frame();
    }

    /// <summary>Press, move in per-frame steps over the given time, release.</summary>
    public void Drag(float x0, float y0, float x1, float y1, double seconds = 0.3)
    {
        Press(x0, y0);
        // The default 0.3 s gives 18 moves, the last with t = 1 and so exactly on the target; with
        // the press and release that makes 20 frames. A duration of 0 still makes one move.
        int steps = Math.Max(1, (int)Math.Round(seconds * 60));
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            MoveTo(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t);
        }
        Release();
    }

    public void Click(string buttonName)
    {
        var node = Runtime.FindNode(buttonName) ?? throw new InvalidOperationException($"no node {buttonName}");
        var button = node.GetBehaviour<Button>() ?? throw new InvalidOperationException($"{buttonName} is not a button");
        // Fails here with the button's name, rather than later as a tap that had no effect.
        Assert.True(Runtime.Ui.IsClickable(button), $"{buttonName} is not clickable");
        Pointer.Press(button.GetScreenCenter());
        Frame();
        Pointer.Release();
        Frame();
    }

    // ---- reading the board ----

    public Tile? TileAt(int x, int y)
    {
        foreach (var t in Board.listCurrentTile)
        {
            // A tile more than 0.01 away from the cell does not match, so one in mid-move may be
            // found at no cell; wait for idle before reading the board.
            var p = t.Node.Position;
            if (MathF.Abs(p.X - x) < 0.01f && MathF.Abs(p.Y - y) < 0.01f) return t;
        }
        return null;
    }

    /// <summary>The board as text, top row first, like the fixtures are written.</summary>
    public string BoardText()
    {
        var rows = new string[GameBoard.height];
        for (int y = GameBoard.height - 1; y >= 0; y--)
        {
            var cells = new string[GameBoard.width];
            for (int x = 0; x < GameBoard.width; x++) cells[x] = TileAt(x, y)?.id.ToString() ?? ".";
            rows[GameBoard.height - 1 - y] = string.Join(' ', cells);
        }
        // Only empty rows above the highest tile are dropped; gaps lower down stay as rows of
        // dots, and an empty board gives "".
        return string.Join('\n', rows.SkipWhile(r => r.Replace(" ", "").All(c => c == '.')));
    }
}
