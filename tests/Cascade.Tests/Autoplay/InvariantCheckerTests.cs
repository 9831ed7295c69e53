/*
 * Tests InvariantChecker from both sides: sound games, played by hand through drags, dialogs,
 * losses and videos, must give null from Check, and games broken on purpose must give a text
 * naming the broken rule. The checker remembers values from earlier checks, so most tests check a
 * sound game first and then change it. GameIn brings a game to a named state, Checked and
 * RunChecked check after each step or frame, and Break applies one fault.
 */
using System.Numerics;
using Cascade.Desktop.Autoplay;
using Cascade.Desktop.Host;
using Cascade.Engine.Storage;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Tests.Rewards;
using Cascade.Tests.Support;
using Raylib_cs;

namespace Cascade.Tests.Autoplay;

public class InvariantCheckerTests
{
    /// <summary>
    /// The last line is row 0, so the 1 lies at (0, 0), the 6 at (4, 0) and the 3 on top of the 1
    /// at (0, 1).
    /// </summary>
    private const string Board = """
        3 . . . .
        1 2 4 5 6
        """;

    [Fact]
    public void A_game_played_by_hand_keeps_every_rule()
    {
        var game = TestGame.Play(seed: 7, board: Board);
        var checker = new InvariantChecker(game.Runtime);
        // Half a second or so of plain frames comes first, so the rules are also tested while the
        // board comes to rest.
        for (int f = 0; f < 30; f++)
        {
            game.Frame();
            Assert.Null(checker.Check());
        }
        game.Press(0, 1);
        Assert.Null(checker.Check());
        game.MoveTo(2, 3);
        Assert.Null(checker.Check());
        game.Release();
        for (int f = 0; f < 120; f++)
        {
            game.Frame();
            Assert.Null(checker.Check());
        }
    }

    [Theory]
    [InlineData("playing")]
    [InlineData("settings")]
    [InlineData("offer")]
    [InlineData("lost")]
    public void Checking_a_sound_game_again_allocates_nothing(string state)
    {
        var (game, checker) = GameIn(state);
        // One check outside the measurement lets buffers made on first use exist before counting
        // starts.
        Assert.Null(checker.Check());
        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) checker.Check();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Esc_over_a_held_tile_and_the_settings_closing_again_keep_every_rule()
    {
        var game = TestGame.Play(seed: 7, board: Board);
        var checker = new InvariantChecker(game.Runtime);
        var keys = new GameKeys(game.Runtime);
        game.Press(4, 0);
        // Six small steps from (4, 0) to (3.4, 0.3), enough to be dragging without leaving the
        // neighbourhood of the cell.
        for (int f = 1; f <= 6; f++) Checked(game, checker, () => game.MoveTo(4f - 0.1f * f, 0.05f * f));
        // Without a tile in hand the Esc below would test nothing.
        Assert.True(game.Gm.isDraggingTile);

        // The first Esc puts the game in Modal mode with the tile still held; the second, further
        // down, brings it back to Playing.
        keys.Press(KeyboardKey.Escape);
        Checked(game, checker, game.Frame);
        Assert.Equal(GameMode.Modal, game.Gm.flow.Mode);
        Checked(game, checker, game.Release);
        RunChecked(game, checker, 1);
        keys.Press(KeyboardKey.Escape);
        RunChecked(game, checker, 1);

        Assert.Equal(GameMode.Playing, game.Gm.flow.Mode);
    }

    [Fact]
    public void A_loss_played_to_a_rematch_keeps_every_rule_whatever_is_pressed_meanwhile()
    {
        // The loss is still running here, so the presses below fall in the middle of it.
        var (game, checker) = GameIn("losing");
        foreach (var name in new[] { "btnHammerItem", "btnSettingInGame", "btnMissileItem" })
        {
            var button = game.Runtime.FindNode(name)!.GetBehaviour<Button>()!;
            game.Pointer.Press(button.GetScreenCenter());
            Checked(game, checker, game.Frame);
            Checked(game, checker, game.Release);
        }
        // Tries to drag a tile of the full board too, half a cell to the right in five steps.
        game.Pointer.Press(game.CellToScreen(0, 2));
        for (int f = 1; f <= 5; f++) Checked(game, checker, () => game.MoveTo(0.1f * f, 2));
        Checked(game, checker, game.Release);
        // Gives the loss time to run its course from Losing to Lost.
        RunChecked(game, checker, 3);
        Assert.Equal(GameMode.Lost, game.Gm.flow.Mode);

        // The rematch starts the next game at once, its score again from zero.
        var lost = game.Gm;
        Checked(game, checker, () => game.Click("btnRematch"));
        RunChecked(game, checker, 5);

        // The rematch builds a new manager, so the checker must accept the change of game without
        // being told.
        Assert.NotSame(lost, game.Gm);
        Assert.Equal(GameMode.Playing, game.Gm.flow.Mode);
    }

    [Fact]
    public void A_video_watched_to_the_end_with_a_late_answer_keeps_every_rule()
    {
        var g = RewardGame.Play();
        g.Video.answerDelay = 3f;
        var checker = new InvariantChecker(g.Game.Runtime);
        g.FillBoard();
        RunChecked(g.Game, checker, 2.6);
        Checked(g.Game, checker, () => g.Game.Click("btnShowAds"));
        // Long enough for the video and its delayed answer, as Granted confirms.
        RunChecked(g.Game, checker, 10);

        Assert.True(g.Granted);
        Assert.Equal(GameMode.Playing, g.Game.Gm.flow.BaseMode);
    }

    /// <summary>
    /// The first value picks the arm of the switch in the test, the second is the text the checker
    /// must report.
    /// </summary>
    public static TheoryData<string, string> LossFaults => new()
    {
        { "score", "after the loss the score changed" },
        { "stored-best", "after the loss the HIGHEST_SCORE changed" },
        { "best", "after the loss the best score changed" },
        { "coins", "after the loss the coins changed" },
        { "hammers", "after the loss the hammers changed" },
    };

    [Theory]
    [MemberData(nameof(LossFaults))]
    public void A_change_after_the_loss_is_reported(string fault, string expected)
    {
        // GameIn has already checked the game once in the loss, which gives the checker the values
        // to compare with.
        var (game, checker) = GameIn("losing");
        var gm = game.Gm;
        switch (fault)
        {
            case "score": game.Board.CurrentScore += 40; break;
            // Only the stored best changes here and only the held one in the next case, so each is
            // shown to be watched by itself.
            case "stored-best": game.Store.SetInt(KeyGame.HIGHEST_SCORE, game.Store.GetInt(KeyGame.HIGHEST_SCORE) + 1); break;
            case "best": gm.highestScore += 1; break;
            case "coins": gm.coinManager.PlusCoin(30, true); break;
            case "hammers":
                // Changed in the manager and in the store alike: the two still agree, so the
                // report must be about the change after the loss.
                gm.itemManager.amountOfHammerItem++;
                game.Store.SetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, gm.itemManager.amountOfHammerItem);
                break;
        }

        Assert.Contains(expected, checker.Check());
    }

    [Theory]
    [InlineData("settings", false, "is dragged while the game is Modal")]
    [InlineData("settings", true, "a tile is held (isDraggingTile) while the game is Modal")]
    [InlineData("offer", false, "is dragged while the game is SecondChance")]
    [InlineData("losing", false, "is dragged while the game is Losing")]
    [InlineData("lost", true, "a tile is held (isDraggingTile) while the game is Lost")]
    public void A_tile_held_while_the_game_is_not_being_played_is_reported(string state, bool flagOnly, string expected)
    {
        var (game, checker) = GameIn(state);
        // The flag alone marks a tile as held with none dragged; the other way starts a drag on
        // the tile itself, past the pointer handling.
        if (flagOnly) game.Gm.isDraggingTile = true;
        else game.Board.listCurrentTile[0].OnStartDrag(game.Board.listCurrentTile[0].Position2D);

        Assert.Contains(expected, checker.Check());
    }

    [Theory]
    [InlineData(false, "did not continue the game")]
    [InlineData(true, "was followed by the loss")]
    public void A_watched_video_that_does_not_continue_the_game_is_reported(bool loseOnReward, string expected)
    {
        var g = RewardGame.Play();
        var checker = new InvariantChecker(g.Game.Runtime);
        g.FillBoard();
        RunChecked(g.Game, checker, 2.6);
        var gm = g.Game.Gm;
        // Losing the game in answer to the reward makes the loss follow the watched video.
        if (loseOnReward) g.Video.Rewarded += _ => gm.LoseGame();
        Checked(g.Game, checker, () => g.Game.Click("btnShowAds"));
        // The reward is sent for something else, so the second chance never comes.
        if (!loseOnReward) gm.rewardEnum = RewardEnum.Hint;

        string? broken = null;
        // A limit of 12 s of game time, so a checker that stays silent fails the test instead of
        // hanging it.
        double end = g.Game.Time + 12;
        while (broken == null && g.Game.Time < end)
        {
            g.Game.Frame();
            broken = checker.Check();
        }

        Assert.NotNull(broken);
        Assert.Contains("a video watched to the end for the second chance " + expected, broken);
    }

    /// <summary>
    /// Each name needs its arm in Break, which has no default: an unknown name would change nothing
    /// and fail at the null check.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "inactive", "is listed but not live" },
        { "off-centre", "rests off a cell centre" },
        { "off-board", "left the board" },
        { "overlap", "overlaps" },
        { "pooled", "back in the pool" },
        { "score-falls", "score fell" },
        { "best-merge-falls", "best merge fell" },
        { "coins-behind-mirror", "TOTAL_COIN is stored as 500 but the game holds" },
        { "negative-hammers", "HAMMER_AMOUNT is stored as -1" },
        { "state-not-json", "GAME_STATE does not parse" },
        { "state-shared-cell", "GAME_STATE puts two tiles on" },
        { "state-off-board", "GAME_STATE puts tile 4 off the board" },
        { "input-left-off", "UI input is switched off" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_rule_is_reported(string fault, string expected)
    {
        var game = TestGame.Play(seed: 7, board: Board);
        var checker = new InvariantChecker(game.Runtime);
        game.Frames(30);
        // Shows that the game was sound before the fault, and gives the checker a score and a best
        // merge to see falling.
        Assert.Null(checker.Check());
        Break(game, fault);
        var broken = checker.Check();
        Assert.NotNull(broken);
        Assert.Contains(expected, broken);
    }

    [Fact]
    public void A_new_game_may_start_its_score_again_from_zero()
    {
        var game = TestGame.Play(seed: 7, board: Board, score: 400);
        var checker = new InvariantChecker(game.Runtime);
        game.Frame();
        Assert.Null(checker.Check());
        game.Board.CurrentScore = 0;
        // Has to come before the next check, which would otherwise see the score fall from 400 to
        // 0.
        checker.StartGame();
        Assert.Null(checker.Check());
    }

    /// <summary>A checked game in a state: played, under the settings, under the offer, in the loss or lost.</summary>
    private static (TestGame Game, InvariantChecker Checker) GameIn(string state)
    {
        // These two states need only a plain game; the others need a full board and so go through
        // RewardGame.
        if (state is "playing" or "settings")
        {
            var played = TestGame.Play(seed: 7, board: Board);
            var playChecker = new InvariantChecker(played.Runtime);
            RunChecked(played, playChecker, 0.5);
            if (state == "settings")
            {
                Checked(played, playChecker, () => played.Click("btnSettingInGame"));
                RunChecked(played, playChecker, 0.5);
                Assert.Equal(GameMode.Modal, played.Gm.flow.Mode);
            }
            return (played, playChecker);
        }
        // The store is filled before the game starts, so that the game finds the used second
        // chance when it looks.
        var store = new MemorySettingsStore();
        // A game that took its second chance has no offer: the full board loses at once.
        if (state != "offer") store.SetInt(KeyGame.SECOND_CHANCE, 1);
        var g = RewardGame.Play(store: store);
        var game = g.Game;
        var checker = new InvariantChecker(game.Runtime);
        Checked(game, checker, g.FillBoard);
        // Four seconds carry the loss to its end; for losing, the game is handed back while the
        // loss still runs.
        if (state == "lost") RunChecked(game, checker, 4);
        // Fails here if the game did not reach the state, instead of letting the caller test the
        // wrong one.
        Assert.Equal(state switch { "offer" => GameMode.SecondChance, "losing" => GameMode.Losing, _ => GameMode.Lost }, game.Gm.flow.Mode);
        return (game, checker);
    }

    private static void Checked(TestGame game, InvariantChecker checker, Action step)
    {
        // The step comes first, so the check sees the state it left behind.
        step();
        Assert.Null(checker.Check());
    }

    private static void RunChecked(TestGame game, InvariantChecker checker, double seconds)
    {
        // Counts game time, so the loop ends only if the frames move that clock on.
        double end = game.Time + seconds;
        while (game.Time < end) Checked(game, checker, game.Frame);
    }

    private static void Break(TestGame game, string fault)
    {
        // The 1 in the bottom left corner, with the 2 to its right.
        var tile = game.TileAt(0, 0)!;
        var store = game.Store;
        switch (fault)
        {
            // Hidden, but still in the board's list of tiles.
            case "inactive": tile.Node.SetActive(false); break;
            // Less than half a cell off, so it is still on the board but not at a centre.
            case "off-centre": tile.Node.LocalPosition = new Vector3(0.3f, 0f, 0f); break;
            // One column left of column 0.
            case "off-board": tile.Node.LocalPosition = new Vector3(-1f, 0f, 0f); break;
            // Exactly on the cell of the 2, so it is centred and on the board, and only the
            // overlap is wrong.
            case "overlap": tile.Node.LocalPosition = new Vector3(1f, 0f, 0f); break;
            // The pool gets the node back while the board still lists the tile.
            case "pooled": game.Runtime.Pool.Return(tile.Node); break;
            // No check runs between the two writes, so the checker compares its earlier score with
            // -1.
            case "score-falls": game.Board.CurrentScore = 0; game.Board.CurrentScore = -1; break;
            case "best-merge-falls": game.Gm.highestMergeNumber -= 1; break;
            // Written to the store only; the coins the game holds stay as they were.
            case "coins-behind-mirror": store.SetInt(KeyGame.TOTAL_COIN, 500); break;
            // Both sides get -1, so they agree and only the sign is wrong.
            case "negative-hammers": store.SetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, -1); game.Gm.itemManager.amountOfHammerItem = -1; break;
            case "state-not-json": store.SetString(KeyGame.GAME_STATE, "{not json"); break;
            // Moves column 0 onto column 1, so the 1 shares a cell with the 2 and the 3 with the
            // 4.
            case "state-shared-cell": store.SetString(KeyGame.GAME_STATE, TestGame.StateJson("1 2\n3 4").Replace("\"xPos\":0", "\"xPos\":1")); break;
            // The only tile goes to column 5, while the five columns run from 0 to 4.
            case "state-off-board": store.SetString(KeyGame.GAME_STATE, TestGame.StateJson("4").Replace("\"xPos\":0", "\"xPos\":5")); break;
            case "input-left-off": game.Runtime.Ui.InputEnabled = false; break;
        }
    }
}
