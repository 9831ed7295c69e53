/*
 * Drives a whole game through TestGame and checks how it starts, takes moves, saves and ends. Boot
 * without a stored board stops at the lobby, while Play hands back a running game; board texts
 * list the top row first, so the last line is row 0. Pointer calls and time steps then move the
 * game on, and assertions read the board, the manager, the UI and the settings store. A scene
 * reload replaces the manager, so the static flags isPressHome and isReplay carry the reason for
 * it across and have to be set before ReloadScene.
 */
using Cascade.Engine.Storage;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.GamePlay;

public class GameControllerTests
{
    /// <summary>
    /// The pairs are a missing value, a negative one, and a merge of 8, one under the floor of 9,
    /// beside the lowest possible score. Each must display as 9 and 0.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(-5, -1)]
    [InlineData(8, int.MinValue)]
    public void First_start_shows_the_lobby_with_best_merge_9_and_best_score_0_also_over_stored_bests_below_those(
        int? storedMerge, int? storedScore)
    {
        // The store is filled before the boot, so the game meets these values when it first reads
        // its bests.
        var game = TestGame.Boot(prepare: store =>
        {
            if (storedMerge is { } merge) store.SetInt(KeyGame.HIGHEST_MERGE_NUMBER, merge);
            if (storedScore is { } score) store.SetInt(KeyGame.HIGHEST_SCORE, score);
        });
        var ui = game.Gm.uiManager;
        // The lobby check asks for the whole hierarchy, since a node can be active itself under an
        // inactive parent; the play screen only has to be off itself.
        Assert.True(ui.uiLobby!.ActiveInHierarchy);
        Assert.False(ui.uiGamePlay!.Node.ActiveSelf);
        Assert.Equal("9", ui.uiGamePlay.tileUIBestMerge!.txtTileNumber.Text);
        Assert.Equal("0", ui.uiGamePlay.txtBestScore!.Text);
        Assert.Equal("0", ui.uiHeader!.txtHighScore!.Text);
        Assert.Empty(game.Board.listCurrentTile);

        game.Click("btnPlay");

        Assert.Equal("9", ui.uiGamePlay.tileUIBestMerge.txtTileNumber.Text);
        Assert.Equal("0", ui.uiGamePlay.txtBestScore.Text);
        Assert.NotEmpty(game.Board.listCurrentTile);
        // Read in range, left as stored until a game beats it.
        Assert.Equal(storedMerge ?? KeyGame.HIGHEST_MERGE_DEFAULT, game.Store.GetInt(KeyGame.HIGHEST_MERGE_NUMBER, KeyGame.HIGHEST_MERGE_DEFAULT));
    }

    [Fact]
    public void A_stored_game_resumes_at_once_and_after_home_waits_for_play()
    {
        // The text holds four tiles: 3 at (0, 1), and 1, 2 and 4 on the floor in columns 0, 1 and
        // 4.
        var resumed = TestGame.Boot(board: "3 . . . .\n1 2 . . 4", score: 40);
        Assert.False(resumed.Gm.uiManager.uiLobby!.ActiveSelf);
        Assert.Equal(4, resumed.Board.listCurrentTile.Count);
        Assert.Equal(40, resumed.Board.CurrentScore);

        // Without this flag the reload would find the stored game and could resume it at once, as
        // the boot above did.
        GameManager.isPressHome = true;
        resumed.Gm.ReloadScene();
        resumed.Seconds(3);
        Assert.True(resumed.Gm.uiManager.uiLobby!.ActiveInHierarchy);
        Assert.Empty(resumed.Board.listCurrentTile);
        resumed.Click("btnPlay");
        // The same four tiles return, so going home kept the stored game. Both flags must be down
        // again, or they would steer the next reload too.
        Assert.Equal(4, resumed.Board.listCurrentTile.Count);
        Assert.False(GameManager.isPressHome);
        Assert.False(GameManager.isReplay);
    }

    [Fact]
    public void Every_new_game_is_counted_in_the_review_counter()
    {
        var game = TestGame.Play();
        Assert.Equal(1, game.Store.GetInt(KeyGame.INAPP_REVIEW));
        // A fresh game begins with two full rows of five.
        Assert.Equal(10, game.Board.listCurrentTile.Count);
        // Marks the reload as a replay, so it leads into a new game rather than the lobby; the
        // second game raises the counter from 1 to 2.
        GameManager.isReplay = true;
        game.Gm.ReloadScene();
        game.Seconds(3);
        Assert.Equal(2, game.Store.GetInt(KeyGame.INAPP_REVIEW));
        Assert.Equal(10, game.Board.listCurrentTile.Count);
        Assert.False(GameManager.isReplay);
    }

    /// <summary>
    /// 540x960 has the 0.5625 aspect of 1080x1920 and gets the same 5.7, so pixels don't count. The
    /// narrower 1080x2340 (about 0.46) widens the view to 6.2, and a landscape screen stays at 5.7.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5.7f)]
    [InlineData(1080, 2340, 6.2f)]
    [InlineData(540, 960, 5.7f)]
    [InlineData(1920, 1080, 5.7f)]
    public void Camera_size_follows_the_screen_aspect(int width, int height, float size)
    {
        var game = TestGame.Boot(width: width, height: height);
        Assert.Equal(size, game.Gm.cameraManager.camMain.OrthographicSize);
    }

    [Fact]
    public void Putting_a_tile_back_raises_no_row_but_moving_it_a_column_raises_one_when_it_lands()
    {
        var game = TestGame.Play(board: "3 . . . .\n1 2 . . 4");
        // The 3 strays 0.4 of a column and comes back before the release, so it ends in the cell
        // it left and doesn't count as a move.
        game.Press(0, 1);
        game.MoveTo(0.4f, 1.2f);
        game.MoveTo(0.1f, 1f);
        game.Release();
        game.WaitIdle();
        Assert.Equal(4, game.Board.listCurrentTile.Count);

        game.Drag(0, 1, 2, 1);
        game.WaitIdle();
        // Four tiles plus a new row of five. The 3 falls to the floor of empty column 2 and the
        // row lifts it to (2, 1); the 1 under its old place goes from row 0 to row 1.
        Assert.Equal(9, game.Board.listCurrentTile.Count);
        Assert.Equal(3, game.TileAt(2, 1)!.id);
        Assert.Equal(1, game.TileAt(0, 1)!.id);
    }

    [Fact]
    public void Dragging_a_seven_onto_a_resting_seven_merges_them_and_the_release_does_nothing()
    {
        var game = TestGame.Play(board: "7 . . . .\n1 7 . . 3\n3 6 . . 5");
        game.Press(0, 2);
        // The path leads over the top of column 1 and then down, because the 1 and the resting 7
        // fill the cells beside and below the start.
        game.MoveTo(0.6f, 2.2f);
        game.MoveTo(1f, 2.1f);
        game.MoveTo(1f, 1.3f);
        game.MoveTo(1f, 1f);
        game.Frames(3);
        // Seven tiles became six while the pointer was still down, so the merge doesn't wait for
        // the release.
        Assert.Equal(6, game.Board.listCurrentTile.Count);
        Assert.True(8 == game.TileAt(1, 1)?.id, game.BoardText());
        // The consumed tile went back to the pool: the pointer must stop driving it at once.
        game.MoveTo(3f, 3f);
        Assert.Null(game.Gm.currentTileSelected);
        Assert.False(game.Gm.isDraggingTile);
        game.Release();
        game.WaitIdle();
        Assert.Null(game.Gm.currentTileSelected);
        Assert.False(game.Gm.isDraggingTile);
        // The 8 is still in row 1. Had the release counted as a move without a merge, a new row
        // would have lifted it to row 2.
        Assert.Equal(8, game.TileAt(1, 1)!.id);
    }

    [Fact]
    public void A_passable_tile_whose_number_changes_under_the_drag_blocks_the_dragged_tile_again()
    {
        var game = TestGame.Play(board: "6 . 7 7");
        var passable = game.TileAt(2, 0)!;
        game.Press(3, 0);
        // Ten small steps take the pointer from x = 3 to 2.7, so the dragged 7 is partly inside
        // its equal neighbour without having merged yet.
        for (int f = 1; f <= 10; f++) game.MoveTo(3f - 0.03f * f, 0f);
        var dragged = game.Gm.currentTileSelected!;
        float entered = dragged.Node.LocalPosition.X;
        Assert.InRange(entered, 2.65f, 2.9f);

        // The passable 7 turns into an 8, as when a falling 7 merges into it.
        passable.SetId(8);
        // The pointer goes on from 2.7 to 2.1. The tile may stay or be pushed back, but may not
        // get further left than where it was when the number changed.
        for (int f = 1; f <= 20; f++) game.MoveTo(2.7f - 0.03f * f, 0f);

        Assert.True(dragged.Node.LocalPosition.X >= entered - 0.001f, $"the dragged 7 went into the 8, to x = {dragged.Node.LocalPosition.X:F3}");
        game.Release();
    }

    [Fact]
    public void A_press_while_a_tile_falls_is_refused_and_its_release_starts_no_hint()
    {
        var game = TestGame.Play(board: "4 . . . .\n3 . . . .\n2 . . . .\n1 2 3 5 4");
        // The 4 leaves the top of column 0 for column 1, where only row 0 is taken, so it falls
        // from row 3 to row 1. Two frames later it is still on its way.
        game.Drag(0, 3, 1, 3, 0.1);
        game.Frames(2);
        Assert.True(game.Board.HasTileMoving());
        game.Press(4, 0);
        Assert.False(game.Gm.isDraggingTile);
        game.Release();
        // A refused press has no drag to end, so its release must not start the hint's clock
        // either.
        Assert.False(game.Gm.HasHintPending);
    }

    [Fact]
    public void Eight_seconds_after_a_move_two_equal_tiles_blink_until_the_next_press()
    {
        var game = TestGame.Play(board: "6 . . . .\n1 2 . 3 1");
        // Dropping the 6 into its own cell counts as a release but raises no row, which leaves the
        // two 1s as the pair to hint at.
        game.Drag(0, 1, 0, 1, 0.1);
        double released = game.Time;
        game.Seconds(7.9);
        // The two checks stand at 7.9 and 8.1 seconds, either side of the eight-second delay.
        Assert.True(game.Gm.tile1Blinking == null, $"blinking {game.Time - released:F3} s after the release");
        game.Seconds(0.2);
        Assert.Equal(1, game.Gm.tile1Blinking!.id);
        Assert.Equal(1, game.Gm.tile2Blinking!.id);
        Assert.True(game.Gm.tile1Blinking.animator.GetBool("blink"));
        // Kept in a local because the press clears tile1Blinking, and the animator of that very
        // tile has to be checked afterwards.
        var blinking = game.Gm.tile1Blinking;
        game.Press(1, 0);
        Assert.Null(game.Gm.tile1Blinking);
        Assert.False(blinking.animator.GetBool("blink"));
    }

    [Fact]
    public void The_game_is_saved_on_pause_and_the_saved_text_names_every_cell()
    {
        var game = TestGame.Play(board: "3 . . . .\n1 2 . . 4", score: 12);
        game.Runtime.SetPaused(true);
        // Compares the whole text, so field names, field order and tile order are pinned as well
        // as the values. Stored games are read back from this format; a change here affects saves
        // that players already have.
        Assert.Equal(
            "{\"currentScore\":12,\"minMergeNumber\":1,\"maxMergeNumber\":9,\"listTile\":[{\"id\":3,\"xPos\":0,\"yPos\":1},{\"id\":1,\"xPos\":0,\"yPos\":0},{\"id\":2,\"xPos\":1,\"yPos\":0},{\"id\":4,\"xPos\":4,\"yPos\":0}]}",
            game.Store.GetString(KeyGame.GAME_STATE));
    }

    [Fact]
    public void A_raise_with_the_top_row_occupied_and_no_video_loses_the_game_in_order()
    {
        var board = "7 . . . .\n6 . . . .\n5 . . . .\n4 . . . .\n3 . . . .\n2 . . . .\n1 . . . 9";
        var game = TestGame.Play(board: board, score: 50);
        // With the second chance marked as taken no video is offered, and the raise leads straight
        // to the loss.
        game.Store.SetInt(KeyGame.SECOND_CHANCE, 1);
        // The 9 merges nothing in column 3, so a row is due, but column 0 already fills rows 0 to
        // 6.
        game.Drag(4, 0, 3, 0, 0.1);
        game.RunUntil(() => !game.Gm.isPlayGame, 2);
        double lostAt = game.Time;
        Assert.False(game.Store.HasKey(KeyGame.SECOND_CHANCE));
        Assert.False(game.Store.HasKey(KeyGame.GAME_STATE));
        Assert.Equal(50, game.Store.GetInt(KeyGame.HIGHEST_SCORE));
        // The seven stacked tiles and the 9: the losing raise adds no row.
        Assert.Equal(8, game.Board.listCurrentTile.Count);

        var columns = game.Board.LoseParent;
        game.Frames(2);
        // The column markers appear one after another. The first shows within two frames, the
        // second only during the next 0.3 seconds.
        Assert.True(columns.GetChild(0).ActiveSelf);
        Assert.False(columns.GetChild(1).ActiveSelf);
        game.Seconds(0.3);
        Assert.True(columns.GetChild(1).ActiveSelf);
        var end = game.Gm.uiManager.uiEndGame!;
        game.RunUntil(() => end.Node.ActiveSelf, 3);
        Assert.InRange(game.Time - lostAt, 1.5, 1.6);
        // The panel is switched on at scale 0 and grows afterwards; the 0.75 seconds below cover
        // that growth with a small margin.
        Assert.Equal(0f, end.Dialog!.LocalScale.X);
        Assert.Equal("50", end.txtScore!.Text);
        game.Seconds(0.2 + 0.5 + 0.05);
        Assert.Equal(1f, end.Dialog.LocalScale.X, 3);
        Assert.True(game.Runtime.Ui.InputEnabled);

        // Pausing saves a running game. After a loss it must write nothing, or the next start
        // would resume a lost board.
        game.Runtime.SetPaused(true);
        Assert.False(game.Store.HasKey(KeyGame.GAME_STATE));
        game.Runtime.SetPaused(false);

        // Rematch goes through the loading screen straight into the next game.
        var lost = game.Gm;
        game.Click("btnRematch");
        // The old manager can still be the current instance while the loading screen runs, so the
        // wait asks for a different one that has started and is playing.
        game.RunUntil(() => GameManager.mInstance is { } gm && gm != lost && gm.HasStarted && gm.flow.Mode == GameMode.Playing, 10);
        Assert.False(game.Gm.uiManager.uiLobby!.ActiveInHierarchy);
        Assert.Equal(10, game.Board.listCurrentTile.Count);
        Assert.Equal(0, game.Board.CurrentScore);
        // The best score comes through the store into the new manager, while the current score
        // starts again from 0.
        Assert.Equal(50, game.Gm.highestScore);
    }
}
