using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Game.Core;

/// <summary>
/// Writes, reads and deletes the interrupted game under GAME_STATE, and stores each event of a game (a purchase,
/// or a move with everything it changed and the board it leaves at rest) as one commit.
/// </summary>
public sealed class SaveGameManager : Behaviour
{
    public const string NotSavedToast = "This could not be saved";

    // The refused text already logged, so a bad save is reported once, not at every look.
    private string? refusedText;
    private bool moveOpen;
    private readonly List<GameState.TileDataSave> settling = new();

    /// <summary>A move (or a booster, a rising row, a second chance) is under way and not yet stored.</summary>
    public bool IsMoveOpen => moveOpen;

    /// <summary>Opens the record of one event: what it stores from here on is kept together with its end, or not at all.</summary>
    public static void BeginEvent(Runtime runtime) => runtime.Store.BeginBatch();

    /// <summary>
    /// Ends the event's record. When it could not be stored, the wallet and boosters are read back from what the
    /// store kept, so the game shows what a restart would, and the player is told.
    /// </summary>
    public static bool EndEvent(Runtime runtime)
    {
        if (runtime.Store.EndBatch()) return true;
        var game = GameManager.Of(runtime);
        if (game != null)
        {
            game.coinManager.Initial();
            game.itemManager.RefreshNumberItem();
            game.uiManager.uiGamePlay?.RefreshBadgeItem();
        }
        ToastUIScript.Instance?.ShowToast(NotSavedToast);
        return false;
    }

    /// <summary>A move begins: everything up to the board's rest is one event.</summary>
    public void BeginMove()
    {
        if (moveOpen) return;
        moveOpen = true;
        BeginEvent(Runtime);
    }

    /// <summary>Stores the board (unless the game is over) with everything the move changed, as one commit.</summary>
    public void StoreMove()
    {
        SaveGameState();
        if (!moveOpen) return;
        moveOpen = false;
        EndEvent(Runtime);
    }

    // Leaving the scene (Home, New game) keeps what was stored for it.
    protected override void OnDestroy()
    {
        if (!moveOpen) return;
        moveOpen = false;
        Runtime.Store.EndBatch();
    }

    /// <summary>The record last saved or loaded; null when there is none.</summary>
    public GameState? GameState { get; set; }

    /// <summary>
    /// Records every tile where it comes to rest: a moving tile at the cell it is moving to, and a tile still
    /// waiting to follow one down on the cell it will fall to. Once the game is being lost nothing is saved.
    /// </summary>
    public void SaveGameState()
    {
        var gameManager = GameManager.mInstance;
        if (gameManager == null || gameManager.IsLosing) return;
        var board = gameManager.board;
        GameState ??= new GameState();
        board.UpdateMinMergeNumber();
        GameState.minMergeNumber = board.MinMergeNumber;
        GameState.maxMergeNumber = board.CurrentMergeNumber;
        GameState.currentScore = board.CurrentScore;
        GameState.lossPending = gameManager.flow.BaseMode == GameMode.SecondChance;
        GameState.listTile = new List<GameState.TileDataSave>(board.listCurrentTile.Count);
        foreach (var tile in board.listCurrentTile)
        {
            tile.GetSaveCell(out int x, out int y);
            GameState.listTile.Add(new GameState.TileDataSave { id = tile.id, xPos = x, yPos = y });
        }
        SettleColumns(GameState.listTile);
        Runtime.Store.SetString(KeyGame.GAME_STATE, GameStateJson.Write(GameState));
    }

    // Every column stacked from the floor in the order of its rows (two records of one cell in list order);
    // a board at rest is stacked already. Sorted in place, as every move stores the board.
    private void SettleColumns(List<GameState.TileDataSave> tiles)
    {
        var column = settling;
        for (int x = 0; x < Board.width; x++)
        {
            column.Clear();
            foreach (var tile in tiles)
            {
                if (tile.xPos != x) continue;
                int at = column.Count;
                column.Add(tile);
                while (at > 0 && column[at - 1].yPos > tile.yPos)
                {
                    column[at] = column[at - 1];
                    at--;
                }
                column[at] = tile;
            }
            for (int i = 0; i < column.Count; i++) column[i].yPos = i;
        }
        column.Clear();
    }

    /// <summary>
    /// True when an interrupted game is stored. A text that does not parse or holds impossible numbers counts as
    /// none; a board with tiles outside it or sharing a cell is repaired.
    /// </summary>
    public bool LoadGameState()
    {
        var store = Runtime.Store;
        if (!store.HasKey(KeyGame.GAME_STATE))
        {
            GameState = null;
            return false;
        }
        var text = store.GetString(KeyGame.GAME_STATE, "");
        if (!GameStateJson.TryRead(text, out var state, out var reason))
        {
            if (refusedText != text) Runtime.App.RuntimeWarning("GAME_STATE ignored: " + reason);
            refusedText = text;
            GameState = null;
            return false;
        }
        if (GameStateRepair.Repair(state))
        {
            Runtime.App.RuntimeWarning("GAME_STATE repaired: tiles moved to free cells");
            // Kept repaired, so a start before the next save does not find the broken board again.
            store.SetString(KeyGame.GAME_STATE, GameStateJson.Write(state));
        }
        GameState = state;
        return true;
    }

    public void ClearGameState()
    {
        GameState = null;
        if (Runtime.Store.HasKey(KeyGame.GAME_STATE)) Runtime.Store.DeleteKey(KeyGame.GAME_STATE);
    }
}
