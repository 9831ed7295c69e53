/*
 * Pins down when the board pushes in a new bottom row, when it holds back, and how it finds equal
 * tiles and lets floating ones fall. Each test lays out a small board as text, top row first,
 * makes a request and then steps the fixture's clock. Due times are checked by sampling about a
 * frame before and a frame after them. countTotalSpawnTile tells whether a row came, since a raise
 * adds five to it.
 */
namespace Cascade.Tests.Board;

using Cascade.Tests.Support;
using Xunit;

public sealed class RaiseTests
{
    [Fact]
    public void Raise_with_a_tile_in_the_top_row_moves_nothing_and_hands_over_to_the_lose_check()
    {
        var f = new BoardFixture();
        f.Place("7\n6\n5\n4\n3\n2\n1 9");
        var before = f.Layout(7);

        f.Board.RaiseTile1Row();
        f.Runtime.Seconds(1);

        Assert.Equal(before, f.Layout(7));
        // Seven stacked tiles and the 9 make 8; a raised row would have made it 13.
        Assert.Equal(8, f.Board.countTotalSpawnTile);
        Assert.False(f.Runtime.Store.HasKey("GAME_STATE"));
        Assert.True(f.GameManager.IsLosing);
        Assert.False(f.GameManager.isPlayGame);

        // A lost game is never saved again, and a later request does not run the lose sequence again.
        f.SaveGameManager.SaveGameState();
        Assert.False(f.Runtime.Store.HasKey("GAME_STATE"));
        // This key is a marker: it has to outlast the second request.
        f.Runtime.Store.SetInt("SECOND_CHANGE", 1);
        f.Board.RaiseTile1Row();
        f.Runtime.Seconds(1);
        Assert.True(f.Runtime.Store.HasKey("SECOND_CHANGE"));
        Assert.Equal(before, f.Layout(7));
    }

    [Fact]
    public void Raise_lifts_every_tile_a_row_without_counting_as_moving_and_warns_when_row_5_was_taken()
    {
        var f = new BoardFixture();
        f.Place("6\n5\n4\n3\n2\n1 . . . 8");
        var warning = f.Board.dangerFullBoard;

        f.Board.RaiseTile1Row();
        Assert.True(f.Runtime.Store.HasKey("GAME_STATE"));
        f.Runtime.Frames(2);
        Assert.False(f.Board.HasTileMoving());
        f.Runtime.Frames(3);

        var rows = f.Layout(7).Split('\n');
        Assert.Equal(new[] { "6 . . . .", "5 . . . .", "4 . . . .", "3 . . . .", "2 . . . .", "1 . . . 8" }, rows[..6]);
        Assert.DoesNotContain('.', rows[6]);
        Assert.Equal(12, f.Tiles.Count);

        // Five frames have already run, so this stops at frame 29, and the single frame below
        // completes the half second.
        f.Runtime.Seconds(0.5 - 5 / 60.0 - 1 / 60.0);
        Assert.False(warning.isChecking);
        f.Runtime.Frames(1);
        Assert.True(warning.isChecking);
    }

    [Fact]
    public void Raise_requested_while_a_tile_falls_waits_until_it_has_settled()
    {
        var f = new BoardFixture();
        f.Place("4\n.\n.\n1");
        f.At(0, 3).DropThisTile(false);

        f.Board.RaiseTile1Row();
        // The 4 needs 0.14 s from row 3 to row 1, so the count is read just before and just after
        // it lands.
        f.Runtime.Seconds(0.14 - 1 / 60.0);
        Assert.Equal(2, f.Board.countTotalSpawnTile);
        f.Runtime.Seconds(2 / 60.0);
        Assert.Equal(7, f.Board.countTotalSpawnTile);
    }

    [Theory]
    [InlineData("5 7 8 . .", true)]
    [InlineData("5 7 7 . .", false)]
    public void Merge_that_leaves_no_couple_raises_a_row_a_third_of_a_second_later(string bottom, bool raises)
    {
        var f = new BoardFixture();
        f.Place("5\n.\n" + bottom);
        f.At(0, 2).DropThisTile(false);

        // The move onto the partner takes 0.14 s; the raise comes 0.3 s after the merge.
        f.Runtime.Seconds(0.14 + 1 / 60.0);
        Assert.Equal(6, f.At(0, 0).id);
        f.Runtime.Seconds(0.3 - 2 / 60.0);
        // The merge leaves three tiles on the board, yet the count stays 4 because it does not go
        // down when tiles merge.
        Assert.Equal(4, f.Board.countTotalSpawnTile);
        f.Runtime.Seconds(2 / 60.0);
        // 6, 7, 8 hold no pair, so five tiles arrive and 4 becomes 9; 6, 7, 7 still hold one, so
        // it stays 4.
        Assert.Equal(raises ? 9 : 4, f.Board.countTotalSpawnTile);
    }

    [Fact]
    public void Auto_merge_drops_the_lowest_tile_of_every_column_and_the_columns_follow()
    {
        var f = new BoardFixture();
        f.Place("3 . 4 . .\n. 2 . . .\n1 . 4 . 5");

        f.Board.UpdateAutoMerge();
        f.Runtime.Seconds(1);

        Assert.Equal(". . . . .\n3 . . . .\n1 2 5 . 5", f.Layout(3));
        // The two 4s of column 2 meet, become a 5 and add 4; the 5s in columns 2 and 4 are not
        // joined.
        Assert.Equal(4, f.Board.CurrentScore);
        Assert.False(f.Board.HasTileMoving());
    }

    [Fact]
    public void Couple_is_any_two_equal_tiles_in_list_order()
    {
        var f = new BoardFixture();
        // The list starts with the bottom row, so the 3s are found before the 4s although they lie
        // further apart.
        f.Place(". . . . 3\n3 4 5 4 .");

        Assert.True(f.Board.GetCoupleTile(out var first, out var second));
        Assert.Same(f.At(0, 0), first);
        Assert.Same(f.At(4, 1), second);

        f.Board.RemoveTile(f.At(4, 1));
        Assert.True(f.Board.GetCoupleTile(out first, out second));
        Assert.Same(f.At(1, 0), first);
        Assert.Same(f.At(3, 0), second);

        f.Board.RemoveTile(f.At(3, 0));
        Assert.False(f.Board.GetCoupleTile(out first, out second));
        Assert.Null(first);
        Assert.Null(second);
    }
}
