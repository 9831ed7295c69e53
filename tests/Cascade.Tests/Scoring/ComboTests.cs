/*
 * Plays merges on real boards and checks the score, the "+n" pop-ups and the picture that reports
 * a combo. Start boots a game, swaps in a freshly built pop-up layer and hangs a ShowCounter on
 * each combo picture, so a test can tell how often and when a picture appeared. The tests then
 * drag tiles and step time frame by frame, because the picture comes late: a check every 0.2 s
 * shows it once the board is at rest, or a new press shows it at once.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

/// <summary>The combo count and its picture in real games, with the pop-up layer built by its builder.</summary>
public sealed class ComboTests
{
    /// <summary>
    /// The layer must be in the UI manager before the first merge, or pop-ups and pictures would go
    /// to another layer and the counters would stay at 0. Counters keep the order of
    /// listImageCombo, so an index means the same picture in both.
    /// </summary>
    private static (TestGame Game, UICanvasWorldSpace Layer, ShowCounter[] Counters) Start(string board, int score = 0)
    {
        var game = TestGame.Play(seed: 3, board: board, score: score);
        var layer = PopupBuilder.Build(game.Runtime);
        game.Gm.uiManager.uiCanvasWorldSpace = layer;
        var counters = new ShowCounter[layer.listImageCombo.Count];
        for (int i = 0; i < counters.Length; i++) counters[i] = layer.listImageCombo[i].AddBehaviour<ShowCounter>();
        game.WaitIdle();
        return (game, layer, counters);
    }

    private static int TotalShown(ShowCounter[] counters) => counters.Sum(c => c.shown);

    private static List<string> ActivePopupTexts(UICanvasWorldSpace layer) =>
        layer.trfTxtPlusContainer.Children.Where(c => c.ActiveSelf)
            .Select(c => c.GetBehaviourInChildren<TextLabel>()!.Text).ToList();

    [Fact]
    public void One_merge_adds_the_id_once_shows_its_popup_and_no_combo_picture()
    {
        // The last board line is row 0, so the dragged 3 starts at (1, 0). It goes up column 1 and
        // over to column 0, above the 3 at (0, 1), and merges after the release: 100 + 3 = 103.
        var (game, layer, counters) = Start("3 . . . .\n1 3 7 . 7", score: 100);
        game.Press(1f, 0f);
        game.MoveTo(1f, 1.2f);
        game.MoveTo(1f, 2.2f);
        game.MoveTo(0f, 2.2f);
        game.Frames(5);
        game.Release();
        game.RunUntil(() => game.Board.CurrentScore != 100, 3);

        Assert.Equal(103, game.Board.CurrentScore);
        Assert.Equal(new[] { "+3" }, ActivePopupTexts(layer));
        game.WaitIdle();
        game.Seconds(2);
        Assert.Equal(0, TotalShown(counters));
        Assert.Equal(1, game.Board.comboManager.currentCombo);
    }

    [Theory]
    [InlineData(ChainBoard.Text, false)]
    [InlineData(ChainBoard.WithoutPair, true)]
    public void Three_merges_add_twenty_and_show_the_count_three_picture_once_after_the_chain(string board, bool rowRises)
    {
        var (game, layer, counters) = Start(board);
        int spawnedBefore = game.Board.countTotalSpawnTile;
        ChainBoard.DragChainTile(game);

        // NaN stands for "not seen yet". Each score change sets restAt back to NaN, so after the
        // loop it holds the first moment of rest after the last merge, not a pause between two
        // merges.
        double lastScoreAt = double.NaN, restAt = double.NaN, raisedAt = double.NaN;
        int lastScore = 0;
        var texts = new List<string>();
        while (game.Time < 6)
        {
            game.Frame();
            if (game.Board.CurrentScore != lastScore)
            {
                lastScore = game.Board.CurrentScore;
                lastScoreAt = game.Time;
                restAt = double.NaN;
                // Pop-ups of earlier merges can still be active when the score changes again, so
                // texts already collected are skipped. The order of the list is then the order of
                // the merges.
                texts.AddRange(ActivePopupTexts(layer).Where(t => !texts.Contains(t)));
            }
            if (!double.IsNaN(lastScoreAt) && double.IsNaN(restAt) && !game.Board.HasTileMoving()) restAt = game.Time;
            if (double.IsNaN(raisedAt) && game.Board.countTotalSpawnTile != spawnedBefore) raisedAt = game.Time;
        }

        Assert.Equal(20, game.Board.CurrentScore);
        Assert.Equal(new[] { "+2", "+6", "+12" }, texts);
        Assert.Equal(1, TotalShown(counters));
        // Index 1 is the picture for a count of three. With the total of 1 above, this also proves
        // that no other picture was shown.
        Assert.Equal(1, counters[1].shown);
        double shownAt = counters[1].lastShownAt;
        // The first 0.2 s check that finds the board at rest, never sooner than 0.2 s after the last merge.
        Assert.True(shownAt >= lastScoreAt + 0.2 - 1e-6, $"shown at {shownAt}, last merge at {lastScoreAt}");
        // A check can come just after the board settles or almost a full 0.2 s later; one frame is
        // added because time moves in whole frames.
        Assert.True(shownAt >= restAt && shownAt < restAt + 0.2 + TestRuntime.Frame, $"shown at {shownAt}, at rest from {restAt}");
        Assert.Equal(rowRises, !double.IsNaN(raisedAt));
        // Comparing with NaN is false, so this may run only when a row did rise. The rise also
        // sets the count back to 0, which is why the picture has to come first.
        if (rowRises) Assert.True(shownAt <= raisedAt, $"shown at {shownAt}, row rose at {raisedAt}");
        Assert.Equal(rowRises ? 0 : 3, game.Board.comboManager.currentCombo);
    }

    [Fact]
    public void A_drag_started_while_the_picture_is_pending_shows_it_at_once_and_never_again()
    {
        var (game, _, counters) = Start(ChainBoard.Text);
        ChainBoard.DragChainTile(game);
        game.RunUntil(() => game.Board.CurrentScore == 20, 3);
        game.RunUntil(() => !game.Board.HasTileMoving(), 3);
        // The board is at rest but the next check has not come yet. This gap is what the test
        // needs, so no frames may be added before the press.
        Assert.Equal(0, TotalShown(counters));

        game.Press(2f, 0f);
        Assert.Equal(1, counters[1].shown);
        // No frame runs between the press and this line, so equal times show that the press itself
        // brought up the picture.
        Assert.Equal(game.Time, counters[1].lastShownAt, 6);
        Assert.Equal(0, game.Board.comboManager.currentCombo);
        game.Release();
        game.Seconds(3);
        Assert.Equal(1, TotalShown(counters));
    }

    [Fact]
    public void The_picture_waits_while_a_tile_keeps_moving_and_shows_at_the_next_check_after_it_stops()
    {
        var (game, _, counters) = Start(ChainBoard.Text);
        ChainBoard.DragChainTile(game);
        game.RunUntil(() => game.Board.CurrentScore == 20, 3);
        // The 7 is lifted to the top row and falls back slowly: 6 rows at 0.3 s take 1.8 s.
        var seven = game.TileAt(2, 0)!;
        seven.timeMovePerTile = 0.3f;
        seven.Node.Position = new System.Numerics.Vector3(2f, 6f, seven.Node.Position.Z);
        seven.DropThisTile(false);
        // After 1.5 s of the 1.8 s fall the tile is still moving, though several 0.2 s checks have
        // gone by.
        game.Seconds(1.5);
        Assert.Equal(0, TotalShown(counters));

        // The limit is the 0.3 s left of the fall, one check interval and one frame.
        game.RunUntil(() => TotalShown(counters) == 1, 0.3 + 0.2 + TestRuntime.Frame);
        Assert.Equal(1, counters[1].shown);
        game.Seconds(2);
        Assert.Equal(1, TotalShown(counters));
    }
}
