/*
 * Covers sign-in, reporting after a lost game and the overlay for a leaderboard that keeps a
 * single best entry per player. Tests boot their own fixture and go from a loss or a direct
 * submission to the service's entries, the stored JSON text, the overlay or the log. Several
 * compare the stored text character by character, which shows whether the service wrote at all and
 * not just what it holds. Entry dates come from the runtime's clock, so they can be compared
 * exactly.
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

        // At 0.9 simulated seconds the first attempt has been refused and the retry at one second
        // is still ahead.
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
        // Must come before the loss: only a signed-in loss is reported.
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
        store.SetInt(KeyGame.HIGHEST_SCORE, 420);
        store.SetInt(KeyGame.HIGHEST_MERGE_NUMBER, 9);

        rank.Game.Gm.LoseGame();

        // The loss itself must not even try to report, which the log shows; the entry count
        // further down shows that nothing was sent late either.
        Assert.DoesNotContain(rank.Log, line => line.StartsWith("Reporting score"));
        rank.WaitSignedIn();
        Assert.Equal(0, rank.Service.EntryCount);

        // A game is lost once; the next loss is the next game's.
        var lost = rank.Game.Gm;
        rank.Game.Runtime.Scenes.LoadScene(MainScene.Index);
        // Waits until the lost game's manager has been replaced; null in between does not count.
        rank.Game.RunUntil(() => GameManager.mInstance != lost && GameManager.mInstance != null, 5);
        rank.Game.Frames(2);
        rank.Game.Click("btnPlay");
        // Waits on the new scene's board, because the fixture reads the current instance each
        // time.
        rank.WaitSignedIn();
        rank.Game.Gm.LoseGame();

        // The service from boot belongs to the scene that was replaced, so the new one is fetched
        // here.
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
        rank.Game.Seconds(0.7);

        Assert.False(screen.ActiveSelf);
        Assert.Contains("login false", rank.Log);
        // Well before the automatic retry at one second: only the button's request can have signed in.
        Assert.True(rank.Board.IsSignedIn);

        // The first click only signed in; this second one opens the screen.
        rank.Game.Click("btnLeaderBoard");

        Assert.True(rank.Service.IsShowing);
        Assert.Contains("Logged in", rank.Log);
    }

    [Fact]
    public void Three_losses_with_120_keep_one_entry_and_a_better_loss_replaces_it()
    {
        var rank = RankFixture.Boot();
        var store = rank.Game.Store;
        const string key = LocalGamesService.keyPrefix + LeaderboardIds.leaderboard_high_score;
        rank.LoseAGameWith(120);
        // Spaced as no write of the service spaces it: a rewrite of the same entry would still show.
        var spaced = store.GetString(key).Replace(",", ", ");
        store.SetString(key, spaced);

        rank.LoseAGameWith(120);
        var service = rank.LoseAGameWith(120);

        // Equal scores must leave the text untouched. Had the service saved the same entry again,
        // the added spaces would be gone.
        Assert.Equal(spaced, store.GetString(key));
        Assert.Equal(120, Assert.Single(service.GetEntries(LeaderboardIds.leaderboard_high_score)).Score);
        Assert.Equal("1.  120", service.Listing(LeaderboardIds.leaderboard_high_score, false));

        service = rank.LoseAGameWith(150);
        // Read straight after the loss, without running further frames, so it equals the moment
        // stored in the entry.
        var lostAt = rank.Game.Runtime.Clock.UtcNow;

        var best = Assert.Single(service.GetEntries(LeaderboardIds.leaderboard_high_score));
        Assert.Equal((150, lostAt, LocalGamesService.profileName), (best.Score, best.Date, best.Player));
        // The best merge was 9 in all four games and is likewise kept as one entry.
        Assert.Equal(9, Assert.Single(service.GetEntries(LeaderboardIds.leaderboard_high_merge)).Score);
    }

    /// <summary>
    /// In the first case entries without a player count as the local profile; 480 beats 120 and
    /// 300, and the tie between the two 480s goes to the earlier date although it stands later in
    /// the list. In the second case Ann's 9 replaces her 5, the unnamed 7 is the local profile's,
    /// and the players come out best first.
    /// </summary>
    [Theory]
    [InlineData("""[{"Score":120,"Date":"2025-03-01T00:00:00Z"},{"Score":480,"Date":"2025-03-02T00:00:00Z"},{"Score":480,"Date":"2025-03-01T10:00:00Z"},{"Score":300,"Date":"2025-03-04T00:00:00Z"}]""",
        "You 480 2025-03-01T10:00")]
    [InlineData("""[{"Score":5,"Date":"2025-03-01T00:00:00Z","Player":"Ann"},{"Score":9,"Date":"2025-03-02T00:00:00Z","Player":"Ann"},{"Score":7,"Date":"2025-03-03T00:00:00Z"}]""",
        "Ann 9 2025-03-02T00:00|You 7 2025-03-03T00:00")]
    public void An_older_list_of_every_submission_reads_as_each_players_best(string stored, string expected)
    {
        const string key = LocalGamesService.keyPrefix + LeaderboardIds.leaderboard_high_score;
        // The list is put into the store before the game boots, so the service meets it as
        // existing data.
        var rank = RankFixture.Boot(prepare: store => store.SetString(key, stored));
        rank.WaitSignedIn();

        var read = rank.Service.GetEntries(LeaderboardIds.leaderboard_high_score)
            .Select(entry => $"{entry.Player} {entry.Score} {entry.Date:yyyy-MM-ddTHH:mm}");
        Assert.Equal(expected, string.Join("|", read));

        // For the local profile 7 is below its 480 in the first case and equal to its 7 in the
        // second. Neither is an improvement, so the old text must stay as it is: reading reduces
        // the list but does not rewrite it.
        rank.Board.AddScoreToLearderBoard(7, LeaderboardIds.leaderboard_high_score);
        Assert.Equal(stored, rank.Game.Store.GetString(key));
    }

    [Fact]
    public void Entry_dates_come_from_the_runtime_clock_so_seeded_runs_store_the_same_texts()
    {
        // Boots a separate game per call and returns the stored texts of both leaderboards, so
        // nothing carries over between the two runs.
        string[] Run()
        {
            var rank = RankFixture.Boot();
            var service = rank.LoseAGameWith(640);
            var date = Assert.Single(service.GetEntries(LeaderboardIds.leaderboard_high_score)).Date;
            Assert.Equal(rank.Game.Runtime.Clock.UtcNow, date);
            return [rank.Game.Store.GetString(LocalGamesService.keyPrefix + LeaderboardIds.leaderboard_high_score),
                rank.Game.Store.GetString(LocalGamesService.keyPrefix + LeaderboardIds.leaderboard_high_merge)];
        }

        // The texts contain the dates, so a timestamp taken from the machine's clock would make
        // the two runs differ.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void The_overlay_lists_the_best_with_its_date()
    {
        var rank = RankFixture.Boot();
        rank.WaitSignedIn();
        // Twelve ascending scores, each better than the last, so each replaces the entry before it
        // and only 1200 remains.
        for (int score = 100; score <= 1200; score += 100)
            rank.Board.AddScoreToLearderBoard(score, LeaderboardIds.leaderboard_high_score);

        rank.Board.ShowLeaderBoard();

        // Compares the whole text, so a second line for any of the replaced scores would fail.
        Assert.Equal("1.  1200", rank.Service.txtBestScores!.Text);
        Assert.Equal(rank.Game.Runtime.Clock.UtcNow.ToString("yyyy-MM-dd"), rank.Service.txtBestScoreDates!.Text);
        // No merge was submitted, so that column shows its text for an empty list.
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
        // The service must be a new object, otherwise finding the 77 would say nothing about what
        // was stored.
        Assert.NotSame(rank.Service, reloaded);
        Assert.Equal(77, Assert.Single(reloaded.GetEntries(LeaderboardIds.leaderboard_high_merge)).Score);
    }
}
