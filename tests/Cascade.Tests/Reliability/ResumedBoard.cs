using System.Text.Json;
using Cascade.Desktop.Autoplay;
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Reliability;

/// <summary>Checks of a board that a restarted game resumed: as the program dumped it, and live in this process.</summary>
public static class ResumedBoard
{
    private const int Width = 5;
    private const int Height = 7;

    // Booting the real scenes uses the game's single-instance fields, so one boot at a time.
    private static readonly Lock BootLock = new();

    /// <summary>Null when the dumped tiles are the stored game's, each at rest on its own cell of a settled column.</summary>
    public static string? CheckDump(JsonElement dump, GameState stored)
    {
        var tiles = dump.GetProperty("tiles");
        var occupied = new bool[Width, Height];
        var ids = new List<int>();
        foreach (var tile in tiles.EnumerateArray())
        {
            double x = tile.GetProperty("x").GetDouble(), y = tile.GetProperty("y").GetDouble();
            int id = tile.GetProperty("id").GetInt32();
            if (tile.GetProperty("moving").GetBoolean()) return $"tile {id} at ({x}, {y}) still moving";
            if (x != Math.Round(x) || y != Math.Round(y)) return $"tile {id} rests off a cell at ({x}, {y})";
            int cx = (int)x, cy = (int)y;
            if (cx is < 0 or >= Width || cy is < 0 or >= Height) return $"tile {id} outside the board at ({x}, {y})";
            if (occupied[cx, cy]) return $"two tiles on cell ({cx}, {cy})";
            occupied[cx, cy] = true;
            ids.Add(id);
        }
        for (int x = 0; x < Width; x++)
            for (int y = 1; y < Height; y++)
                if (occupied[x, y] && !occupied[x, y - 1]) return $"column {x} has a gap under row {y}";
        var expected = stored.listTile.Select(t => t.id).Order().ToList();
        ids.Sort();
        if (!ids.SequenceEqual(expected)) return $"resumed tiles [{string.Join(' ', ids)}], stored [{string.Join(' ', expected)}]";
        return null;
    }

    /// <summary>
    /// Boots the real scenes on a copy of the stored values and plays a few seconds, the board checked every
    /// frame. Null when it resumed and everything held.
    /// </summary>
    public static string? CheckLive(StoreSnapshot snapshot, int storedTiles)
    {
        lock (BootLock)
        {
            var game = TestGame.Boot(store: snapshot.ToMemoryStore());
            if (game.Board.listCurrentTile.Count != storedTiles)
                return $"{game.Board.listCurrentTile.Count} tiles resumed of {storedTiles} stored";
            var invariants = new InvariantChecker(game.Runtime);
            string? broken = null;
            for (int frame = 0; frame < 120 && broken == null; frame++)
            {
                game.Frame();
                broken = invariants.Check();
            }
            return broken;
        }
    }
}
