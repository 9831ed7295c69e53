using System.Numerics;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Rockets;

public sealed class FireworkTests
{
    private const string Twenty = """
        1 2 3 4 5
        6 7 8 9 1
        2 3 4 5 6
        7 8 9 1 2
        """;

    private const string Three = """
        1 2 1
        """;

    [Theory]
    [InlineData(Twenty, 5)]
    [InlineData(Three, 3)]
    public void Firework_destroys_as_many_distinct_tiles_as_it_has_rockets_or_tiles(string board, int destroyed)
    {
        var game = RocketGame.Play(board);
        int before = game.Board.listCurrentTile.Count;
        game.Items().ShowBlackMaskItem(ItemGame.Firework);
        var targets = game.Launcher().listTargetTile;
        Assert.Equal(destroyed, targets.Distinct().Count());
        Assert.Equal(destroyed, targets.Count);

        game.RunUntil(() => !game.Launcher().Node.ActiveSelf, 10);
        Assert.Equal(before - destroyed, game.Board.listCurrentTile.Count);
        Assert.All(targets, t => Assert.False(t.Node.ActiveSelf));
        Assert.All(targets, t => Assert.DoesNotContain(t, game.Board.listCurrentTile));
        Assert.True(game.Items().isUsingItem);
    }

    [Theory]
    [InlineData(-60f)]
    [InlineData(59f)]
    public void Rockets_launched_at_the_widest_angle_still_arrive(float angle)
    {
        var game = RocketGame.Play(Twenty);
        game.Items().ShowBlackMaskItem(ItemGame.Firework);
        var rockets = game.Launcher().listGoFirework;
        foreach (var rocket in rockets) rocket.Node.LocalEulerAngles = new Vector3(0f, 0f, angle);

        game.RunUntil(() => rockets.TrueForAll(r => r.isReachTarget), 15);
        Assert.All(rockets, r => Assert.False(r.Node.ActiveSelf));
    }

    [Fact]
    public void Firework_on_a_board_without_tiles_launches_nothing_and_gives_the_board_back_after_a_second()
    {
        var game = RocketGame.Play(Three);
        foreach (var tile in game.Board.listCurrentTile.ToArray()) game.Board.RemoveTile(tile);
        game.Items().ShowBlackMaskItem(ItemGame.Firework);
        double used = game.Time;
        Assert.False(game.Launcher().Node.ActiveSelf);
        Assert.Empty(game.Launcher().listTargetTile);

        game.RunUntil(() => !game.Gm.isShowingItem, 3);
        Assert.InRange(game.Time - used, 0.98, 1.05);
        Assert.False(game.Items().isUsingItem);
    }

    [Fact]
    public void Second_chance_destroys_the_tiles_above_row_2_saves_and_gives_the_board_back_a_second_after_the_last_arrival()
    {
        const string board = """
            1 . . . .
            4 5 . . .
            7 8 6 9 .
            2 1 3 4 6
            5 6 7 8 9
            1 2 3 4 5
            6 7 8 9 2
            """;
        var game = RocketGame.Play(board);
        var upper = game.TilesInRows(3, 6);
        Assert.Equal(12, upper.Count);
        var lower = game.TilesInRows(0, 2);
        game.Store.DeleteKey(KeyGame.GAME_STATE);

        game.Board.RecieveSecondChance();
        Assert.Equal(12, game.Launcher().ListGoClone.Count);
        Assert.Equal(upper, game.Launcher().listTargetTile);

        game.RunUntil(() => !game.Launcher().Node.ActiveSelf, 15);
        double landed = game.Time;
        Assert.Equal(lower, game.Board.listCurrentTile);
        Assert.Empty(game.TilesInRows(3, 6));
        Assert.Empty(game.Launcher().ListGoClone);
        Assert.True(GameStateJson.TryRead(game.Store.GetString(KeyGame.GAME_STATE), out var saved, out _));
        Assert.Equal(lower.Count, saved.listTile.Count);
        Assert.True(game.Gm.isShowingItem);

        game.RunUntil(() => !game.Gm.isShowingItem, 3);
        Assert.InRange(game.Time - landed, 0.98, 1.05);
        Assert.Equal(lower.Count, game.TilesInRows(0, 2).Count);
    }
}
