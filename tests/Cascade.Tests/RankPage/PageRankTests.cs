/*
 * Drives the rank page of a booted game by clicks and direct page calls, then checks the toggle
 * sprites, rows, labels and offline banner that result. Each test boots its own RankFixture and
 * takes the page, its scroll controller and the board from it. Tests of the own row go in a fixed
 * order: sign in, post scores to the board, open the tab, and let 0.6 seconds of game time pass
 * before the row is read. The two helpers at the end reach the recycling list behind the page and
 * the sprite a button currently shows.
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
        rank.Game.Click("btnFriendRank");
        rank.Game.Click("btnOrderBestScore");
        // Both flags must have left their defaults here; otherwise the checks after the re-entry
        // would also pass on a page that resets nothing.
        Assert.False(page.isGlobalRank);
        Assert.False(page.isOrderByMerge);
        Assert.Same(page.spriteByScoreActive, Look(page.btnOrderBestScore));

        // Called directly instead of by another tab click, so the reset is tested as the work of
        // this method alone.
        page.EnablePageRank();

        Assert.True(page.isGlobalRank);
        Assert.True(page.isOrderByMerge);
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

        // The network is now gone in both cases. Only the second case can tell the difference: the
        // indicator was hidden on entry and must stay hidden, because switching to friends does
        // not look at reachability again.
        rank.Game.Runtime.App.NetworkReachabilityProvider = () => NetworkReachability.NotReachable;
        rank.Page.SetFriendsRank();

        Assert.Equal(shown, rank.Page.goNoWifi.ActiveSelf);
        Assert.True(rank.Page.goScrollContent!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Before_any_game_ended_the_list_has_no_rows_and_no_own_score(bool signedIn)
    {
        var rank = RankFixture.Boot();
        // Being signed in is not enough to get a row; without a posted score the list stays empty,
        // just as it does when signed out.
        if (signedIn) rank.WaitSignedIn();

        foreach (var toggle in new[] { "tabRank", "btnOrderBestScore", "btnOrderBestMerge" })
        {
            rank.Game.Click(toggle);
            rank.Game.Seconds(0.6);

            Assert.Equal(0, rank.Page.rankScrollController!.GetNumberOfCells());
            // The list may hold row views that are switched off, so the check is on their active
            // state and not on their number; it also passes when there are none.
            Assert.All(List(rank).RowViews, view => Assert.False(view.ActiveSelf));
        }
    }

    /// <summary>
    /// The page opens ordered by merge, so 900 and 11 show "11" until the score toggle is clicked.
    /// With no merge posted, the same entry gives an empty text and place -1, yet the score order
    /// still shows 900 in first place.
    /// </summary>
    [Theory]
    [InlineData(900, 11, "", "11", 1)]
    [InlineData(900, 11, "btnOrderBestScore", "900", 1)]
    [InlineData(900, 11, "btnOrderBestScore btnOrderBestMerge", "11", 1)]
    [InlineData(900, null, "", "", -1)]
    [InlineData(900, null, "btnOrderBestScore", "900", 1)]
    public void The_own_row_follows_the_order_toggle_at_once(int score, int? merge, string toggles, string shown, int place)
    {
        var rank = RankFixture.Boot();
        rank.WaitSignedIn();
        rank.Board.AddScoreToLearderBoard(score, LeaderboardIds.leaderboard_high_score);
        if (merge is int best)
        {
            rank.Board.AddScoreToLearderBoard(best, LeaderboardIds.leaderboard_high_merge);
            // A lower value posted later must not replace the best: after 11 comes 8, and the row
            // still has to show 11.
            rank.Board.AddScoreToLearderBoard(best - 3, LeaderboardIds.leaderboard_high_merge);
        }
        rank.Game.Click("tabRank");
        rank.Game.Seconds(0.6);

        // No frame runs between these clicks and the checks below, so the row must be rebound
        // within the click itself. An empty list of toggles leaves the order the page opened with.
        foreach (var toggle in toggles.Split(' ', StringSplitOptions.RemoveEmptyEntries)) rank.Game.Click(toggle);

        var view = Assert.Single(List(rank).RowViews);
        var cell = view.GetBehaviour<RankScrollCellView>()!;
        bool byMerge = rank.Page.isOrderByMerge;
        Assert.True(view.ActiveSelf);
        Assert.True(cell.data!.isLocalUser);
        Assert.Equal("You", cell.txtName!.Text);
        Assert.Equal(byMerge, cell.txtHighMergeNumber!.Node.ActiveSelf);
        Assert.Equal(!byMerge, cell.txtScore!.Node.ActiveSelf);
        Assert.Equal(shown, (byMerge ? cell.txtHighMergeNumber : cell.txtScore).Text);
        Assert.Equal(place == 1, cell.imgRankTop3!.Node.ActiveSelf);
        if (place == 1) Assert.Same(cell.spriteMedalTop1, cell.imgRankTop3.Sprite);
        else Assert.Equal("-", cell.txtRank!.Text);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    public void The_offline_banner_sits_above_the_first_row(int width, int height)
    {
        var rank = RankFixture.Boot(width, height);
        rank.Game.Runtime.App.NetworkReachabilityProvider = () => NetworkReachability.NotReachable;
        rank.WaitSignedIn();
        rank.Board.AddScoreToLearderBoard(900, LeaderboardIds.leaderboard_high_score);
        rank.Game.Click("tabRank");
        rank.Game.Seconds(0.6);

        // In canvas coordinates y grows upwards, so Y is a rectangle's lower edge and YMax its
        // upper one.
        var banner = RectTransform.Of(rank.Page.goNoWifi!).GetCanvasRect();
        var row = RectTransform.Of(Assert.Single(List(rank).RowViews)).GetCanvasRect();

        Assert.True(rank.Page.goNoWifi!.ActiveInHierarchy);
        var overlap = banner.Intersect(row);
        // Zero area lets the two touch at an edge, but it would also accept a banner below the
        // row; the last check settles which side it is on.
        Assert.Equal(0f, overlap.Width * overlap.Height);
        Assert.True(banner.Y >= row.YMax, $"the banner {banner} is not above the row {row}");
    }

    [Theory]
    [InlineData(2, false, "", true)]
    [InlineData(5, false, "5", false)]
    [InlineData(-1, true, "-", false)]
    public void Rows_show_medals_for_the_top_three_and_numbers_otherwise(int place, bool byMerge, string number, bool medal)
    {
        var rank = RankFixture.Boot();
        var controller = rank.Page.rankScrollController!;
        // The row goes straight into the controller's data, past the board, which allows places
        // such as 2 and 5 that the local player's single row does not reach in the tests above.
        // Reload then has to be called for the list to take it up.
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
        // The number is compared only where it is shown; with a medal the expected text is just a
        // filler.
        if (!medal) Assert.Equal(number, cell.txtRank!.Text);
        Assert.Equal(byMerge ? "10" : "1234", byMerge ? cell.txtHighMergeNumber!.Text : cell.txtScore!.Text);
        Assert.Equal(RankScrollController.cellHeight, controller.GetCellViewSize(0));
    }

    private static RecyclingList List(RankFixture rank) => rank.Page.rankScrollController!.recyclingList!;

    /// <summary>
    /// Gives the sprite object itself, so Assert.Same can tell which of the page's sprite fields
    /// was assigned.
    /// </summary>
    private static object? Look(Button? button) => ((Image)button!.TargetGraphic!).Sprite;
}
