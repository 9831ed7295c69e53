/*
 * Checks how a running board is written to the store as JSON and how a stored one is taken up
 * again at the next start. Saving tests build a board, sometimes stop it in mid-movement, and read
 * back either the stored text or GameState. Loading tests put the text into the store through
 * beforeStart, because the game resumes while the fixture is being built. Tiles in motion are
 * saved at their destination, so that a resumed board is already settled.
 */
namespace Cascade.Tests.Board;

using System.Text;
using Cascade.Tests.Support;
using Xunit;

public sealed class SaveGameTests
{
    private const string Key = "GAME_STATE";

    /// <summary>
    /// Tiles are listed from the bottom row up and left to right, so the 5 on the upper row comes
    /// last. With 5 as the lowest number on the board, minMergeNumber is saved as 4.
    /// </summary>
    [Theory]
    [InlineData("", "{\"currentScore\":120,\"minMergeNumber\":1,\"maxMergeNumber\":9,\"listTile\":[]}")]
    [InlineData("5 . . . .\n6 7 . . .",
        "{\"currentScore\":120,\"minMergeNumber\":4,\"maxMergeNumber\":9,\"listTile\":[" +
        "{\"id\":6,\"xPos\":0,\"yPos\":0},{\"id\":7,\"xPos\":1,\"yPos\":0},{\"id\":5,\"xPos\":0,\"yPos\":1}]}")]
    public void Save_writes_the_board_as_compact_json_and_the_same_text_twice(string rows, string expected)
    {
        var f = new BoardFixture();
        if (rows != "") f.Place(rows);
        f.Board.CurrentScore = 120;

        f.SaveGameManager.SaveGameState();
        Assert.Equal(expected, f.Runtime.Store.GetString(Key));
        f.SaveGameManager.SaveGameState();
        Assert.Equal(expected, f.Runtime.Store.GetString(Key));
        // A save that appended to the earlier list would hold twice as many tiles here.
        Assert.Equal(f.Tiles.Count, f.SaveGameManager.GameState!.listTile.Count);
    }

    [Fact]
    public void Saved_board_resumes_at_the_next_start_with_its_tiles_score_and_numbers()
    {
        var first = new BoardFixture();
        first.Place(FullBoard());
        first.Board.CurrentScore = 345;
        first.SaveGameManager.SaveGameState();
        var text = first.Runtime.Store.GetString(Key);

        // The board has to come from the stored text, so the seed given here makes no difference
        // to it.
        var next = new BoardFixture(seed: 99, beforeStart: store => store.SetString(Key, text));

        Assert.Equal(first.Layout(7), next.Layout(7));
        Assert.Equal(first.Tiles.Select(t => t.id), next.Tiles.Select(t => t.id));
        Assert.Equal(345, next.Board.CurrentScore);
        Assert.Equal(first.Board.CurrentMergeNumber, next.Board.CurrentMergeNumber);
        Assert.Equal(first.Board.MinMergeNumber, next.Board.MinMergeNumber);
        Assert.True(next.Hud.Node.ActiveSelf);
        Assert.Equal("345", next.Hud.txtCurrentScore!.Text);
        // Saving straight after resuming must give the same text, which shows that nothing is lost
        // or reordered on the way in.
        next.SaveGameManager.SaveGameState();
        Assert.Equal(text, next.Runtime.Store.GetString(Key));
    }

    [Fact]
    public void Falling_tile_is_saved_at_the_cell_it_lands_on()
    {
        var f = new BoardFixture();
        f.Place("4\n.\n.\n1");
        f.At(0, 3).DropThisTile(false);
        // The fall from row 3 to row 1 takes longer than 0.05 s, so the tile is still between
        // cells when it is saved.
        f.Runtime.Seconds(0.05);

        f.SaveGameManager.SaveGameState();

        Assert.Contains("{\"id\":4,\"xPos\":0,\"yPos\":1}", f.Runtime.Store.GetString(Key));
    }

    [Fact]
    public void Tile_waiting_to_follow_a_falling_one_is_saved_on_the_cell_it_will_fall_to()
    {
        var f = new BoardFixture();
        f.Place("7\n4\n.\n.\n1");
        f.At(0, 3).DropThisTile(false);
        f.Runtime.Seconds(0.05);
        // The 7 has not started to move, so its present position alone would give row 4.
        Assert.Equal(7, f.At(0, 4).id);

        f.SaveGameManager.SaveGameState();

        // The 4 lands on the 1 at row 1 and the 7 follows onto it at row 2.
        Assert.Equal(new[] { (1, 0), (4, 1), (7, 2) }, f.SaveGameManager.GameState!.listTile.Select(t => (t.id, t.yPos)));
    }

    [Fact]
    public void Rising_tiles_are_saved_at_the_row_they_rise_to()
    {
        var f = new BoardFixture();
        f.Place("3 . . . .\n1 2 . . .");
        f.Board.RaiseTile1Row();
        // Two frames leave the tiles part way up, yet each one must be saved a whole row above its
        // start.
        f.Runtime.Frames(2);

        f.SaveGameManager.SaveGameState();

        var rows = f.SaveGameManager.GameState!.listTile.Select(t => (t.id, t.xPos, t.yPos)).ToList();
        Assert.Equal(new[] { (1, 0, 1), (2, 1, 1), (3, 0, 2) }, rows.Take(3));
        // The five tiles of the new row follow the old ones in the list and are saved at row 0,
        // one for each column.
        Assert.All(rows.Skip(3), t => Assert.Equal(0, t.yPos));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, rows.Skip(3).Select(t => t.xPos));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"currentScore\":0,\"minMergeNumber\":1,\"maxMergeNumber\":9,\"listTile\":[{\"id\":0,\"xPos\":0,\"yPos\":0}]}")]
    public void Stored_text_that_is_refused_counts_as_no_interrupted_game_and_is_logged_once(string text)
    {
        var f = new BoardFixture(beforeStart: store => store.SetString(Key, text));

        Assert.Empty(f.Tiles);
        // The text was already refused during start. Loading again here lets the single warning
        // below prove that the refusal is not logged a second time.
        Assert.False(f.SaveGameManager.LoadGameState());
        Assert.Null(f.SaveGameManager.GameState);
        Assert.Single(f.Warnings, w => w.Contains(Key));
    }

    /// <summary>
    /// Unlike a tile with id 0, a negative score does not cause the whole game to be refused: the
    /// tile is kept and only the score is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void Stored_score_below_0_resumes_as_0_and_is_saved_as_0(int storedScore)
    {
        var stored = "{\"currentScore\":" + storedScore + ",\"minMergeNumber\":1,\"maxMergeNumber\":9,\"listTile\":[{\"id\":3,\"xPos\":0,\"yPos\":0}]}";
        var f = new BoardFixture(beforeStart: store => store.SetString(Key, stored));

        Assert.Equal("3 . . . .", f.Layout(1));
        Assert.Equal(0, f.Board.CurrentScore);
        Assert.Equal("0", f.Hud.txtCurrentScore!.Text);
        f.SaveGameManager.SaveGameState();
        Assert.StartsWith("{\"currentScore\":0,", f.Runtime.Store.GetString(Key));
    }

    [Fact]
    public void Stored_board_with_shared_or_outside_cells_is_repaired_and_resumed()
    {
        const string stored =
            "{\"currentScore\":7,\"minMergeNumber\":1,\"maxMergeNumber\":9,\"listTile\":[" +
            "{\"id\":3,\"xPos\":0,\"yPos\":0},{\"id\":4,\"xPos\":0,\"yPos\":0},{\"id\":5,\"xPos\":7,\"yPos\":2}]}";
        var f = new BoardFixture(beforeStart: store => store.SetString(Key, stored));

        // The 4 shares (0, 0) with the 3 and moves up to row 1. The 5 at column 7 is brought in to
        // column 4 and ends at row 0, as nothing lies beneath it.
        Assert.Equal("4 . . . .\n3 . . . 5", f.Layout(2));
        Assert.Equal(7, f.Board.CurrentScore);
    }

    [Fact]
    public void Without_a_stored_game_load_is_false_and_clear_changes_nothing()
    {
        var f = new BoardFixture();
        Assert.False(f.SaveGameManager.LoadGameState());
        Assert.Null(f.SaveGameManager.GameState);

        f.SaveGameManager.SaveGameState();
        Assert.True(f.Runtime.Store.HasKey(Key));
        f.SaveGameManager.ClearGameState();
        // The second call finds no stored game and must still go through quietly.
        f.SaveGameManager.ClearGameState();
        Assert.False(f.Runtime.Store.HasKey(Key));
        Assert.Null(f.SaveGameManager.GameState);
    }

    // Seven full rows of numbers 1 to 13, no two equal neighbours in a column.
    private static string FullBoard()
    {
        var text = new StringBuilder();
        for (int y = 6; y >= 0; y--)
        {
            // Going up a row adds 3 modulo 13, so vertical neighbours always differ. Row 0 reads 1
            // 8 2 9 3 and row 1 reads 4 11 5 12 6.
            for (int x = 0; x < 5; x++) text.Append(x == 0 ? "" : " ").Append((x * 7 + y * 3) % 13 + 1);
            if (y > 0) text.Append('\n');
        }
        return text.ToString();
    }
}
