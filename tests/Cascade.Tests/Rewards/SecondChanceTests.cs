namespace Cascade.Tests.Rewards;

using Cascade.Game.Core;
using Cascade.Tests.Support;
using Xunit;

public sealed class SecondChanceTests
{
    [Fact]
    public void A_full_board_offers_the_dialog_and_the_game_waits_for_the_answer()
    {
        var g = RewardGame.Play();
        g.FillBoard();
        Assert.True(g.Dialog.Node.ActiveSelf);
        Assert.False(g.Game.Gm.IsLosing);
        Assert.False(g.Game.Gm.isPlayGame);
    }

    [Fact]
    public void A_video_watched_to_the_end_grants_the_second_chance_once_the_game_runs_again()
    {
        // No tile above row 2: the grant's fireworks have nothing to fly to, so the hand-over is all there is to see.
        var g = RewardGame.Play(board: "3 . . . .\n2 . . . .\n1 . . . 9");
        g.Game.Gm.CheckSecondChange();
        Assert.True(g.Dialog.Node.ActiveSelf);

        g.Game.Click("btnShowAds");
        Assert.True(g.Game.Runtime.IsPaused);
        Assert.True(g.Video.panel.ActiveInHierarchy);
        Assert.Equal("rewardedVideo", g.Video.panel.Name);
        g.RealSeconds(4.9);
        Assert.True(g.Game.Runtime.IsPaused);
        Assert.Equal(10f, g.Dialog.time, 1);
        Assert.False(g.Granted);

        g.RunUntilUnpaused(0.2);
        Assert.False(g.Video.panel.ActiveInHierarchy);
        Assert.False(g.Granted);
        g.Game.RunUntil(() => g.Granted, 0.5);
        Assert.False(g.Dialog.Node.ActiveSelf);
        Assert.False(g.Game.Gm.IsLosing);
        Assert.False(g.Ads.HaveReward());
        g.Game.RunUntil(() => g.Ads.HaveReward(), 1.5);
    }

    [Fact]
    public void A_video_watched_for_a_hint_grants_nothing()
    {
        var g = RewardGame.Play(board: "3 . . . .\n2 . . . .\n1 . . . 9");
        g.Game.Gm.CheckSecondChange();
        g.Game.Gm.rewardEnum = RewardEnum.Hint;
        g.Ads.ShowReward();
        Assert.True(g.Game.Runtime.IsPaused);
        g.RunUntilUnpaused(5.1);
        g.Game.Seconds(0.5);
        Assert.False(g.Granted);
        Assert.True(g.Dialog.Node.ActiveSelf);
    }

    [Fact]
    public void A_second_full_board_in_that_game_is_lost_without_an_offer_and_the_next_game_offers_it_again()
    {
        var first = RewardGame.Play();
        first.Game.Store.SetInt(KeyGame.SECOND_CHANCE, 1);
        first.FillBoard();
        Assert.False(first.Dialog.Node.ActiveSelf);
        Assert.True(first.Game.Gm.IsLosing);
        Assert.False(first.Game.Store.HasKey(KeyGame.SECOND_CHANCE));

        var next = RewardGame.Play(store: first.Game.Store);
        next.FillBoard();
        Assert.True(next.Dialog.Node.ActiveSelf);
        Assert.False(next.Game.Gm.IsLosing);
    }

    [Fact]
    public void EnableReward_false_means_no_offer()
    {
        var g = RewardGame.Play();
        g.Ads.EnableReward = false;
        Assert.True(g.Ads.isRewadLoaded);
        g.FillBoard();
        Assert.False(g.Dialog.Node.ActiveSelf);
        Assert.True(g.Game.Gm.IsLosing);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing_and_the_dialog_keeps_counting_from_where_it_stood()
    {
        var g = RewardGame.Play();
        g.FillBoard();
        g.Game.Seconds(3);
        g.Game.Click("btnShowAds");
        float left = g.Dialog.time;
        g.RealSeconds(2);
        Assert.Equal(left, g.Dialog.time);

        g.Game.Click("btnCloseVideo");
        Assert.False(g.Game.Runtime.IsPaused);
        Assert.False(g.Video.panel.ActiveInHierarchy);
        // Until the video's answer has come, the offer does not know it grants nothing: the ring waits for it.
        g.Game.RunUntil(() => !g.Video.IsBusy, 1);
        Assert.Equal(left, g.Dialog.time);
        g.Game.Seconds(0.5);
        Assert.False(g.Granted);
        Assert.True(g.Dialog.Node.ActiveSelf);
        Assert.InRange(g.Dialog.time, left - 0.55f, left - 0.45f);

        g.Game.RunUntil(() => g.Game.Gm.IsLosing, left);
        Assert.False(g.Granted);
        Assert.False(g.Dialog.Node.ActiveSelf);
    }

    [Fact]
    public void The_decline_button_cannot_be_pressed_in_the_first_2_seconds_and_is_full_size_at_2_5()
    {
        var g = RewardGame.Play();
        g.FillBoard();
        var decline = g.Dialog.btnNoThank;
        g.Game.Seconds(1.9);
        Assert.False(g.Game.Runtime.Ui.IsClickable(decline));
        g.Tap(decline);
        Assert.True(g.Dialog.Node.ActiveSelf);

        g.Game.Seconds(0.6);
        Assert.Equal(1f, decline.Node.LocalScale.X, 3);
        g.Game.Click("btnNoThank");
        Assert.False(g.Dialog.Node.ActiveSelf);
        Assert.True(g.Game.Gm.IsLosing);
    }

    [Fact]
    public void Without_input_the_ring_empties_evenly_and_the_game_is_lost_after_10_seconds()
    {
        var g = RewardGame.Play();
        g.FillBoard();
        Assert.Equal(1f, g.Dialog.fillCircle.FillAmount, 2);
        g.Game.Seconds(5);
        Assert.Equal(0.5f, g.Dialog.fillCircle.FillAmount, 2);
        g.Game.Seconds(4.9);
        Assert.False(g.Game.Gm.IsLosing);
        g.Game.Seconds(0.2);
        Assert.True(g.Game.Gm.IsLosing);
        Assert.False(g.Dialog.Node.ActiveSelf);
    }
}
