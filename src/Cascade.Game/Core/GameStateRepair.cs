namespace Cascade.Game.Core;

/// <summary>
/// Makes a stored board placeable: tiles outside the board or sharing a cell (an older or interrupted save)
/// move to the nearest free cell of their column, then every column is dropped once.
/// </summary>
public static class GameStateRepair
{
    public const int Width = 5;
    public const int Height = 7;

    /// <summary>True when something had to be moved.</summary>
    public static bool Repair(GameState state)
    {
        var occupied = new bool[Width, Height];
        var misplaced = new List<GameState.TileDataSave>();
        foreach (var t in state.listTile)
        {
            if (t.xPos is >= 0 and < Width && t.yPos is >= 0 and < Height && !occupied[t.xPos, t.yPos])
                occupied[t.xPos, t.yPos] = true;
            else
                misplaced.Add(t);
        }
        if (misplaced.Count == 0) return false;
        foreach (var t in misplaced) Place(t, occupied);
        DropColumns(state);
        return true;
    }

    private static void Place(GameState.TileDataSave t, bool[,] occupied)
    {
        int column = Math.Clamp(t.xPos, 0, Width - 1);
        int row = Math.Clamp(t.yPos, 0, Height - 1);
        // Own column first, nearest row first (lower on a tie); a full column sends it to the nearest other one.
        for (int dx = 0; dx < Width; dx++)
        {
            foreach (int x in new[] { column - dx, column + dx })
            {
                if (x < 0 || x >= Width) continue;
                for (int dy = 0; dy < Height; dy++)
                {
                    foreach (int y in new[] { row - dy, row + dy })
                    {
                        if (y < 0 || y >= Height || occupied[x, y]) continue;
                        occupied[x, y] = true;
                        t.xPos = x;
                        t.yPos = y;
                        return;
                    }
                }
            }
        }
        throw new InvalidOperationException("no free cell for a stored tile");
    }

    private static void DropColumns(GameState state)
    {
        for (int x = 0; x < Width; x++)
        {
            var column = state.listTile.Where(t => t.xPos == x).OrderBy(t => t.yPos).ToList();
            for (int i = 0; i < column.Count; i++) column[i].yPos = i;
        }
    }
}
