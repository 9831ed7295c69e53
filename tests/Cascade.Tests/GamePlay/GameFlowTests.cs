/*
 * Checks what happens when one phase of the game interrupts another, mostly by reading the flow's
 * mode. Mode shows what is in force now, such as Modal under an open dialog, and BaseMode is read
 * where the phase of the game itself matters. Tests of plain moves and resumes use TestGame; those
 * about losing and the second-chance video use RewardGame, whose FillBoard brings the game to its
 * end and whose Video answers after a delay the test sets. The tests then press, wait or reload at
 * the awkward moment and compare board, store and mode.
 */
using Cascade.Engine.Storage;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Tests.Rewards;
using Cascade.Tests.Support;

namespace Cascade.Tests.GamePlay;

/// <summary>Where two moments of a game meet: a dialog over a held tile, buttons after a loss, a late video answer, a resume.</summary>
public sealed class GameFlowTests
{
    // The 9 stands between two 6s: carried out, the upper 6 falls onto the lower one and merges.
    // The 1s keep a couple on the board, so only the move itself decides whether a row rises.
    private const string NineBetweenSixes = "6 . . . .\n9 . . . .\n6 1 2 1 4";

    /// <summary>
    /// Finds a HUD button by its node name, for Tap, which takes the button itself.
    /// </summary>
    private static Button HudButton(TestGame game, string name) => game.Runtime.FindNode(name)!.GetBehaviour<Button>()!;

    [Fact]
    public void Esc_while_a_tile_is_held_lets_it_go_and_the_board_plays_on_after_the_settings_close()
    {
        var game = TestGame.Play(board: "3 . . . .\n1 2 . . 4");
        game.Press(4, 0);
        // Carries the 4 to about (3.2, 0.4), nearest to column 3, so that is where it has to land
        // when the dialog takes it out of the hand.
        for (int f = 1; f <= 8; f++) game.MoveTo(4f - 0.1f * f, 0.05f * f);
        var held = game.Gm.currentTileSelected!;

        Assert.True(new EscapeKey(game.Runtime).Press());
        game.Frame();
        Assert.Equal(GameMode.Modal, game.Gm.flow.Mode);
        // Opening the dialog has ended the drag already; the release that follows finds nothing
        // held.
        Assert.False(game.Gm.isDraggingTile);
        game.Release();
        game.Seconds(1);
        Assert.Equal(TileMotion.Resting, held.Motion);
        // Let go over column 3, it landed there (and, a move that merged nothing, raised a row under it).
        Assert.Same(held, game.TileAt(3, 1));

        game.Click("btnCloseSettingInGame");
        game.Seconds(0.6);
        Assert.Equal(GameMode.Playing, game.Gm.flow.Mode);
        // A new drag after closing shows that input and board are both live again and that no
        // earlier drag is left over.
        game.Press(1, 0);
        Assert.True(game.Gm.isDraggingTile);
        Assert.Equal(TileMotion.Dragged, game.TileAt(1, 0)!.Motion);
        game.Release();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_game_refuses_boosters_quick_buy_settings_and_tiles_and_keeps_its_score(bool declinedOffer)
    {
        var store = new MemorySettingsStore();
        store.SetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, 2);
        // The two cases reach the loss by different ways: with the mark set no offer is made,
        // without it the offer appears and is declined below.
        if (!declinedOffer) store.SetInt(KeyGame.SECOND_CHANCE, 1);
        var g = RewardGame.Play(store: store);
        var game = g.Game;
        g.FillBoard();
        if (declinedOffer)
        {
            game.Seconds(2.6);
            game.Click("btnNoThank");
        }
        Assert.Equal(GameMode.Losing, game.Gm.flow.Mode);
        int score = game.Board.CurrentScore;
        // Read after the loss has recorded its best score, so any later change would come from the
        // refused presses.
        int best = game.Store.GetInt(KeyGame.HIGHEST_SCORE);

        // During the markers' sweep nothing covers the HUD: every press lands on its buttons or the board.
        g.Tap(HudButton(game, "btnBoomItem"));
        game.Press(0, 3);
        game.Release();
        g.Tap(HudButton(game, "btnMissileItem"));
        g.Tap(HudButton(game, "btnSettingInGame"));
        // Losing lasts while the markers sweep, and Lost follows it. The presses above all fall
        // into the first phase.
        game.RunUntil(() => game.Gm.flow.Mode == GameMode.Lost, 5);

        Assert.False(game.Gm.isShowingItem);
        // Both the stored amount and the manager's own count are checked, since a bomb could be
        // spent in one and not the other.
        Assert.Equal(2, game.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_BOMB));
        Assert.Equal(2, game.Gm.itemManager.amountOfBombItem);
        Assert.Equal(score, game.Board.CurrentScore);
        Assert.Equal(best, game.Store.GetInt(KeyGame.HIGHEST_SCORE));
        Assert.Equal(score.ToString(), game.Gm.uiManager.uiEndGame!.txtScore!.Text);
        Assert.False(game.Gm.uiManager.quickBuyItemDialog!.Node.ActiveSelf);
        Assert.False(game.Gm.uiManager.settingInGameDialog!.Node.ActiveSelf);
        Assert.False(game.Gm.isPlayGame);
        Assert.False(game.Store.HasKey(KeyGame.GAME_STATE));
    }

    /// <summary>
    /// The first case leaves under 0.06 seconds on the offer with an answer 0.1 seconds away, so a
    /// countdown that ran on would end the game first. The second waits three seconds with under
    /// six left.
    /// </summary>
    [Theory]
    // The click takes two frames: the first case presses Watch with less time left than the answer takes.
    [InlineData(0.1f, 0.06f)]
    [InlineData(3f, 6f)]
    public void A_video_watched_to_the_end_always_continues_the_game_however_late_its_answer(float answerDelay, float watchWithLeft)
    {
        var g = RewardGame.Play();
        g.Video.answerDelay = answerDelay;
        g.FillBoard();
        g.Game.RunUntil(() => g.Dialog.time < watchWithLeft, 11);
        g.Game.Click("btnShowAds");
        // The video pauses the game. The remaining time is read only once it runs again, when the
        // answer is still to come.
        g.RunUntilUnpaused(6);
        float left = g.Dialog.time;

        g.Game.RunUntil(() => g.Granted, answerDelay + 0.5);
        // Exact equality: the offer's clock stands still for the whole wait between the end of the
        // video and its answer.
        Assert.Equal(left, g.Dialog.time);
        Assert.False(g.Game.Gm.IsLosing);
        Assert.Equal(GameMode.Playing, g.Game.Gm.flow.BaseMode);
    }

    [Fact]
    public void No_thanks_waits_for_the_answer_of_a_video_asked_for()
    {
        var g = RewardGame.Play();
        // One second between closing the video and its answer leaves a gap in which to press No
        // thanks.
        g.Video.answerDelay = 1f;
        g.FillBoard();
        g.Game.Seconds(3);
        g.Game.Click("btnShowAds");
        g.Game.Click("btnCloseVideo");
        g.Tap(g.Dialog.btnNoThank);
        // The press is ignored while the answer is outstanding, as a reward might still arrive.
        // Once the video is no longer busy, the same button ends the game.
        Assert.Equal(GameMode.SecondChance, g.Game.Gm.flow.BaseMode);

        g.Game.RunUntil(() => !g.Video.IsBusy, 1.5);
        g.Game.Click("btnNoThank");
        Assert.True(g.Game.Gm.IsLosing);
    }

    [Fact]
    public void A_reward_for_a_game_that_is_no_longer_offered_the_second_chance_stores_nothing()
    {
        var g = RewardGame.Play();
        g.FillBoard();
        g.Game.Seconds(2.6);
        g.Game.Click("btnNoThank");
        Assert.True(g.Game.Gm.IsLosing);

        // Hands out the reward directly, after the offer was declined, as a very late answer
        // would.
        g.Ads.RewardRecieved();

        Assert.False(g.Granted);
        Assert.Equal(GameMode.Losing, g.Game.Gm.flow.BaseMode);
    }

    [Fact]
    public void New_game_after_a_taken_second_chance_starts_without_the_mark()
    {
        var game = TestGame.Play(board: "3 . . . .\n1 2 . . 4");
        // The mark belongs to one game. If it survived the restart, the new game would be denied
        // its own second chance.
        game.Store.SetInt(KeyGame.SECOND_CHANCE, 1);
        var old = game.Gm;

        game.Click("btnSettingInGame");
        game.Seconds(0.5);
        game.Click("btnNewGame");
        game.Seconds(0.5);
        game.Click("btnConfirmYes");
        // Waits for a new manager that has started and is playing; the old one would pass the mode
        // check too early.
        game.RunUntil(() => GameManager.mInstance is { } gm && gm != old && gm.HasStarted && gm.flow.Mode == GameMode.Playing, 10);

        Assert.False(game.Store.HasKey(KeyGame.SECOND_CHANCE));
        Assert.Equal(10, game.Board.listCurrentTile.Count);
    }

    /// <summary>
    /// The cases vary when the 6s get to merge relative to the release: at once, after a 0.3-second
    /// hold, or with a refused press in between.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.3, false)]
    [InlineData(0.0, true)]
    public void A_move_whose_falls_merge_raises_no_row_however_long_the_tile_was_held_or_whatever_is_pressed_meanwhile(
        double holdSeconds, bool pressDuringSnap)
    {
        var game = TestGame.Play(board: NineBetweenSixes);
        int spawned = game.Board.countTotalSpawnTile;

        game.Press(0, 1);
        // Six steps take the 9 one column to the right, where the 1 on the floor holds it up in
        // row 1.
        for (int f = 1; f <= 6; f++) game.MoveTo(f / 6f, 1f);
        game.Seconds(holdSeconds);
        game.Release();
        if (pressDuringSnap)
        {
            // Refused while the 9 snaps: it must leave the move's merge alone.
            game.Press(3, 0);
            Assert.False(game.Gm.isDraggingTile);
            game.Release();
        }
        game.WaitIdle();

        // No tile was spawned, so no row rose. A row would also have lifted the 7 to (0, 1) and
        // the 9 to (1, 2).
        Assert.Equal(spawned, game.Board.countTotalSpawnTile);
        Assert.Equal(7, game.TileAt(0, 0)!.id);
        Assert.Equal(9, game.TileAt(1, 1)!.id);
    }

    [Theory]
    // Equal tiles stored stacked merge; a tile stored over a gap falls; a board at rest stays as it is.
    [InlineData("3 . . . .\n3 1 . . 1", "4 1 . . 1")]
    [InlineData("2 . . . .\n. . . . .\n1 . . . 5", "2 . . . .\n1 . . . 5")]
    [InlineData("2 . . . .\n1 . . . 5", "2 . . . .\n1 . . . 5")]
    public void A_resumed_board_settles_before_the_first_move(string stored, string settled)
    {
        var game = TestGame.Boot(board: stored);
        game.WaitIdle();

        Assert.Equal(settled, game.BoardText());
    }

    [Fact]
    public void An_emptied_board_resumes_with_a_new_row_as_after_a_move()
    {
        // Stores a game with a score but no tiles, a state in which the player would have nothing
        // to move.
        var game = TestGame.Boot(prepare: store => store.SetString(KeyGame.GAME_STATE, TestGame.StateJson("", score: 40)));
        game.WaitIdle();

        Assert.Equal(5, game.Board.listCurrentTile.Count);
        Assert.Equal(40, game.Board.CurrentScore);
        // The new row must be in the save as well, so that the next resume doesn't start from an
        // empty board again.
        Assert.Equal(5, GameStateJsonTiles(game.Store.GetString(KeyGame.GAME_STATE)));
    }

    /// <summary>
    /// Gives -1 for text that can't be read, which no real tile count equals, so a broken save
    /// fails the assertion.
    /// </summary>
    private static int GameStateJsonTiles(string text) =>
        GameStateJson.TryRead(text, out var state, out _) ? state.listTile.Count : -1;

    [Fact]
    public void A_resumed_board_with_the_top_row_taken_warns_as_after_a_raise()
    {
        // Column 0 fills rows 0 to 6, so the top row is taken before any move. The 0.6 seconds
        // outlast the half second before the blinking starts.
        var game = TestGame.Boot(board: "7 . . . .\n6 . . . .\n5 . . . .\n4 . . . .\n3 . . . .\n2 . . . .\n1 . . . 9");
        game.Seconds(0.6);

        Assert.True(game.Board.dangerFullBoard.IsBlinking);
    }

    [Fact]
    public void Every_showing_dialog_is_dumped_by_its_marker_and_a_modal_one_holds_the_game()
    {
        var game = TestGame.Play(board: "3 . . . .\n1 2 . . 4");
        game.Click("btnSettingInGame");

        var dump = new System.Text.Json.Nodes.JsonObject();
        // Asks the probe for its part of the dump directly. Assert.Single then demands exactly one
        // dialog, so a hidden one that was listed would fail the test too.
        game.Runtime.FindObjectOfType<GameProbe>()!.Contribute(dump);

        Assert.Equal("settingInGameDialog", Assert.Single(dump["dialogs"]!.AsArray())!.GetValue<string>());
        Assert.Equal("Modal", dump["mode"]!.GetValue<string>());
        Assert.False(game.Gm.isPlayGame);
    }
}
