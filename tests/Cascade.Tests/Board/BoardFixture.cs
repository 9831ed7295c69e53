namespace Cascade.Tests.Board;

using System.Numerics;
using Cascade.Desktop.Cli;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Storage;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

/// <summary>
/// The real board, managers and HUD, built and wired as the main scene builds them, in a headless runtime
/// without the rest of the scene, and a game under way on them. Tiles are placed from a short text, top row
/// first ("5 . . . .\n6 7 . . ."), and dragged with the pointer, as the mouse would, frame by frame.
/// </summary>
internal sealed class BoardFixture
{
    private readonly ScriptedPointer pointer = new();
    private Vector2 held;

    /// <summary>Runs the first frame, so the game controller has started from what the store held before it.</summary>
    public BoardFixture(int seed = 1, Action<ISettingsStore>? beforeStart = null)
    {
        Runtime = TestRuntime.Create(seed);
        Runtime.PointerSource = pointer;
        Runtime.App.MessageLogged += (message, level) =>
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
        };
        using (Runtime.Building())
        {
            var parts = GameParts.Build(Runtime);
            Board = BoardBuilder.Build(Runtime, new Node(Runtime, "World"));
            HudBuilder.Scoring(Runtime, parts.Power, parts.Bonus);
            var ui = HudBuilder.Build(Runtime, parts.Game);
            parts.Wire(Board, ui);
            GameManager = parts.Game;
            SaveGameManager = parts.Save;
            ComboManager = parts.Combo;
            PowerManager = parts.Power;
            CoinManager = parts.Coins;
            Hud = ui.uiGamePlay!;
            // Badges would pay coins and seats at random; the tests that need one set it.
            Board.spawnXCoinRate = 0;
            Board.spawnX1Rate = 100;
        }
        beforeStart?.Invoke(Runtime.Store);
        Runtime.Frame(TestRuntime.Frame);
        // A game under way, with nothing on the board until a test puts it there.
        GameManager.uiManager.ActiveGamePlay();
        GameManager.flow.StartGame();
    }

    public Runtime Runtime { get; }
    public GameManager GameManager { get; }
    public Game.BoardLogic.Board Board { get; }
    public SaveGameManager SaveGameManager { get; }
    public UIGamePlay Hud { get; }
    public ComboManager ComboManager { get; }
    public PowerManager PowerManager { get; }
    public CoinManager CoinManager { get; }
    public List<string> Warnings { get; } = new();

    public IReadOnlyList<Tile> Tiles => Board.listCurrentTile;

    /// <summary>Places tiles as a saved board would (bottom row first, left to right); "." is an empty cell.</summary>
    public void Place(string rows)
    {
        var lines = rows.Split('\n');
        var state = new GameState { minMergeNumber = 1, maxMergeNumber = 9 };
        for (int y = 0; y < lines.Length; y++)
        {
            var cells = lines[lines.Length - 1 - y].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int x = 0; x < cells.Length; x++)
                if (cells[x] != ".") state.listTile.Add(new GameState.TileDataSave { id = int.Parse(cells[x]), xPos = x, yPos = y });
        }
        Board.InitBoardSaved(state);
    }

    /// <summary>The board as text, top row first, in the format of <see cref="Place"/>; only tiles on cell centres count.</summary>
    public string Layout(int rows)
    {
        var lines = new List<string>();
        for (int y = rows - 1; y >= 0; y--)
        {
            var cells = new string[Game.BoardLogic.Board.width];
            for (int x = 0; x < cells.Length; x++) cells[x] = TileAt(x, y)?.id.ToString() ?? ".";
            lines.Add(string.Join(' ', cells));
        }
        return string.Join('\n', lines);
    }

    public Tile? TileAt(int x, int y)
    {
        foreach (var tile in Tiles)
        {
            var p = tile.Node.Position;
            if (MathF.Abs(p.X - x) < 1e-4f && MathF.Abs(p.Y - y) < 1e-4f) return tile;
        }
        return null;
    }

    public Tile At(int x, int y) => TileAt(x, y) ?? throw new InvalidOperationException($"no tile at ({x}, {y})\n{Layout(7)}");

    // ---- the drag, through the pointer as the mouse gives it ----

    /// <summary>Presses on the tile's cell; the game controller picks what is there (or refuses) in that frame.</summary>
    public void Press(Tile tile)
    {
        held = tile.Position2D;
        pointer.Press(ToScreen(held));
        Runtime.Frame(TestRuntime.Frame);
    }

    /// <summary>Moves the pointer in a straight line, one step a frame.</summary>
    public void DragTo(float x, float y, int frames = 12)
    {
        var from = held;
        var to = new Vector2(x, y);
        for (int i = 1; i <= frames; i++) Follow(Vector2.Lerp(from, to, i / (float)frames));
    }

    public void Hold(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(TestRuntime.Frame);
    }

    public void Release()
    {
        pointer.Release();
        Runtime.Frame(TestRuntime.Frame);
    }

    private void Follow(Vector2 point)
    {
        held = point;
        pointer.MoveTo(ToScreen(point));
        Runtime.Frame(TestRuntime.Frame);
    }

    private Camera Camera => GameManager.cameraManager.camMain;

    private Vector2 ToScreen(Vector2 cell) => Camera.WorldToScreenPoint(Board.trfTileContainer.TransformPoint(new Vector3(cell, 0)));
}
