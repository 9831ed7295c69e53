using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Ui.Dialogs;
using GameBoard = Cascade.Game.BoardLogic.Board;

namespace Cascade.Desktop.Autoplay;

/// <summary>
/// What must hold after every frame, whatever the player does: the board's tiles, the scores of the game in
/// progress, the stored wallet, boosters and interrupted game, no tile held while the game is not being played,
/// nothing changed once the game is lost, a watched video continuing the game, and the UI input switch.
/// Allocates nothing while everything holds; the stored game is parsed again only when its text changed.
/// </summary>
public sealed class InvariantChecker
{
    public const int MaxTiles = GameBoard.width * GameBoard.height;

    private const float Cell = 0.96f;
    private const float Tolerance = 0.001f;

    // A tile standing on a dragged one falls once the two corner rays (0.4 from its centre) miss it, so it may
    // graze the dragged tile's edge, or that tile's snap after release, by up to the rest of the half cell.
    private const float FallPastDrag = 0.48f - 0.4f;

    private readonly Runtime runtime;
    private readonly bool[] storedCells = new bool[MaxTiles];
    private readonly List<DialogMarker> showing = new();
    private readonly AfterLossRule afterLoss = new();
    private readonly WatchedVideoRule watchedVideo;

    // Overlaps of the dragged tile last frame and this one: the tile it passes through may change number under it.
    private Overlap[] held = new Overlap[MaxTiles];
    private int heldCount;
    private Overlap[] holding = new Overlap[MaxTiles];
    private int holdingCount;
    private GameBoard? board;
    private int lastScore;
    private int lastBest;
    private int lastBestMerge;
    private string? storedText;
    private string? storedProblem;

    public InvariantChecker(Runtime runtime)
    {
        this.runtime = runtime;
        watchedVideo = new WatchedVideoRule(runtime);
    }

    /// <summary>A new game begins: its score may start again from zero. A board built afresh says so by itself.</summary>
    public void StartGame()
    {
        board = null;
        lastScore = lastBest = lastBestMerge = 0;
        afterLoss.StartGame();
    }

    /// <summary>Null when everything holds, else what broke.</summary>
    public string? Check()
    {
        var gm = GameManager.Of(runtime);
        // The video's events come between checks, so the rule listens whatever else broke.
        watchedVideo.Follow();
        return (gm != null ? CheckBoard(gm.board) ?? CheckScores(gm) ?? CheckWallet(gm) ?? CheckHold(gm) : null)
            ?? (gm is { HasStarted: true } ? afterLoss.Check(gm, runtime.Store) : null)
            ?? watchedVideo.Check(gm)
            ?? CheckStoredGame()
            ?? CheckUiInput(gm);
    }

    private string? CheckBoard(GameBoard current)
    {
        var broken = CheckTiles(current);
        (held, holding) = (holding, held);
        heldCount = holdingCount;
        holdingCount = 0;
        return broken;
    }

    private string? CheckTiles(GameBoard current)
    {
        var tiles = current.listCurrentTile;
        if (tiles.Count > MaxTiles) return $"{tiles.Count} tiles on the board";
        for (int i = 0; i < tiles.Count; i++)
        {
            var a = tiles[i];
            if (runtime.Pool.IsFree(a.Node)) return $"{a.Node.Name} ({a.id}) is listed and back in the pool";
            if (!a.Node.ActiveInHierarchy || a.board != current) return $"{a.Node.Name} is listed but not live";
            var p = a.Node.Position;
            // A new row starts one cell below the floor and rises into it.
            if (p.X < -Tolerance || p.X > GameBoard.width - 1 + Tolerance || p.Y < -1 - Tolerance || p.Y > GameBoard.height - 1 + Tolerance)
                return $"{a.Node.Name} ({a.id}) left the board at ({p.X:F3}, {p.Y:F3})";
            bool atRest = a.Motion == TileMotion.Resting;
            if (atRest && (MathF.Abs(p.X - MathF.Round(p.X)) > Tolerance || MathF.Abs(p.Y - MathF.Round(p.Y)) > Tolerance))
                return $"{a.Node.Name} ({a.id}) rests off a cell centre at ({p.X:F3}, {p.Y:F3})";
            for (int j = i + 1; j < tiles.Count; j++)
            {
                var b = tiles[j];
                if (ReferenceEquals(a, b)) return $"{a.Node.Name} is listed twice";
                var q = b.Node.Position;
                float depthX = Cell - MathF.Abs(p.X - q.X);
                float depthY = Cell - MathF.Abs(p.Y - q.Y);
                bool overlap = depthX > Tolerance && depthY > Tolerance;
                // Equal tiles meet on purpose: a drag passes through them and a merge moves one onto the other.
                bool meeting = a.id == b.id && (a.isMoving || b.isMoving);
                float depth = MathF.Min(depthX, depthY);
                bool grazing = (a.isMoving || b.isMoving) && depth <= FallPastDrag + Tolerance;
                // The drag's collision does not see a fall ahead: a tile dragged (or snapping) in under a falling one
                // can meet it on its way down (a known limit, left to the game's design).
                bool fallOntoDrag = overlap && (OffColumn(a) && IsFalling(b) || OffColumn(b) && IsFalling(a));
                // A dragged (or snapping) tile inside a tile it was allowed to meet may stay there, never go deeper.
                bool inside = overlap && (OffColumn(a) || OffColumn(b))
                    && Hold(OffColumn(a) ? b : a, depth, meeting || fallOntoDrag);
                if (overlap && !meeting && !grazing && !inside && !fallOntoDrag)
                    return $"{a.Node.Name} ({a.id}) at ({p.X:F3}, {p.Y:F3}) overlaps {b.Node.Name} ({b.id}) at ({q.X:F3}, {q.Y:F3})";
            }
        }
        return null;
    }

    private static bool OffColumn(Tile tile) =>
        tile.Motion is TileMotion.Dragged or TileMotion.Snapping
        && MathF.Abs(tile.Node.Position.X - MathF.Round(tile.Node.Position.X)) > Tolerance;

    private static bool IsFalling(Tile tile) =>
        tile.Motion is TileMotion.Falling or TileMotion.Settling or TileMotion.MovingOntoPartner;

    /// <summary>Whether the dragged tile may overlap <paramref name="other"/> this much: it met it last frame, or went no deeper.</summary>
    private bool Hold(Tile other, float depth, bool meeting)
    {
        if (holdingCount < MaxTiles) holding[holdingCount++] = new Overlap(other, depth, meeting);
        for (int i = 0; i < heldCount; i++)
            if (ReferenceEquals(held[i].Other, other)) return held[i].Meeting || depth <= held[i].Depth + Tolerance;
        return false;
    }

    private readonly record struct Overlap(Tile Other, float Depth, bool Meeting);

    private string? CheckScores(GameManager gm)
    {
        var current = gm.board;
        // The main scene is built afresh for every game, so a new board is a new game.
        if (!ReferenceEquals(current, board))
        {
            board = current;
            lastScore = current.CurrentScore;
            lastBest = gm.highestScore;
            lastBestMerge = gm.highestMergeNumber;
            return null;
        }
        if (current.CurrentScore < lastScore) return $"score fell from {lastScore} to {current.CurrentScore}";
        if (gm.highestScore < lastBest) return $"best score fell from {lastBest} to {gm.highestScore}";
        if (gm.highestMergeNumber < lastBestMerge) return $"best merge fell from {lastBestMerge} to {gm.highestMergeNumber}";
        lastScore = current.CurrentScore;
        lastBest = gm.highestScore;
        lastBestMerge = gm.highestMergeNumber;
        return null;
    }

    private string? CheckWallet(GameManager gm)
    {
        // The wallet and the boosters are read from the store when the game manager starts.
        if (!gm.HasStarted) return null;
        var store = runtime.Store;
        var items = gm.itemManager;
        return Mirrored(store, KeyGame.TOTAL_COIN, gm.coinManager.totalCoin)
            ?? Mirrored(store, KeyGame.AMOUNT_OF_ITEM_MISSILE, items.amountOfMissileItem)
            ?? Mirrored(store, KeyGame.AMOUNT_OF_ITEM_BOMB, items.amountOfBombItem)
            ?? Mirrored(store, KeyGame.AMOUNT_OF_ITEM_FIREWORK, items.amountOfFireworkItem)
            ?? Mirrored(store, KeyGame.AMOUNT_OF_ITEM_HAMMER, items.amountOfHammerItem);
    }

    /// <summary>Only a game being played (or the lobby, with nothing to hit) may hold a tile.</summary>
    private static string? CheckHold(GameManager gm)
    {
        var mode = gm.flow.Mode;
        if (mode is not (GameMode.Modal or GameMode.SecondChance or GameMode.Losing or GameMode.Lost)) return null;
        if (gm.isDraggingTile) return $"a tile is held (isDraggingTile) while the game is {mode}";
        var tiles = gm.board.listCurrentTile;
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].Motion == TileMotion.Dragged) return $"{tiles[i].Node.Name} ({tiles[i].id}) is dragged while the game is {mode}";
        return null;
    }

    private static string? Mirrored(ISettingsStore store, string key, int inMemory)
    {
        int stored = store.GetInt(key, 0);
        if (stored < 0) return $"{key} is stored as {stored}";
        return stored == inMemory ? null : $"{key} is stored as {stored} but the game holds {inMemory}";
    }

    private string? CheckStoredGame()
    {
        var store = runtime.Store;
        if (!store.HasKey(KeyGame.GAME_STATE))
        {
            storedText = null;
            storedProblem = null;
            return null;
        }
        var text = store.GetString(KeyGame.GAME_STATE, "");
        if (ReferenceEquals(text, storedText) || text == storedText) return storedProblem;
        storedText = text;
        storedProblem = StoredGameProblem(text);
        return storedProblem;
    }

    private string? StoredGameProblem(string text)
    {
        if (!GameStateJson.TryRead(text, out var state, out var reason)) return $"GAME_STATE does not parse: {reason}";
        Array.Clear(storedCells);
        foreach (var tile in state.listTile)
        {
            if (tile.xPos < 0 || tile.xPos >= GameBoard.width || tile.yPos < 0 || tile.yPos >= GameBoard.height)
                return $"GAME_STATE puts tile {tile.id} off the board at ({tile.xPos}, {tile.yPos})";
            int cell = tile.yPos * GameBoard.width + tile.xPos;
            if (storedCells[cell]) return $"GAME_STATE puts two tiles on ({tile.xPos}, {tile.yPos})";
            storedCells[cell] = true;
        }
        return null;
    }

    // Only the end-of-game panel switches UI input off, for its opening; it must be back on otherwise.
    private string? CheckUiInput(GameManager? gm)
    {
        if (runtime.Ui.InputEnabled) return null;
        if (gm == null) return "UI input is switched off with no dialog showing";
        DialogMarker.FindShowing(runtime, showing);
        int count = showing.Count;
        showing.Clear();
        return count > 0 ? null : "UI input is switched off with no dialog showing";
    }
}
