/*
 * Checks what Esc does in each situation: it closes the topmost dialog, opens the in-game settings
 * during a game, or is turned down. `Open` brings a dialog up and makes sure it is visible,
 * `Press` sends one Esc and tells whether it was used, and `RealSeconds` then lets a closing
 * dialog finish before its node is checked. Cases where Esc must do nothing assert both the false
 * result and that the screen stayed as it was.
 */
using Cascade.Engine.Core;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Tests.Rewards;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Dialogs;

public sealed class EscapeKeyTests
{
    private const string Saved = "5 . . . .\n4 8 . . .\n1 2 3 6 9";

    // Each way a dialog with its own close button comes up, and the name of its node.
    public static TheoryData<string> DialogsWithCloseButtons => new()
    {
        "settingInGameDialog", "QuickBuyItemDialog", "pauseSetting", "settingDialog", "RewardBundleDialog", "leaderboardScreen",
    };

    /// <summary>
    /// Opens the dialog the way its case needs, through a button, a service or the node itself;
    /// `pauseSetting` takes the default branch. The final assertion matters: without it, a dialog
    /// that never opened would pass the later check that it is closed.
    /// </summary>
    private static Node Open(TestGame game, string dialog)
    {
        switch (dialog)
        {
            case "settingInGameDialog":
                game.Click("btnSettingInGame");
                break;
            case "QuickBuyItemDialog":
                game.Click("btnBoomItem");
                break;
            case "settingDialog":
                // The game was booted with a board, so the lobby is swapped in by hand and given a
                // frame before its settings button is clicked.
                game.Gm.uiManager.uiGamePlay!.Node.SetActive(false);
                game.Gm.uiManager.uiLobby!.SetActive(true);
                game.Frame();
                game.Click("btnSetting");
                break;
            case "RewardBundleDialog":
                game.Gm.uiManager.rewardBundleDialog!.ShowDialog(GoldType.Gold1, 100, 1);
                break;
            case "leaderboardScreen":
                game.Runtime.FindObjectOfType<LocalGamesService>()!.ShowLeaderboardUI();
                break;
            default:
                game.Runtime.FindNode(dialog)!.SetActive(true);
                break;
        }
        game.Seconds(0.3);
        var node = game.Runtime.FindNode(dialog)!;
        Assert.True(node.ActiveInHierarchy, $"{dialog} did not open");
        return node;
    }

    /// <summary>
    /// A new `EscapeKey` for each press, so nothing can carry over from one press to the next.
    /// </summary>
    private static bool Press(TestGame game) => new EscapeKey(game.Runtime).Press();

    /// <summary>
    /// Steps frames until the real-time clock has moved on far enough, so the wait ends even when
    /// game time is slowed or stopped.
    /// </summary>
    private static void RealSeconds(TestGame game, double seconds)
    {
        double end = game.Runtime.Clock.RealTimeAsDouble + seconds;
        while (game.Runtime.Clock.RealTimeAsDouble < end) game.Frame();
    }

    [Theory]
    [MemberData(nameof(DialogsWithCloseButtons))]
    public void Esc_presses_the_close_button_of_the_open_dialog(string dialog)
    {
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();
        var node = Open(game, dialog);

        Assert.True(Press(game));
        RealSeconds(game, 0.6);

        Assert.False(node.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_during_a_game_with_nothing_open_opens_the_in_game_settings_and_a_second_Esc_closes_them()
    {
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();

        Assert.True(Press(game));
        game.Seconds(0.3);
        var dialog = game.Gm.uiManager.settingInGameDialog!;
        Assert.True(dialog.Node.ActiveInHierarchy);
        // `isPlayGame` goes false while the settings are up and must come back once they close;
        // otherwise the game would stay held.
        Assert.False(game.Gm.isPlayGame);

        Assert.True(Press(game));
        RealSeconds(game, 0.6);
        Assert.False(dialog.Node.ActiveInHierarchy);
        Assert.True(game.Gm.isPlayGame);
    }

    [Fact]
    public void Esc_in_the_lobby_with_nothing_open_does_nothing()
    {
        // Booting without a board leaves the game in the lobby, where Esc has no dialog to close
        // and no game to interrupt.
        var game = TestGame.Boot();
        game.Frames(5);

        Assert.False(Press(game));
        game.Seconds(0.3);

        Assert.True(game.Gm.uiManager.uiLobby!.ActiveInHierarchy);
        Assert.False(game.Gm.uiManager.settingInGameDialog!.Node.ActiveInHierarchy);
        Assert.False(game.Gm.uiManager.settingDialog!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_dialog_drawn_on_top_closes()
    {
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();
        // The order of opening counts: the leaderboard comes second and lies on top, so the first
        // Esc takes it and the second takes the settings.
        var settings = Open(game, "settingInGameDialog");
        var overlay = Open(game, "leaderboardScreen");

        Assert.True(Press(game));
        RealSeconds(game, 0.6);
        Assert.False(overlay.ActiveInHierarchy);
        Assert.True(settings.ActiveInHierarchy);

        Assert.True(Press(game));
        RealSeconds(game, 0.6);
        Assert.False(settings.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_keeps_the_pointer_rules_a_switched_off_ui_presses_nothing()
    {
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();
        var settings = Open(game, "settingInGameDialog");
        // Esc obeys the same switch as clicks: with UI input off it reports false and the dialog
        // stays.
        game.Runtime.Ui.InputEnabled = false;

        Assert.False(Press(game));
        RealSeconds(game, 0.6);

        Assert.True(settings.ActiveInHierarchy);
    }

    [Fact]
    public void The_second_chance_dialog_stays_and_keeps_counting()
    {
        var g = RewardGame.Play();
        g.FillBoard();
        Assert.True(g.Dialog.Node.ActiveSelf);
        float left = g.Dialog.time;

        Assert.False(Press(g.Game));
        g.Game.Seconds(0.5);

        Assert.True(g.Dialog.Node.ActiveSelf);
        Assert.False(g.Game.Gm.IsLosing);
        // Half a second of game time must come off the countdown, give or take 0.05: from 5,
        // anything between 4.45 and 4.55 passes. Esc has neither stopped nor restarted it.
        Assert.InRange(g.Dialog.time, left - 0.55f, left - 0.45f);
    }

    [Fact]
    public void The_end_panel_stays()
    {
        // With SECOND_CHANCE already stored as 1, the losing move leads to the end panel, for
        // which the test waits up to 5 seconds.
        var game = TestGame.Boot(board: RewardGame.FullColumn, prepare: store => store.SetInt(KeyGame.SECOND_CHANCE, 1));
        game.Drag(4, 0, 3, 0, 0.1);
        var end = game.Gm.uiManager.uiEndGame!;
        game.RunUntil(() => end.Node.ActiveSelf, 5);
        game.Seconds(1);

        Assert.False(Press(game));
        RealSeconds(game, 0.6);

        Assert.True(end.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Esc_over_the_rewarded_video_closes_it_early_without_the_reward()
    {
        var g = RewardGame.Play();
        g.FillBoard();
        g.Game.Click("btnShowAds");
        g.RealSeconds(1);
        Assert.True(g.Video.IsShowing);

        Assert.True(Press(g.Game));

        // Checked without a frame in between: the video is gone and the runtime unpaused as soon
        // as `Press` returns. The half second after that gives a late reward the time to show up.
        Assert.False(g.Video.IsShowing);
        Assert.False(g.Game.Runtime.IsPaused);
        g.Game.Seconds(0.5);
        Assert.False(g.Granted);
        Assert.True(g.Dialog.Node.ActiveSelf);
    }
}
