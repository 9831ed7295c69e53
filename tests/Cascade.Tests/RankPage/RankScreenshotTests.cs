/*
 * Checks by counting pixels that the rank page and the leaderboard overlay really reach the
 * screen. Each test boots a signed-in game with a dozen posted scores, brings up its view, renders
 * it offscreen, and counts the pixels near an expected colour inside the rectangle of one node.
 * The counts are lower bounds, so they prove that something was drawn there, not that it looks
 * right in detail.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;

namespace Cascade.Tests.RankPage;

/// <summary>
/// Draws the rank page and the leaderboard overlay at the start window size. Without a display the test reports
/// itself skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class RankScreenshotTests
{
    [SkippableFact]
    public void Rank_page_draws_its_toggles_and_the_local_row()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var rank = SignedInWithScores();
        rank.Game.Click("tabRank");
        // Entering the page selects the global scope, which is why the global toggle is expected
        // in the "on" colour and the friends toggle in the "off" one.
        rank.Page.EnablePageRank();
        rank.Game.Seconds(0.7);

        var shot = Capture(rank, "rank-page");

        Assert.True(Near(shot, rank.Page.btnGlobalRank!, RankArt.ToggleOn) > 1000, "the active scope toggle is not drawn");
        Assert.True(Near(shot, rank.Page.btnFriendRank!, RankArt.ToggleOff) > 1000, "the idle scope toggle is not drawn");
        var row = Assert.Single(rank.Page.rankScrollController!.recyclingList!.RowViews);
        Assert.True(Near(shot, row.GetBehaviour<RectTransform>()!, RankArt.Row) > 1000, "the local row is not drawn");
    }

    [SkippableFact]
    public void Leaderboard_overlay_lists_the_best_entries_over_the_lobby()
    {
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var rank = SignedInWithScores();
        // Opened through the board without visiting the rank tab, so the lobby is what lies
        // beneath the overlay.
        rank.Board.ShowLeaderBoard();
        rank.Game.Frames(2);

        var shot = Capture(rank, "leaderboard-overlay");

        var panel = rank.Service.leaderboardScreen!.Find("Panel")!.GetBehaviour<RectTransform>()!;
        Assert.True(Near(shot, panel, GameArt.Panel) > 10000, "the overlay's panel is not drawn");
        Assert.True(Near(shot, rank.Service.txtBestScores!.RectTransform, GameArt.TextSoft) > 200, "the entries are not drawn");
    }

    private static RankFixture SignedInWithScores()
    {
        var rank = RankFixture.Boot(540, 960);
        rank.WaitSignedIn();
        // Both series rise, so each post is a new best: scores run from 1375 to 16500 and merges
        // from 5 to 16.
        for (int i = 1; i <= 12; i++)
        {
            rank.Board.AddScoreToLearderBoard(i * 1375, LeaderboardIds.leaderboard_high_score);
            rank.Board.AddScoreToLearderBoard(i + 4, LeaderboardIds.leaderboard_high_merge);
        }
        return rank;
    }

    private static ImageData Capture(RankFixture rank, string name)
    {
        // The renderer lives only for this one picture and is disposed as the method returns.
        using var renderer = new OffscreenRenderer(rank.Game.Runtime);
        return Shots.Capture(renderer, name);
    }

    /// <summary>Pixels inside a node's screen rectangle (y up) close to the colour.</summary>
    private static int Near(ImageData image, RectTransform target, Cascade.Engine.Graphics.Color color) =>
        Shots.CountNear(image, target.GetScreenRect(), color.R8, color.G8, color.B8, 40);

    /// <summary>
    /// Measures the rectangle of the button's own node, then counts as above with the same
    /// tolerance of 40.
    /// </summary>
    private static int Near(ImageData image, Button button, Cascade.Engine.Graphics.Color color) =>
        Near(image, RectTransform.Of(button.Node), color);
}
