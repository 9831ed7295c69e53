using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Core;

/// <summary>Writes, reads and deletes the interrupted game under GAME_STATE.</summary>
public sealed class SaveGameManager : Behaviour
{
    // The refused text already logged, so a bad save is reported once, not at every look.
    private string? refusedText;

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
    // a board at rest is stacked already.
    private static void SettleColumns(List<GameState.TileDataSave> tiles)
    {
        for (int x = 0; x < Board.width; x++)
        {
            var column = tiles.Where(t => t.xPos == x).OrderBy(t => t.yPos).ToList();
            for (int i = 0; i < column.Count; i++) column[i].yPos = i;
        }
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
