namespace Cascade.Game.Core;

/// <summary>The interrupted game as stored under GAME_STATE.</summary>
public sealed class GameState
{
    public int currentScore;
    public int minMergeNumber;
    public int maxMergeNumber;
    /// <summary>The board filled up and the second chance was offered: the game resumes with the offer, never past it.</summary>
    public bool lossPending;
    public List<TileDataSave> listTile = new();

    public sealed class TileDataSave
    {
        public int id;
        public int xPos;
        public int yPos;
    }
}
