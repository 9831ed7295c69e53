/*
 * Checks that WaitIdle returns neither too early nor never. Act starts one of the named situations
 * and returns while it is still playing out; the test then calls WaitIdle and looks at the result.
 * The theory compares two Seen snapshots taken five seconds apart, and the single tests check that
 * the last step of each situation has really happened. An offer that needs the player's answer
 * counts as rest, whereas a running video or rocket does not.
 */
namespace Cascade.Tests.GamePlay;

using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Tests.Boosters;
using Cascade.Tests.Rewards;
using Cascade.Tests.Support;
using Xunit;

/// <summary>Once the game says it is at rest, nothing on the board changes until the player acts.</summary>
public sealed class WaitIdleTests
{
    // The 9 moved one column over merges nothing: a row rises; column 0 then reaches the top row.
    private const string HighColumn = "6 . . . .\n5 . . . .\n4 . . . .\n3 . . . .\n2 . . . .\n1 . . . 9";
    // A bomb on (1, 1) takes the three columns' lower rows; the top row falls to the floor.
    private const string Block = "5 6 7 . .\n1 2 3 . .\n2 3 1 . .\n3 1 2 8 8";
    /// <summary>
    /// Six tiles. The 9 carried to column 2 falls to the floor and merges nothing, and the hammer's
    /// target at (0, 0) has two tiles above it that must come down.
    /// </summary>
    private const string Stack = "7 . . . .\n3 . . 9 .\n1 . . 4 4";

    /// <summary>
    /// The button picks the booster, and the press on the board then aims it at a cell. The
    /// firework takes no target, so Act only clicks its button.
    /// </summary>
    private static void UseBooster(TestGame game, string button, int x, int y)
    {
        game.Click(button);
        game.Press(x, y);
        game.Release();
    }

    /// <summary>
    /// Each name must have a case in Act, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Situations => new()
    {
        "chain", "chain then row", "no-merge move", "warning", "bomb", "hammer", "firework", "full power", "lost",
    };

    /// <summary>
    /// Starts the situation and returns without waiting for its outcome, so the caller has to call
    /// WaitIdle. The WaitIdle calls in here only let the starting board settle before the move.
    /// </summary>
    private static TestGame Act(string situation)
    {
        switch (situation)
        {
            case "chain":
            case "chain then row":
            {
                var game = TestGame.Play(seed: 3, board: situation == "chain" ? ChainBoard.Text : ChainBoard.WithoutPair);
                game.WaitIdle();
                ChainBoard.DragChainTile(game);
                return game;
            }
            case "no-merge move":
            case "warning":
            {
                var game = TestGame.Play(seed: 5, board: situation == "warning" ? HighColumn : Stack);
                game.WaitIdle();
                // Both moves end in column 2: the 9 comes from (4, 0) on the high column's board
                // and from (3, 1) on the other.
                game.Drag(situation == "warning" ? 4 : 3, situation == "warning" ? 0 : 1, 2, 0, 0.2);
                return game;
            }
            case "bomb":
            {
                var game = BoosterGame.Start(Block, bombs: 1);
                UseBooster(game, "btnBoomItem", 1, 1);
                return game;
            }
            case "hammer":
            {
                var game = BoosterGame.Start(Stack, hammers: 1);
                UseBooster(game, "btnHammerItem", 0, 0);
                return game;
            }
            case "firework":
            {
                var game = BoosterGame.Start(Block, fireworks: 1);
                game.Click("btnFireworkItem");
                return game;
            }
            case "full power":
            {
                var game = TestGame.Play(seed: 3, board: ChainBoard.Text);
                game.WaitIdle();
                // Starts the meter at 8, so that the merges of the chain fill it.
                game.Board.powerManager.currentPower = 8;
                ChainBoard.DragChainTile(game);
                return game;
            }
            case "lost":
            {
                var reward = RewardGame.Play(board: RewardGame.FullColumn);
                // With the mark set, the raise loses the game at once instead of stopping at the
                // second-chance offer.
                reward.Game.Store.SetInt(KeyGame.SECOND_CHANCE, 1);
                reward.Game.Drag(4, 0, 3, 0, 0.1);
                return reward.Game;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(situation));
        }
    }

    /// <summary>What a player sees of the game: tiles with their numbers and badges, the counters, what is shown.</summary>
    private static string Seen(TestGame game)
    {
        var gm = game.Gm;
        var board = game.Board;
        // Sorted, so a mere change of order in the list isn't taken for a change on the board. The
        // badge is written only when it isn't X1.
        var tiles = board.listCurrentTile
            .Select(t => $"{t.Node.Position.X:0.###},{t.Node.Position.Y:0.###}={t.id}{(t.tileXn.xnType == XnType.X1 ? "" : ":" + t.tileXn.xnType)}")
            .Order();
        var end = gm.uiManager.uiEndGame;
        return string.Join(' ', tiles)
            + $" | score {board.CurrentScore} combo {board.comboManager.currentCombo} power {board.powerManager.currentPower}"
            + $" seats {board.bonusXnManager.listCurrentXn.Count} spawned {board.countTotalSpawnTile} warning {board.dangerFullBoard.IsBlinking}"
            + $" shown {gm.uiManager.uiGamePlay?.Node.ActiveInHierarchy} mask {gm.itemManager.goBlackMaskOfItem.ActiveSelf}"
            + $" end {end?.Node.ActiveInHierarchy} {end?.Dialog?.LocalScale.X:0.###}";
    }

    [Theory]
    [MemberData(nameof(Situations))]
    public void After_wait_idle_nothing_changes_by_itself(string situation)
    {
        var game = Act(situation);
        game.WaitIdle();
        var atRest = Seen(game);

        // Less than the hint's delay: the hint is the next thing the game would do by itself.
        game.Seconds(5);

        Assert.Equal(atRest, Seen(game));
        foreach (var tile in game.Board.listCurrentTile)
        {
            var p = tile.Node.Position;
            // Demands whole coordinates exactly, as the snapshot rounds to three decimals and
            // would hide a smaller offset.
            Assert.True(p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y), $"{tile.id} rests between cells at {p}");
        }
    }

    [Fact]
    public void A_three_step_chain_is_over_with_its_board_score_and_combo_picture()
    {
        var game = TestGame.Play(seed: 3, board: ChainBoard.Text);
        // Counts how often each combo picture is shown. The counters have to be attached before
        // the drag, because a picture may be gone again when the game is at rest.
        var counters = game.Gm.uiManager.uiCanvasWorldSpace!.listImageCombo.Select(n => n.AddBehaviour<ShowCounter>()).ToList();
        game.WaitIdle();
        ChainBoard.DragChainTile(game);

        game.WaitIdle();

        Assert.Equal("5 . 7 . 7", game.BoardText());
        Assert.Equal(20, game.Board.CurrentScore);
        Assert.Equal(1, counters[1].shown);
        // The second picture was shown once and no other was, so the total of 1 rules out a
        // picture for the earlier steps.
        Assert.Equal(1, counters.Sum(c => c.shown));
    }

    [Fact]
    public void A_chain_that_leaves_no_pair_is_over_when_its_row_has_risen()
    {
        var game = TestGame.Play(seed: 3, board: ChainBoard.WithoutPair);
        game.WaitIdle();
        int spawned = game.Board.countTotalSpawnTile;
        ChainBoard.DragChainTile(game);

        game.WaitIdle();

        Assert.Equal(20, game.Board.CurrentScore);
        // Exactly one row of new tiles. A return before the raise would show no increase, and the
        // combo must be back at 0 as well.
        Assert.Equal(spawned + Board.width, game.Board.countTotalSpawnTile);
        Assert.Equal(0, game.Board.comboManager.currentCombo);
    }

    [Fact]
    public void A_move_that_merges_nothing_is_over_when_the_new_row_has_risen_and_settled()
    {
        var game = Act("no-merge move");
        game.WaitIdle();

        // Six tiles at the start plus one row. The 7 went from row 2 to row 3, and the 9 fell to
        // the floor before the row lifted it to row 1.
        Assert.Equal(6 + Board.width, game.Board.countTotalSpawnTile);
        Assert.Equal(7, game.TileAt(0, 3)?.id);
        Assert.Equal(9, game.TileAt(2, 1)?.id);
    }

    [Fact]
    public void A_raise_into_the_top_row_is_over_when_the_warning_blinks()
    {
        var game = Act("warning");
        game.WaitIdle();

        // The warning starts half a second after the raise, so WaitIdle has to wait for it even
        // though the tiles lie still by then.
        Assert.True(game.Board.dangerFullBoard.IsBlinking);
    }

    [Fact]
    public void A_bomb_is_over_when_its_columns_have_fallen_and_the_board_is_handed_back()
    {
        var game = Act("bomb");
        game.WaitIdle();

        // The 5, 6 and 7 have dropped from row 3 to the floor beside the untouched 8s. That pair
        // is still there, and no row has risen.
        Assert.Equal("5 6 7 8 8", game.BoardText());
        Assert.False(game.Gm.isShowingItem);
        Assert.Equal(0, game.Items().amountOfBombItem);
    }

    [Fact]
    public void A_full_power_meter_is_over_when_its_glow_has_put_the_x4_badge_on_a_tile()
    {
        var game = Act("full power");
        game.WaitIdle();

        // Exactly one tile wears the badge, and the cleared target shows that no flight is still
        // on its way.
        Assert.Single(game.Board.listCurrentTile, t => t.tileXn.xnType == XnType.X4);
        Assert.Null(game.Board.powerManager.targetTile);
    }

    [Fact]
    public void A_lost_game_is_over_when_the_end_panel_has_grown()
    {
        var game = Act("lost");
        game.WaitIdle();

        var end = game.Gm.uiManager.uiEndGame!;
        Assert.True(end.Node.ActiveInHierarchy);
        // The scale must be exactly one: a panel still growing would fail here.
        Assert.Equal(Vector3.One, end.Dialog!.LocalScale);
    }

    [Fact]
    public void The_second_chance_offer_waits_for_the_player_and_its_video_and_rockets_are_waited_out()
    {
        var reward = RewardGame.Play(board: RewardGame.FullColumn);
        var game = reward.Game;
        int spawned = game.Board.countTotalSpawnTile;
        game.Drag(4, 0, 3, 0, 0.1);

        // The offer is still open here: WaitIdle stops at it instead of letting its countdown run
        // out.
        game.WaitIdle();
        Assert.True(reward.Dialog.Node.ActiveSelf);

        game.Click("btnShowAds");
        // This second wait spans the video, its answer, the rockets and the row that follows them.
        game.WaitIdle();

        Assert.True(reward.Granted);
        Assert.False(reward.Dialog.Node.ActiveSelf);
        Assert.False(game.Gm.isShowingItem);
        // The rockets cleared rows 3 to 6 and left no pair, so a row has risen under rows 0 to 2.
        Assert.Equal(spawned + Board.width, game.Board.countTotalSpawnTile);
        Assert.DoesNotContain(game.Board.listCurrentTile, t => t.Node.Position.Y > 3.5f);
        // The bottom three tiles of the column are each one row higher than before, so a single
        // row rose under them.
        Assert.Equal([1, 2, 3], [game.TileAt(0, 1)!.id, game.TileAt(0, 2)!.id, game.TileAt(0, 3)!.id]);
    }
}
