/*
 * Feeds `FocusPause` and `GameKeys` by hand, in place of a real window and keyboard, and checks
 * the panel, the flow's mode and a running multiplier. Two holds are kept apart here: the
 * runtime's pause, which ends when the window returns, and the panel, which holds the game until
 * it is closed.
 */
using Cascade.Desktop.Host;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Dialogs;
using Cascade.Tests.Support;
using Raylib_cs;
using Xunit;

namespace Cascade.Tests.Dialogs;

/// <summary>The pause panel: opened by the window going away during a game or by P, it holds the game until Resume.</summary>
public sealed class PausePanelTests
{
    private const string Couple = "9 . 9 . 7";

    private static bool PanelShown(TestGame game) => game.Runtime.FindNode("pauseSetting") is { ActiveInHierarchy: true };

    [Theory]
    [InlineData("btnResume")]
    [InlineData("Esc")]
    public void A_window_that_went_away_comes_back_under_the_pause_panel_and_the_game_waits_for_resume(string resume)
    {
        var game = TestGame.Boot(board: Couple);
        game.WaitIdle();
        // A move of the 7 from column 4 to column 3, so that the game is under way before the
        // multiplier is added.
        game.Drag(4, 0, 3, 0, 0.1);
        game.WaitIdle();
        var seats = game.Board.bonusXnManager;
        seats.AddBonusXn(XnType.X2);
        var seat = seats.listCurrentXn[0];
        var focus = new FocusPause(game.Runtime);

        focus.Update(away: true);
        game.Frames(10);
        focus.Update(away: false);
        game.Frames(2);
        // The runtime runs again at this point, so from here on it is the panel alone that holds
        // the game.
        Assert.False(game.Runtime.IsPaused);
        Assert.True(PanelShown(game));
        float left = seat.RemainingSeconds;
        game.Seconds(25);
        // Compared without tolerance: 25 seconds under the panel may not take even one frame off
        // the multiplier.
        Assert.Equal(left, seat.RemainingSeconds);
        Assert.Null(game.Gm.tile1Blinking);
        Assert.Equal(GameMode.Modal, game.Gm.flow.Mode);

        if (resume == "Esc") Assert.True(new EscapeKey(game.Runtime).Press());
        else game.Click(resume);
        game.Frame();
        Assert.False(PanelShown(game));
        Assert.Equal(GameMode.Playing, game.Gm.flow.Mode);
        game.Seconds(1);
        // Time runs on from where it stopped: with 20 seconds left, about 19 remain a second
        // later. The tolerance covers the extra frame after the resume.
        Assert.Equal(left - 1f, seat.RemainingSeconds, 0.05f);
    }

    [Fact]
    public void In_the_lobby_going_away_only_pauses_and_p_opens_nothing()
    {
        var game = TestGame.Boot();
        var focus = new FocusPause(game.Runtime);
        // Away and back with no frame between them; in the lobby this must leave neither a pause
        // nor a panel behind.
        focus.Update(away: true);
        focus.Update(away: false);
        new GameKeys(game.Runtime).Press(KeyboardKey.P);
        game.Frames(2);

        Assert.False(PanelShown(game));
        Assert.False(game.Runtime.IsPaused);
        Assert.Equal(GameMode.Lobby, game.Gm.flow.Mode);
    }

    [Fact]
    public void P_is_the_key_a_script_names_for_the_pause_panel()
    {
        var game = TestGame.Boot(board: Couple);
        game.WaitIdle();
        // The name is given in lower case and the result is nullable, so it is checked before its
        // value is used.
        var p = GameKeys.Named("p");
        Assert.Equal(KeyboardKey.P, p);

        new GameKeys(game.Runtime).Press(p!.Value);
        game.Frame();
        Assert.True(PanelShown(game));
    }
}
