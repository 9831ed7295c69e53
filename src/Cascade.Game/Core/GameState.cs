namespace Cascade.Game.Core;

/// <summary>The interrupted game as stored under GAME_STATE.</summary>
public sealed class GameState
{
    public int currentScore;
    public int minMergeNumber;
    public int maxMergeNumber;
    public List<TileDataSave> listTile = new();

    public sealed class TileDataSave
    {
        public int id;
        public int xPos;
        public int yPos;
    }
}
