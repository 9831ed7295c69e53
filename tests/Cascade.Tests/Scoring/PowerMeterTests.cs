/*
 * Tests the power meter from single points to the badge it delivers. Ten points fill it; half a
 * second later a glow flies for about 0.8 s to a chosen tile without a badge, which turns X4 on
 * landing. The tests add points directly or through a merge, step simulated time, and interrupt
 * the sequence with a reset, a rising row, a second full meter or a merge of the target. Many
 * waits are picked to fall inside one of those two phases.
 */
namespace Cascade.Tests.Scoring;

using Cascade.Game.BoardLogic;
using Cascade.Tests.Support;
using Xunit;

public sealed class PowerMeterTests
{
    private const string Row = "3 7 5 9 2";

    /// <summary>
    /// Adds the points with no frame in between, so they reach the meter as a single burst.
    /// </summary>
    private static void AddPoints(TestGame game, int points)
    {
        for (int i = 0; i < points; i++) game.Power().IncreasePower();
    }

    [Fact]
    public void Nine_points_leave_the_slider_at_0_9_and_send_nothing()
    {
        var game = HudTestGame.Start(Row);
        AddPoints(game, 9);
        game.Seconds(1);

        Assert.Equal(0.9f, game.Hud().imgFillPower!.FillAmount, 3);
        // Each point is a tenth of the slider, and nine stay stored because the meter empties only
        // when it is full.
        Assert.Equal(9, game.Power().currentPower);
        Assert.False(game.Power().goFx!.ActiveSelf);
        Assert.Equal(0, game.CountBadges(XnType.X4));
    }

    [Fact]
    public void A_tenth_point_starts_the_flight_half_a_second_later_and_an_x4_badge_lands_about_0_8_s_after()
    {
        var game = HudTestGame.Start(Row);
        var fx = game.Power().goFx!;
        double t0 = game.Time;
        AddPoints(game, 10);

        game.RunUntil(() => fx.ActiveSelf, 2);
        // Allows half a frame early and two frames late, since the start can only be seen on a
        // whole frame.
        Assert.InRange(game.Time - t0, 0.5 - 1 / 120.0, 0.5 + 2 / 60.0);
        var target = game.Power().targetTile!;
        // While the glow flies, the target is marked as taken but has no badge yet, and the count
        // is already back at zero.
        Assert.True(target.isChooseByPowerManager);
        Assert.Equal(0, game.Power().currentPower);
        Assert.Equal(XnType.X1, target.tileXn.xnType);

        double t1 = game.Time;
        game.RunUntil(() => !fx.ActiveSelf, 2);
        Assert.InRange(game.Time - t1, 0.8 - 1 / 60.0, 0.8 + 2 / 60.0);
        Assert.Equal(XnType.X4, target.tileXn.xnType);
        Assert.Equal(1, game.CountBadges(XnType.X4));
        Assert.False(target.isChooseByPowerManager);
        Assert.Null(game.Power().targetTile);
        // The glow stays where it landed after it is switched off.
        Assert.Equal(target.Node.Position, fx.Position);
        Assert.Equal(0f, game.Hud().imgFillPower!.FillAmount, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fifteen_points_in_one_burst_send_exactly_one_flight(int framesBetween)
    {
        var game = HudTestGame.Start(Row);
        // Even with a frame after each point the burst lasts only about 0.25 s, less than the 0.5
        // s before the flight. The five extra points are therefore dropped when the meter empties,
        // leaving 0 and not 5.
        for (int i = 0; i < 15; i++)
        {
            game.Power().IncreasePower();
            game.Frames(framesBetween);
        }
        game.Seconds(3);

        Assert.Equal(1, game.CountBadges(XnType.X4));
        Assert.Equal(0, game.Power().currentPower);
        Assert.Equal(0f, game.Hud().imgFillPower!.FillAmount, 3);
    }

    [Fact]
    public void With_every_tile_badged_a_full_meter_only_empties_the_slider()
    {
        var game = HudTestGame.Start(Row);
        foreach (var tile in game.Board.listCurrentTile) tile.tileXn.SetType(XnType.X2);
        AddPoints(game, 10);
        // Stops just after the moment a flight would have started, because a glow that came and
        // went would be missed by a later check alone.
        game.Seconds(0.5 + 2 / 60.0);

        Assert.False(game.Power().goFx!.ActiveSelf);
        Assert.Null(game.Power().targetTile);
        Assert.Equal(0, game.Power().currentPower);
        game.Seconds(1);
        Assert.Equal(0, game.CountBadges(XnType.X4));
        Assert.Equal(0f, game.Hud().imgFillPower!.FillAmount, 3);
    }

    [Fact]
    public void A_rising_row_empties_the_meter()
    {
        var game = HudTestGame.Start("2 . . . .\n3 7 . . .");
        AddPoints(game, 7);
        game.Seconds(0.6);
        Assert.Equal(0.7f, game.Hud().imgFillPower!.FillAmount, 3);

        // No two tiles on this board are equal, so the move leaves no possible pair and a new row
        // rises.
        game.Drag(0, 1, 3, 1);
        game.WaitIdle();
        game.Seconds(0.5);

        Assert.Equal(0, game.Power().currentPower);
        Assert.Equal(0f, game.Hud().imgFillPower!.FillAmount, 3);
    }

    [Fact]
    public void A_reset_within_the_fill_animation_cancels_the_full_meter()
    {
        var game = HudTestGame.Start(Row);
        AddPoints(game, 10);
        // Still inside the 0.5 s between the full meter and the flight, so the reset must also
        // cancel the pending launch.
        game.Seconds(0.3);
        game.Power().ResetPower();
        game.Seconds(1.5);

        Assert.False(game.Power().goFx!.ActiveSelf);
        Assert.Equal(0, game.CountBadges(XnType.X4));
    }

    [Fact]
    public void A_second_full_meter_during_a_flight_replaces_it_and_only_one_badge_lands()
    {
        var game = HudTestGame.Start(Row);
        var fx = game.Power().goFx!;
        AddPoints(game, 10);
        game.RunUntil(() => fx.ActiveSelf, 2);
        var first = game.Power().targetTile!;
        // The first target can no longer be chosen, so the second flight must go elsewhere.
        first.tileXn.SetType(XnType.X2);
        // The second meter launches 0.5 s after this, about 0.6 s into the first flight of 0.8 s,
        // so the glow is still on its way when it is redirected.
        game.Seconds(0.1);
        AddPoints(game, 10);

        game.RunUntil(() => game.Power().targetTile != first, 1);
        Assert.True(fx.ActiveSelf);
        var second = game.Power().targetTile!;
        // The abandoned target must lose its mark, since its flight will never land to clear it.
        Assert.False(first.isChooseByPowerManager);
        game.RunUntil(() => !fx.ActiveSelf, 2);

        Assert.Equal(XnType.X4, second.tileXn.xnType);
        Assert.Equal(XnType.X2, first.tileXn.xnType);
        Assert.Equal(1, game.CountBadges(XnType.X4));
    }

    [Fact]
    public void When_the_target_is_merged_away_during_the_flight_the_badge_lands_on_the_merged_tile()
    {
        // The 9s keep an equal pair on the board, so no row rises after the merge.
        var game = HudTestGame.Start("5 5 9 . 9");
        var fx = game.Power().goFx!;
        var survivor = game.TileAt(1, 0)!;
        // Only the left 5 is free of a badge, so it is the target; dragging it onto the right one removes it.
        foreach (var tile in game.Board.listCurrentTile)
            if (tile != game.TileAt(0, 0)) tile.tileXn.SetType(XnType.X3);
        AddPoints(game, 10);
        game.RunUntil(() => fx.ActiveSelf, 2);
        Assert.Same(game.TileAt(0, 0), game.Power().targetTile);

        // The drag takes 0.3 s, well within the flight. The dragged 5 disappears, so the target
        // must move to the tile it was dropped on.
        game.DragOnto(0, 0, 1, 0);
        Assert.Same(survivor, game.Power().targetTile);
        game.RunUntil(() => !fx.ActiveSelf, 2);

        Assert.Equal(6, survivor.id);
        // The survivor carried an X3 badge, which the landing overwrites.
        Assert.Equal(XnType.X4, survivor.tileXn.xnType);
        Assert.False(survivor.isChooseByPowerManager);
    }

    [Fact]
    public void Every_scoring_tile_of_a_merge_adds_one_point()
    {
        var game = HudTestGame.Start("4 4 . . .\n2 6 9 . 9");
        game.DragOnto(0, 1, 1, 1);
        game.Seconds(0.6);

        // Two 4s merge into one tile and give one point: the dragged tile and the one it lands on
        // do not count separately.
        Assert.Equal(1, game.Power().currentPower);
        Assert.Equal(0.1f, game.Hud().imgFillPower!.FillAmount, 3);
    }

    [Fact]
    public void Frames_with_a_flight_an_animating_meter_and_blinking_seats_allocate_nothing()
    {
        var game = HudTestGame.Start(Row);
        for (int i = 0; i < 3; i++) game.Seats().AddBonusXn(XnType.X2);
        // Waits until the seats are blinking, which the alpha check at the end confirms.
        game.Seconds(15.1);
        AddPoints(game, 10);
        game.RunUntil(() => game.Power().goFx!.ActiveSelf, 1);
        // Leaves the launch and its one-time work out of the measurement. These 2 frames and the
        // 30 measured ones take about 0.53 s, so the 0.8 s flight does not end in between.
        game.Frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(game.Power().goFx!.ActiveSelf);
        Assert.True(game.Seats().listCurrentXn[0].imageXn.Color.A < 1f);
    }
}
