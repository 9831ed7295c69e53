using Cascade.Game.Core;

namespace Cascade.Bench;

/// <summary>Every cell of the board filled, no two tiles of one number: the couple search finds nothing and walks every pair.</summary>
public static class FullBoard
{
    public static GameState State()
    {
        var columns = new int[5][];
        for (int x = 0; x < columns.Length; x++)
        {
            columns[x] = new int[7];
            for (int y = 0; y < 7; y++) columns[x][y] = 1 + x * 7 + y;
        }
        return BenchGame.Columns(columns);
    }
}
