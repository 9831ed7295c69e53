/*
 * Checks the rank page's buttons, offline indicator and scrolling list in the booted game. Tests
 * either enter the page through its own method or feed rows straight into the list's controller,
 * then compare flags, sprites and row texts. The list builds its rows over frames, so tests that
 * read row views run two frames after a change. Whether the player is signed in decides if the
 * page supplies any row.
 */
using Cascade.Engine.App;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Tests.RankPage;

public sealed class PageRankTests
{
    [Fact]
    public void Entering_the_rank_page_resets_to_global_and_order_by_merge()
    {
        var rank = RankFixture.Boot();
        var page = rank.Page;
        rank.Game.Click("tabRank");
        rank.Game.Seconds(0.6);
        // Moves both settings away from their defaults first; otherwise the reset below would pass
        // without doing anything.
        rank.Game.Click("btnFriendRank");
        rank.Game.Click("btnOrderBestScore");
        Assert.False(page.isGlobalRank);
        Assert.False(page.isOrderByMerge);
        Assert.Same(page.spriteByScoreActive, Look(page.btnOrderBestScore));

        page.EnablePageRank();

        Assert.True(page.isGlobalRank);
        Assert.True(page.isOrderByMerge);
        // Each button shows its state only through its sprite, so the active and the inactive one
        // of both pairs are checked.
        Assert.Same(page.spriteGlobalRankActive, Look(page.btnGlobalRank));
        Assert.Same(page.spriteFriendRank, Look(page.btnFriendRank));
        Assert.Same(page.spriteByMergeActive, Look(page.btnOrderBestMerge));
        Assert.Same(page.spriteByScore, Look(page.btnOrderBestScore));
        Assert.False(page.btnLoginFb!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, true)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, false)]
    public void Offline_indicator_follows_the_network_on_entry_and_friends_keeps_it(NetworkReachability network, bool shown)
    {
        var rank = RankFixture.Boot();
        rank.Game.Runtime.App.NetworkReachabilityProvider = () => network;

        rank.Page.EnablePageRank();
        Assert.Equal(shown, rank.Page.goNoWifi!.ActiveSelf);

        // Changes the network after entry. In the reachable case the indicator must stay hidden
        // although the network is now gone, which shows that switching to friends does not read
        // the network again.
        rank.Game.Runtime.App.NetworkReachabilityProvider = () => NetworkReachability.NotReachable;
        rank.Page.SetFriendsRank();

        Assert.Equal(shown, rank.Page.goNoWifi.ActiveSelf);
        Assert.True(rank.Page.goScrollContent!.ActiveSelf);
    }

    [Fact]
    public void Signed_out_the_list_has_no_rows()
    {
        var rank = RankFixture.Boot();

        rank.Page.EnablePageRank();
        rank.Game.Frames(2);

        Assert.Equal(0, rank.Page.rankScrollController!.GetNumberOfCells());
        // Holds for an empty pool as well as for one whose views are all switched off.
        Assert.All(List(rank).RowViews, view => Assert.False(view.ActiveSelf));
    }

    [Fact]
    public void Signed_in_the_list_shows_the_local_profile_with_its_best_merge()
    {
        var rank = RankFixture.Boot();
        rank.WaitSignedIn();
        rank.Board.AddScoreToLearderBoard(900, LeaderboardIds.leaderboard_high_score);
        rank.Board.AddScoreToLearderBoard(11, LeaderboardIds.leaderboard_high_merge);
        // A lower merge after the better one: the row must still show 11, not the latest
        // submission.
        rank.Board.AddScoreToLearderBoard(8, LeaderboardIds.leaderboard_high_merge);

        rank.Page.EnablePageRank();
        rank.Game.Frames(2);

        var view = Assert.Single(List(rank).RowViews);
        var cell = view.GetBehaviour<RankScrollCellView>()!;
        Assert.True(view.ActiveSelf);
        Assert.True(cell.data!.isLocalUser);
        // As the only player listed, the local profile is first and gets the top medal in place of
        // a number.
        Assert.Same(cell.spriteMedalTop1, cell.imgRankTop3!.Sprite);
        Assert.False(cell.goRankNormalIndex!.ActiveSelf);
        Assert.Equal("11", cell.txtHighMergeNumber!.Text);
        // The page opens ordered by merge, so the score text is hidden.
        Assert.False(cell.txtScore!.Node.ActiveSelf);
    }

    /// <summary>
    /// Place 2 gets a medal and no number, place 5 shows its number, and place -1 shows a dash.
    /// Cases also differ in ordering, which decides whether the merge (10) or the score (1234) is
    /// displayed.
    /// </summary>
    [Theory]
    [InlineData(2, false, "", true)]
    [InlineData(5, false, "5", false)]
    [InlineData(-1, true, "-", false)]
    public void Rows_show_medals_for_the_top_three_and_numbers_otherwise(int place, bool byMerge, string number, bool medal)
    {
        var rank = RankFixture.Boot();
        var controller = rank.Page.rankScrollController!;
        // Nobody is signed in, so this hand-made row is the only one in the list.
        controller.listData.Add(new RankScrollData
        {
            rank = place, isOrderByMerge = byMerge,
            userScore = new RankUserScore { Name = "A", Score = 1234, Merge = 10 },
        });
        controller.Reload();
        rank.Game.Frames(2);

        var cell = Assert.Single(List(rank).RowViews).GetBehaviour<RankScrollCellView>()!;

        Assert.Equal(medal, cell.imgRankTop3!.Node.ActiveSelf);
        Assert.Equal(!medal, cell.goRankNormalIndex!.ActiveSelf);
        // A medal row hides its number, so the empty text in the first case is never compared.
        if (!medal) Assert.Equal(number, cell.txtRank!.Text);
        Assert.Equal(byMerge ? "10" : "1234", byMerge ? cell.txtHighMergeNumber!.Text : cell.txtScore!.Text);
        Assert.Equal(RankScrollController.cellHeight, controller.GetCellViewSize(0));
    }

    private static RecyclingList List(RankFixture rank) => rank.Page.rankScrollController!.recyclingList!;

    /// <summary>
    /// Returns the sprite a button currently shows; the button's target graphic must be an Image or
    /// the cast throws.
    /// </summary>
    private static object? Look(Button? button) => ((Image)button!.TargetGraphic!).Sprite;
}
