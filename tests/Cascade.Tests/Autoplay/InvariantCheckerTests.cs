using System.Numerics;
using Cascade.Desktop.Autoplay;
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Autoplay;

public class InvariantCheckerTests
{
    private const string Board = """
        3 . . . .
        1 2 4 5 6
        """;

    [Fact]
    public void A_game_played_by_hand_keeps_every_rule()
    {
        var game = TestGame.Play(seed: 7, board: Board);
        var checker = new InvariantChecker(game.Runtime);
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

    [Fact]
    public void Checking_a_sound_game_again_allocates_nothing()
    {
        var game = TestGame.Play(seed: 7, board: Board);
        var checker = new InvariantChecker(game.Runtime);
        game.Frames(30);
        Assert.Null(checker.Check());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) checker.Check();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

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
        checker.StartGame();
        Assert.Null(checker.Check());
    }

    private static void Break(TestGame game, string fault)
    {
        var tile = game.TileAt(0, 0)!;
        var store = game.Store;
        switch (fault)
        {
            case "inactive": tile.Node.SetActive(false); break;
            case "off-centre": tile.Node.LocalPosition = new Vector3(0.3f, 0f, 0f); break;
            case "off-board": tile.Node.LocalPosition = new Vector3(-1f, 0f, 0f); break;
            case "overlap": tile.Node.LocalPosition = new Vector3(1f, 0f, 0f); break;
            case "pooled": game.Runtime.Pool.Return(tile.Node); break;
            case "score-falls": game.Board.CurrentScore = 0; game.Board.CurrentScore = -1; break;
            case "best-merge-falls": game.Gm.highestMergeNumber -= 1; break;
            case "coins-behind-mirror": store.SetInt(KeyGame.TOTAL_COIN, 500); break;
            case "negative-hammers": store.SetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, -1); game.Gm.itemManager.amountOfHammerItem = -1; break;
            case "state-not-json": store.SetString(KeyGame.GAME_STATE, "{not json"); break;
            case "state-shared-cell": store.SetString(KeyGame.GAME_STATE, TestGame.StateJson("1 2\n3 4").Replace("\"xPos\":0", "\"xPos\":1")); break;
            case "state-off-board": store.SetString(KeyGame.GAME_STATE, TestGame.StateJson("4").Replace("\"xPos\":0", "\"xPos\":5")); break;
            case "input-left-off": game.Runtime.Ui.InputEnabled = false; break;
        }
    }
}
