/*
 * Plays through sign-in, score reporting and the leaderboard overlay in the booted game. Tests
 * start from a fresh fixture in which nobody is signed in yet; simulated time then brings a
 * refused first attempt and a successful retry. Scores reach the games service either through a
 * lost game or through a direct call on the board, and are read back from the service, the store,
 * the overlay's texts or the log.
 */
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Ui.Lobby;
using Cascade.Game.Scenes;
using Cascade.Game.Services;

namespace Cascade.Tests.RankPage;

public sealed class LeaderBoardTests
{
    [Fact]
    public void First_sign_in_is_refused_and_the_retry_a_second_later_signs_in()
    {
        var rank = RankFixture.Boot();
        Assert.False(rank.Board.IsSignedIn);

        // Stops just short of the retry at one second, so the refusal is already logged but the
        // second attempt has not happened.
        rank.Game.Seconds(0.9);
        Assert.False(rank.Board.IsSignedIn);
        Assert.Contains("Log in unsuccessful", rank.Log);

        rank.WaitSignedIn();
        Assert.Contains("Log in success ", rank.Log);
    }

    [Fact]
    public void A_first_game_that_never_passed_9_reports_9_as_the_best_tile_not_0()
    {
        var rank = RankFixture.Boot();
        rank.Game.Click("btnPlay");
        // Sign-in has to come before the loss, because a loss while signed out reports nothing.
        rank.WaitSignedIn();

        rank.Game.Gm.LoseGame();

        Assert.Equal(9, Assert.Single(rank.Service.GetEntries(LeaderboardIds.leaderboard_high_merge)).Score);
    }

    [Fact]
    public void A_game_lost_before_sign_in_reports_nothing_and_the_next_loss_reports_the_stored_bests()
    {
        var rank = RankFixture.Boot();
        var store = rank.Game.Store;
        rank.Game.Click("btnPlay");
        // Written after play has started and before the loss, so these are the bests on record
        // when the game ends.
        store.SetInt(KeyGame.HIGHEST_SCORE, 420);
        store.SetInt(KeyGame.HIGHEST_MERGE_NUMBER, 9);

        rank.Game.Gm.LoseGame();

        Assert.DoesNotContain(rank.Log, line => line.StartsWith("Reporting score"));
        rank.WaitSignedIn();
        // Signing in later must not send the missed report after the fact.
        Assert.Equal(0, rank.Service.EntryCount);

        // A game is lost once; the next loss is the next game's.
        var lost = rank.Game.Gm;
        rank.Game.Runtime.Scenes.LoadScene(MainScene.Index);
        // The static instance may still be the old manager, or null, while the scene is changing;
        // only a different, non-null one belongs to the new game.
        rank.Game.RunUntil(() => GameManager.mInstance != lost && GameManager.mInstance != null, 5);
        rank.Game.Frames(2);
        rank.Game.Click("btnPlay");
        rank.WaitSignedIn();
        rank.Game.Gm.LoseGame();

        // The reload created a new service, so it is looked up again; the fixture's property still
        // holds the one from boot.
        var service = rank.Game.Runtime.FindObjectOfType<LocalGamesService>()!;
        Assert.Equal(420, Assert.Single(service.GetEntries(LeaderboardIds.leaderboard_high_score)).Score);
        Assert.Equal(9, Assert.Single(service.GetEntries(LeaderboardIds.leaderboard_high_merge)).Score);
        Assert.Contains("Reporting score 420 on leaderboard cascade.best_score", rank.Log);
        Assert.Contains("Reported score successfully", rank.Log);
    }

    [Fact]
    public void Leaderboard_button_while_signed_out_starts_a_sign_in_and_opens_nothing()
    {
        var rank = RankFixture.Boot();
        var screen = rank.Service.leaderboardScreen!;

        rank.Game.Click("btnLeaderBoard");
        // A click only requests the sign-in, which takes some simulated time to complete.
        rank.Game.Seconds(0.7);

        Assert.False(screen.ActiveSelf);
        Assert.Contains("login false", rank.Log);
        // Well before the automatic retry at one second: only the button's request can have signed in.
        Assert.True(rank.Board.IsSignedIn);

        // The same button again, now signed in, opens the screen.
        rank.Game.Click("btnLeaderBoard");

        Assert.True(rank.Service.IsShowing);
        Assert.Contains("Logged in", rank.Log);
    }

    [Fact]
    public void Scores_are_kept_and_the_overlay_lists_the_best_ten_with_dates()
    {
        var rank = RankFixture.Boot();
        rank.WaitSignedIn();
        // Submits twelve scores in ascending order, so a list in submission order would start with
        // 100 instead of 1200.
        for (int score = 100; score <= 1200; score += 100)
            rank.Board.AddScoreToLearderBoard(score, LeaderboardIds.leaderboard_high_score);

        Assert.Equal(12, rank.Service.GetEntries(LeaderboardIds.leaderboard_high_score).Count);
        Assert.Contains("1200", rank.Game.Store.GetString("LEADERBOARD_cascade.best_score"));

        rank.Board.ShowLeaderBoard();

        var lines = rank.Service.txtBestScores!.Text.Split('\n');
        Assert.Equal(10, lines.Length);
        Assert.StartsWith("1.  1200", lines[0]);
        // Tenth from the top is 1200 - 9 * 100 = 300; 200 and 100 are kept but not listed.
        Assert.StartsWith("10.  300", lines[9]);
        var today = DateTime.UtcNow.ToString("yyyy-MM-dd");
        // The dates are a separate text with one line per listed score, so it must have ten lines
        // as well.
        Assert.Equal(Enumerable.Repeat(today, 10), rank.Service.txtBestScoreDates!.Text.Split('\n'));
        Assert.Equal("No scores yet", rank.Service.txtBestMerges!.Text);

        rank.Game.Click("btnCloseLeaderboard");

        Assert.False(rank.Service.leaderboardScreen!.ActiveSelf);
    }

    [Fact]
    public void Kept_scores_survive_the_next_load_of_the_main_scene()
    {
        var rank = RankFixture.Boot();
        rank.WaitSignedIn();
        rank.Board.AddScoreToLearderBoard(77, LeaderboardIds.leaderboard_high_merge);
        var runtime = rank.Game.Runtime;

        runtime.Scenes.LoadScene(Cascade.Game.Scenes.MainScene.Index);
        rank.Game.Frames(2);

        var reloaded = runtime.FindObjectOfType<Cascade.Game.Services.LocalGamesService>()!;
        // A different object proves that the entry was read back from storage and not carried over
        // in memory.
        Assert.NotSame(rank.Service, reloaded);
        Assert.Equal(77, Assert.Single(reloaded.GetEntries(LeaderboardIds.leaderboard_high_merge)).Score);
    }
}
