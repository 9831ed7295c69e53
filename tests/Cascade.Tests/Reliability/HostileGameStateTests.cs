/*
 * Boots the game on saved-game texts that are either unusable or only partly wrong, and checks
 * which way each one goes. Both theories take the same path: Stored writes the text beside known
 * coins and bests before the boot, HostileLog collects what the boot reports, PlayAndCheck drags
 * tiles, and AssertKept compares coins and bests at the end. A refused text must leave the board
 * empty until a new game is started, while a repaired one must resume with a stated number of
 * tiles.
 */
using System.Text;
using Cascade.Desktop.Autoplay;
using Cascade.Game.Core;
using Cascade.Tests.Support;

namespace Cascade.Tests.Reliability;

/// <summary>Saved-game texts that a crash, an old build or a hand edit could leave behind.</summary>
[Trait("Category", "Reliability")]
public sealed class HostileGameStateTests
{
    /// <summary>
    /// Shared by most texts, so that a case is refused for its own fault and not for lacking these
    /// fields.
    /// </summary>
    private const string Board = "\"minMergeNumber\":1,\"maxMergeNumber\":9";

    /// <summary>
    /// Each row is a label for failure messages and a text to be refused whole. The value
    /// 2147483647 still fits an int, so those rows must be refused for their range, whereas
    /// 99999999999999 and 1e300 do not fit at all.
    /// </summary>
    public static TheoryData<string, string> RefusedTexts() => new()
    {
        { "truncated", "{\"currentScore\":5," + Board + ",\"listTile\":[{\"id\":3,\"xPos\":0" },
        { "empty", "" },
        { "not an object", "[{\"id\":3,\"xPos\":0,\"yPos\":0}]" },
        { "score as text", "{\"currentScore\":\"5\"," + Board + ",\"listTile\":[]}" },
        { "tiles as an object", "{\"currentScore\":5," + Board + ",\"listTile\":{\"id\":3}}" },
        { "tiles as numbers", "{\"currentScore\":5," + Board + ",\"listTile\":[3,4]}" },
        { "cell as a fraction", "{\"currentScore\":5," + Board + ",\"listTile\":[{\"id\":3,\"xPos\":0.5,\"yPos\":0}]}" },
        { "score beyond 32 bits", "{\"currentScore\":99999999999999," + Board + ",\"listTile\":[]}" },
        { "score 1e300", "{\"currentScore\":1e300," + Board + ",\"listTile\":[]}" },
        { "tile number beyond any merge", "{\"currentScore\":5," + Board + ",\"listTile\":[{\"id\":2147483647,\"xPos\":0,\"yPos\":0}]}" },
        { "highest number beyond any merge", "{\"currentScore\":5,\"minMergeNumber\":1,\"maxMergeNumber\":2147483647,\"listTile\":[]}" },
        { "thousands of tiles", ManyTiles(5000) },
        { "nested too deep", "{\"listTile\":" + new string('[', 200) + new string(']', 200) + "}" },
    };

    [Theory]
    [MemberData(nameof(RefusedTexts))]
    public void Refused_text_says_why_once_keeps_coins_and_bests_and_a_new_game_plays(string what, string text)
    {
        var log = new HostileLog();
        var game = TestGame.Boot(app: log.App, prepare: store => Stored(store, text));

        // Exactly one report: silence and repetition both fail.
        Assert.True(log.Count("GAME_STATE ignored") == 1, what + ": " + log);
        Assert.Empty(game.Board.listCurrentTile);
        game.Click("btnPlay");
        game.WaitIdle();
        Assert.NotEmpty(game.Board.listCurrentTile);
        PlayAndCheck(game);
        AssertKept(game);
    }

    /// <summary>
    /// The number is the tile count expected after repair. It equals the count in the text, so
    /// repair has to move tiles rather than drop them.
    /// </summary>
    public static TheoryData<string, string, int> RepairedTexts() => new()
    {
        { "outside the board", Tiles((3, 7, 2), (4, -1, 0), (5, 0, 100), (6, 2147483647, -2147483648)), 4 },
        { "sharing a cell", Tiles((3, 0, 0), (4, 0, 0), (5, 0, 0), (6, 1, 3)), 4 },
        { "a whole board on one cell", ManyTiles(35), 35 },
    };

    [Theory]
    [MemberData(nameof(RepairedTexts))]
    public void Board_with_outside_or_shared_cells_resumes_repaired_and_plays_soundly(string what, string text, int tiles)
    {
        var log = new HostileLog();
        var game = TestGame.Boot(app: log.App, prepare: store => Stored(store, text));

        Assert.True(log.Count("GAME_STATE repaired") >= 1, what + ": " + log);
        Assert.Equal(tiles, game.Board.listCurrentTile.Count);
        // Checked before the first drag, so a bad repair is not mistaken for a fault in play.
        Assert.Null(new InvariantChecker(game.Runtime).Check());
        PlayAndCheck(game);
        AssertKept(game);
    }

    /// <summary>
    /// The numbers must match those in AssertKept.
    /// </summary>
    private static void Stored(Cascade.Engine.Storage.ISettingsStore store, string text)
    {
        store.SetString(KeyGame.GAME_STATE, text);
        store.SetInt(KeyGame.TOTAL_COIN, 321);
        store.SetInt(KeyGame.HIGHEST_SCORE, 4567);
        store.SetInt(KeyGame.HIGHEST_MERGE_NUMBER, 12);
    }

    /// <summary>
    /// Coins must be exactly as stored; the bests are lower bounds because merges during play may
    /// raise them.
    /// </summary>
    private static void AssertKept(TestGame game)
    {
        Assert.Equal(321, game.Store.GetInt(KeyGame.TOTAL_COIN));
        Assert.True(game.Store.GetInt(KeyGame.HIGHEST_SCORE) >= 4567);
        Assert.True(game.Store.GetInt(KeyGame.HIGHEST_MERGE_NUMBER) >= 12);
    }

    // A few drags along the floor, the board checked every frame.
    private static void PlayAndCheck(TestGame game)
    {
        var invariants = new InvariantChecker(game.Runtime);
        for (int x = 0; x < 4; x++)
        {
            // The drags run along row 0 from column 0 to 1, then on to 3 to 4, each followed by 90
            // checked frames.
            game.Drag(x, 0, x + 1, 0, 0.2);
            for (int frame = 0; frame < 90; frame++)
            {
                game.Frame();
                Assert.Null(invariants.Check());
            }
        }
    }

    private static string Tiles(params (int Id, int X, int Y)[] tiles)
    {
        // Ids and cells go in unchecked, which lets a caller write impossible ones such as column
        // 7 or row -1.
        var text = new StringBuilder("{\"currentScore\":5," + Board + ",\"listTile\":[");
        for (int i = 0; i < tiles.Length; i++)
            text.Append(i == 0 ? "" : ",").Append($"{{\"id\":{tiles[i].Id},\"xPos\":{tiles[i].X},\"yPos\":{tiles[i].Y}}}");
        return text.Append("]}").ToString();
    }

    // Every tile on cell (0, 0), numbers 1 to 7 round and round.
    private static string ManyTiles(int count) =>
        Tiles(Enumerable.Range(0, count).Select(i => (i % 7 + 1, 0, 0)).ToArray());
}
