using Cascade.Game.Boosters;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Rockets;

public sealed class MissileTests
{
    private const string Board = """
        . . . 4 .
        1 2 . 3 5
        3 4 . 2 6
        5 6 7 1 2
        """;

    [Fact]
    public void Missile_in_column_3_clears_that_column_from_the_bottom_up_and_ends_2_8_seconds_after_the_press()
    {
        var game = RocketGame.Play(Board);
        game.Items().ShowBlackMaskItem(ItemGame.Missile);
        game.Frame();
        game.Press(3, 1);
        double pressed = game.Time;
        game.Release();
        Assert.True(game.Items().isUsingItem);

        game.Seconds(pressed + 0.8 - game.Time);
        Assert.Null(game.TileAt(3, 0));
        Assert.Null(game.TileAt(3, 1));
        Assert.NotNull(game.TileAt(3, 2));
        Assert.NotNull(game.TileAt(3, 3));

        game.RunUntil(() => !game.Gm.isShowingItem, 5);
        Assert.InRange(game.Time - pressed, 2.78, 2.84);
        Assert.False(game.Items().missileItem.Node.ActiveSelf);
        Assert.Equal("""
            1 2 . . 5
            3 4 . . 6
            5 6 7 . 2
            """, game.BoardText());
    }
}
