/*
 * Checks the header's two timed behaviours, the coin count that runs for 1.2 s and the closing
 * that hides it after half a second, along with the best score it reads when shown. Each leaves a
 * field that is null when nothing is running, tweenTotalCoinUI and closingHandle, and the tests
 * read these beside the visible state. Interrupting either one halfway is the main concern: a
 * count goes on from the number on screen, and showing a closing header cancels the closing.
 */
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

public sealed class HeaderTests
{
    [Fact]
    public void The_coin_count_runs_in_1_2_s_and_a_new_total_mid_count_continues_from_the_number_on_screen()
    {
        var run = HeaderGame.Boot();
        run.Game.Seconds(1.3);
        run.Header.UpdateTotalCoinUI(500);
        run.Game.Seconds(0.6);
        int shown = run.Header.totalCoinUI;
        // Halfway in time the count is already past 300 of 500, so it runs fast first and slows
        // down. The lower bound also makes sure that the next target, 300, lies below the number
        // shown.
        Assert.InRange(shown, 301, 499);
        Assert.Equal(shown.ToString(), run.CoinText);

        run.Header.UpdateTotalCoinUI(300);
        run.Game.Frame();
        // A count restarted from 0 or from 500 would fail here, since one frame may move the
        // number by 10 at most.
        Assert.InRange(run.Header.totalCoinUI, shown - 10, shown);
        run.Game.Seconds(0.6);
        Assert.InRange(run.Header.totalCoinUI, 301, shown - 1);
        run.Game.Seconds(0.55);
        // About 1.15 s into the second count it must still be running; 0.05 s more completes the
        // 1.2 s and clears the tween.
        Assert.NotNull(run.Header.tweenTotalCoinUI);
        run.Game.Seconds(0.05);
        Assert.Equal("300", run.CoinText);
        Assert.Null(run.Header.tweenTotalCoinUI);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void Back_home_the_new_header_counts_on_from_the_total_it_showed_last_never_from_zero(int earned)
    {
        var game = TestGame.Boot(prepare: s => s.SetInt(KeyGame.TOTAL_COIN, 500));
        game.Seconds(UIHeader.coinUpdateTime + 0.1);
        var first = game.Gm.uiManager.uiHeader!;
        Assert.Equal("500", first.txtCoin!.Text);
        game.Click("btnPlay");
        game.Seconds(1);
        game.Gm.coinManager.PlusCoin(earned, false);
        var shown = new List<int>();
        // Going home puts a new header in place, so the manager is looked up afresh in each frame,
        // and the first header and destroyed ones are left out. Sampling at frame ends catches
        // even a single frame with a wrong number.
        game.Runtime.FrameEnded += () =>
        {
            if (GameManager.mInstance?.uiManager?.uiHeader is { IsDestroyed: false } header && header != first
                && header.Node.ActiveInHierarchy) shown.Add(header.totalCoinUI);
        };

        game.Click("btnSettingInGame");
        game.Click("btnHome");
        game.RunUntil(() => shown.Count > 0, 10);
        game.Seconds(UIHeader.coinUpdateTime + 0.1);

        // The lowest number seen is the 500 shown last, so a count from zero would show up here
        // even if it ended on the right total.
        Assert.Equal(500, shown.Min());
        Assert.Equal(500 + earned, shown[^1]);
        Assert.Equal((500 + earned).ToString(), GameManager.mInstance!.uiManager.uiHeader!.txtCoin!.Text);
    }

    [Fact]
    public void Showing_the_header_refreshes_the_best_score_from_the_store()
    {
        var run = HeaderGame.Boot(prepare: s => s.SetInt(KeyGame.HIGHEST_SCORE, 777));
        Assert.Equal("777", run.Header.txtHighScore!.Text);
        // Writing to the store does not touch the header; the new value arrives when the header is
        // shown again.
        run.Game.Store.SetInt(KeyGame.HIGHEST_SCORE, 901);
        run.Header.ShowUIHeader();
        Assert.Equal("901", run.Header.txtHighScore.Text);
    }

    [Fact]
    public void Starting_a_game_plays_Close_and_hides_the_header_half_a_second_later()
    {
        var run = HeaderGame.Boot();
        run.Game.Seconds(0.5);
        Assert.Equal("Open", run.Header.animHeaderAppear!.CurrentStateName);
        run.Game.Click("btnPlay");
        Assert.Equal("Close", run.Header.animHeaderAppear.CurrentStateName);
        Assert.NotNull(run.Header.closingHandle);
        // 0.45 s is just before the half second and 0.55 s just after it. The node has to stay
        // active until then for the Close animation to be seen.
        run.Game.Seconds(0.45);
        Assert.True(run.Header.Node.ActiveSelf);
        run.Game.Seconds(0.1);
        Assert.False(run.Header.Node.ActiveSelf);
        Assert.Null(run.Header.closingHandle);
    }

    [Fact]
    public void A_second_close_while_closing_keeps_Close_and_the_header_still_hides()
    {
        var run = HeaderGame.Boot();
        run.Game.Seconds(0.5);
        run.Header.CloseUIHeader();
        var first = run.Header.closingHandle;
        run.Game.Seconds(0.2);
        run.Header.CloseUIHeader();
        Assert.NotSame(first, run.Header.closingHandle);
        Assert.False(first!.IsDone);
        Assert.Equal("Close", run.Header.animHeaderAppear!.CurrentStateName);
        // This is 0.55 s after the first close but only 0.35 s after the second. The header is
        // already hidden, so the second call took over the remaining time and did not start a new
        // half second.
        run.Game.Seconds(0.35);
        Assert.False(run.Header.Node.ActiveSelf);
    }

    [Fact]
    public void Showing_the_header_while_it_closes_stops_the_closing_and_opens_it_again()
    {
        var run = HeaderGame.Boot();
        run.Game.Seconds(0.5);
        run.Header.CloseUIHeader();
        run.Game.Seconds(0.3);
        run.Header.ShowUIHeader();
        Assert.Null(run.Header.closingHandle);
        Assert.Equal("Open", run.Header.animHeaderAppear!.CurrentStateName);
        // One second is well beyond the 0.2 s that were left, so a closing that was still alive
        // would have hidden the header by now.
        run.Game.Seconds(1);
        Assert.True(run.Header.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Closing_a_hidden_header_does_nothing()
    {
        // Booting with a board resumes a game, which leaves the header hidden. A close must not
        // start a timer then, so the handle stays null.
        var run = HeaderGame.Boot(board: "1 2 . . .");
        Assert.False(run.Header.Node.ActiveSelf);
        run.Header.CloseUIHeader();
        Assert.Null(run.Header.closingHandle);
    }
}
