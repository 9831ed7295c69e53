/*
 * Loses real games and checks what the end panel then shows: this game's score and best tile, the
 * all-time bests, and the "New best!" label. Lose writes the old bests to the store before the
 * boot, makes one move that merges nothing so that the board rises over the top, and waits for the
 * panel. The tests read the panel's texts or the data that GameProbe adds to a dump.
 */
using System.Text.Json.Nodes;
using Cascade.Game.App;
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

public sealed class EndGamePanelTests
{
    // Column 0 reaches the top row, so the raise after a move that merges nothing loses the game.
    private const string FullColumn = "12 . . . .\n6 . . . .\n5 . . . .\n4 . . . .\n3 . . . .\n2 . . . .\n1 . . . 9";

    /// <summary>
    /// A null bestMerge leaves its key out of the store, which is a different case from a stored 0.
    /// The drag moves the last tile of the bottom row from column 4 to the empty column 3; the
    /// panel must then be active within 5 s.
    /// </summary>
    private static TestGame Lose(int score, int bestScore, int? bestMerge, string board = FullColumn)
    {
        var game = TestGame.Boot(board: board, score: score, prepare: store =>
        {
            store.SetInt(KeyGame.HIGHEST_SCORE, bestScore);
            if (bestMerge is { } merge) store.SetInt(KeyGame.HIGHEST_MERGE_NUMBER, merge);
            store.SetInt(KeyGame.SECOND_CHANCE, 1);
        });
        game.Drag(4, 0, 3, 0, 0.1);
        game.RunUntil(() => game.Gm.uiManager.uiEndGame!.Node.ActiveSelf, 5);
        return game;
    }

    /// <summary>
    /// The board's highest tile is 12. A stored 14 stays the best, while a stored 11 gives way to
    /// 12, just as a score of 620 replaces 500.
    /// </summary>
    [Theory]
    [InlineData(340, 500, 14, "340", "500", "12", "14")]
    [InlineData(620, 500, 11, "620", "620", "12", "12")]
    public void The_panel_shows_this_game_beside_the_all_time_bests(int score, int bestScore, int? bestMerge,
        string shownScore, string shownBest, string shownMerge, string shownBestMerge)
    {
        var end = Lose(score, bestScore, bestMerge).Gm.uiManager.uiEndGame!;
        Assert.Equal(shownScore, end.txtScore!.Text);
        Assert.Equal(shownBest, end.txtBestScore!.Text);
        Assert.Equal(shownMerge, end.txtMerge!.Text);
        Assert.Equal(shownBestMerge, end.txtBestMerge!.Text);
    }

    /// <summary>
    /// With no tile above 9, a missing or lower stored best must still show as 9, never as blank, 0
    /// or -5.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(-5)]
    [InlineData(0)]
    public void A_game_that_never_passed_9_shows_9_as_the_best_tile_whatever_lower_best_is_stored(int? storedMerge)
    {
        const string lowColumn = "9 . . . .\n6 . . . .\n5 . . . .\n4 . . . .\n3 . . . .\n2 . . . .\n1 . . . 8";
        var end = Lose(40, -1, bestMerge: storedMerge, board: lowColumn).Gm.uiManager.uiEndGame!;
        Assert.Equal("9", end.txtMerge!.Text);
        Assert.Equal("9", end.txtBestMerge!.Text);
        Assert.Equal("40", end.txtBestScore!.Text);
    }

    /// <summary>
    /// Score and tile count separately: 340 against 500 still celebrates when tile 12 beats a
    /// stored 11. Equalling the best, 500 against 500, is not a new best.
    /// </summary>
    [Theory]
    [InlineData(340, 500, 14, false)]
    [InlineData(500, 500, 14, false)]
    [InlineData(620, 500, 14, true)]
    [InlineData(340, 500, 11, true)]
    public void The_panel_celebrates_a_score_or_tile_above_the_stored_best_and_nothing_else(int score, int bestScore, int bestMerge,
        bool newBest)
    {
        var game = Lose(score, bestScore, bestMerge);
        var end = game.Gm.uiManager.uiEndGame!;
        var dump = new JsonObject();
        game.Runtime.FindObjectOfType<GameProbe>()!.Contribute(dump);

        Assert.Equal(newBest, (bool)dump["newBest"]!);
        Assert.Equal(newBest, end.txtNewBest!.Node.ActiveInHierarchy);
        Assert.Equal("New best!", end.txtNewBest.Text);
        // The label's text is set even while it is hidden, but its pulse can be checked only when
        // it is shown: the scale must differ after 0.3 s.
        if (!newBest) return;
        float before = end.txtNewBest.Node.LocalScale.X;
        game.Seconds(0.3);
        Assert.NotEqual(before, end.txtNewBest.Node.LocalScale.X);
    }

    [Fact]
    public void The_shown_panel_is_listed_among_the_dialogs_of_the_dump()
    {
        var game = Lose(340, 500, 14);
        var dump = new JsonObject();
        game.Runtime.FindObjectOfType<GameProbe>()!.Contribute(dump);
        Assert.Equal("uiEndGame", (string?)dump["dialogs"]![0]);
    }
}
