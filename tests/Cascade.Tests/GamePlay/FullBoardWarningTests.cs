using Cascade.Tests.Support;

namespace Cascade.Tests.GamePlay;

public class FullBoardWarningTests
{
    [Fact]
    public void A_raise_with_a_tile_in_row_five_blinks_half_a_second_later_and_stops_when_row_six_empties()
    {
        var board = "1 . . . .\n2 . . . .\n3 . . . .\n4 . . . .\n5 . . . .\n6 8 . . 9";
        var game = TestGame.Play(board: board);
        var warning = game.Board.dangerFullBoard;
        // A move that merges nothing and changes the tile's cell raises a row.
        game.Drag(4, 0, 3, 0, 0.1);
        game.RunUntil(() => game.Board.listCurrentTile.Count == 13, 2);
        double raisedAt = game.Time;
        game.Seconds(0.45);
        Assert.False(warning.IsBlinking);
        game.Seconds(0.1);
        Assert.True(warning.IsBlinking);
        Assert.True(game.Board.HasTileMaxYPos(out var top));
        Assert.Equal(1, top!.id);
        Assert.InRange(game.Time - raisedAt, 0.5, 0.6);

        // Dragging the top tile away empties row 6; the warning stops in the frame after.
        game.WaitIdle();
        Assert.True(warning.IsBlinking);
        game.Press(0, 6);
        game.MoveTo(1, 6);
        game.Frames(10);
        game.MoveTo(1, 4);
        game.RunUntil(() => !game.Board.HasTileMaxYPos(out _), 1);
        game.Frame();
        Assert.False(warning.isChecking);
        Assert.False(warning.IsBlinking);
    }
}
