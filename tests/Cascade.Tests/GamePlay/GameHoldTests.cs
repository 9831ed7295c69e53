/*
 * Opens a dialog over a running game, lets far more time pass than the clock under test has left,
 * and checks that the clock stood still and then ran on. Open and Close wrap the two ways in, the
 * settings button and the P key, and wait for the flow to reach Modal and Playing. The clocks
 * covered are a bonus seat's remaining time, the hint's delay and the flight of the power meter's
 * badge.
 */
using Cascade.Desktop.Host;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scoring;
using Cascade.Tests.Support;
using Raylib_cs;
using Xunit;

namespace Cascade.Tests.GamePlay;

/// <summary>A dialog over the game stops the game's own clocks; closing it lets them run on from where they stood.</summary>
public sealed class GameHoldTests
{
    // The 9s are a couple for the hint; moving the 7 merges nothing.
    private const string Couple = "9 . 9 . 7";

    /// <summary>
    /// P goes through the key handler, any other opener is the name of a button to click.
    /// </summary>
    private static void Open(TestGame game, string opener)
    {
        if (opener == "P") new GameKeys(game.Runtime).Press(KeyboardKey.P);
        else game.Click(opener);
        game.Frame();
        Assert.Equal(GameMode.Modal, game.Gm.flow.Mode);
    }

    private static void Close(TestGame game, string closer)
    {
        game.Click(closer);
        // The mode may return to Playing some frames after the click, so a test must not measure
        // from the click itself.
        game.RunUntil(() => game.Gm.flow.Mode == GameMode.Playing, 1);
    }

    [Theory]
    [InlineData("btnSettingInGame", "btnCloseSettingInGame")]
    [InlineData("P", "btnResume")]
    public void A_seat_keeps_its_time_while_a_dialog_is_open_and_counts_again_once_it_closes(string opener, string closer)
    {
        var game = TestGame.Boot(board: Couple);
        game.WaitIdle();
        var seats = game.Board.bonusXnManager;
        seats.AddBonusXn(XnType.X2);
        var seat = seats.listCurrentXn[0];
        game.Seconds(2);

        Open(game, opener);
        float left = seat.RemainingSeconds;
        game.Seconds(20);
        Assert.Equal(left, seat.RemainingSeconds);
        Assert.Single(seats.listCurrentXn);

        Close(game, closer);
        // Read again after closing, because the seat may already have counted down a little by the
        // time Close returns.
        float reopened = seat.RemainingSeconds;
        game.Seconds(5);
        Assert.Equal(reopened - 5f, seat.RemainingSeconds, 0.05f);
        game.Seconds(reopened - 5f + 0.2f);
        Assert.Empty(seats.listCurrentXn);
    }

    [Theory]
    [InlineData("btnSettingInGame", "btnCloseSettingInGame")]
    [InlineData("P", "btnResume")]
    public void The_hint_waits_while_a_dialog_is_open_and_shows_its_full_delay_after(string opener, string closer)
    {
        var game = TestGame.Boot(board: Couple);
        game.WaitIdle();
        // The 7 moves one column without merging. This release is what sets the hint's clock
        // going.
        game.Drag(4, 0, 3, 0, 0.1);
        game.WaitIdle();
        Assert.True(game.Gm.HasHintPending);

        Open(game, opener);
        game.Seconds(20);
        Assert.Null(game.Gm.tile1Blinking);

        Close(game, closer);
        double closedAt = game.Time;
        game.RunUntil(() => game.Gm.tile1Blinking != null, game.Gm.timeShowRecommend);
        // The lower bound shows that the 20 seconds under the dialog weren't counted: otherwise
        // the pair would blink at once.
        Assert.InRange(game.Time - closedAt, 1, game.Gm.timeShowRecommend);
    }

    [Fact]
    public void The_power_meters_badge_stays_in_flight_while_a_dialog_is_open_and_lands_once_it_closes()
    {
        var game = TestGame.Boot(board: Couple);
        game.WaitIdle();
        var power = game.Board.powerManager;
        power.FullPower();
        // One frame lets the full meter send its badge off.
        game.Frame();
        Assert.True(power.IsGlowFlying);

        Open(game, "btnSettingInGame");
        game.Seconds(5);
        Assert.True(power.IsGlowFlying, "the badge landed under the dialog");

        Close(game, "btnCloseSettingInGame");
        // The wait allows one complete flight and a small margin, however much of it was left when
        // the dialog opened.
        game.RunUntil(() => !power.IsGlowFlying, PowerManager.timeFxMove + 0.2);
    }
}
