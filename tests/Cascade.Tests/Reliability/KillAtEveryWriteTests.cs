using Cascade.Engine.Storage;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Tests.Cli;
using Cascade.Tests.Rewards;
using Cascade.Tests.Support;
using Xunit.Abstractions;

namespace Cascade.Tests.Reliability;

/// <summary>
/// The game's store copied after every single write, as a process killed right then would leave it: each copy
/// must hold exactly what was committed last, and every commit must hold whole events (a purchase with what it
/// bought, a booster with the board it left, a second chance with its cleared board, an offer as pending).
/// </summary>
public sealed class KillAtEveryWriteTests(ITestOutputHelper output) : IDisposable
{
    // A 1 carried onto the other 1 merges; the hammer takes the 5; the 4 carried to the emptied column raises a row.
    private const string Board = "5 . . . .\n3 1 2 1 4";

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private KillPointStore OpenStore() => new(SqliteSettingsStore.Open(temp.Sub("data"), _ => { }), temp.Sub("kills"));

    [Fact]
    public void A_purchase_a_move_a_booster_and_a_rising_row_are_each_stored_whole_at_every_kill_point()
    {
        var store = OpenStore();
        var game = TestGame.Boot(board: Board, store: store, prepare: s =>
        {
            s.SetInt(KeyGame.TOTAL_COIN, 1000);
            s.SetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, 1);
        });
        game.WaitIdle();

        store.Label = "quick-buy";
        game.Click("btnMissileItem");
        game.Seconds(0.5);
        game.Click("btnQuickBuyMissile");
        game.Click("btnQuickBuyClose");
        game.Seconds(0.6);
        store.Label = "merge";
        Drag(game, (1, 0), (1, 1), (3, 1));
        store.Label = "hammer";
        game.Click("btnHammerItem");
        game.Press(0, 1);
        game.Release();
        game.WaitIdle();
        store.Label = "raise";
        Drag(game, (4, 0), (4, 1), (1, 1));
        // The board at rest is stored in the frame after it came to rest.
        game.Frame();

        CheckEveryKillPoint(store);
        var states = Committed(store);
        Assert.Contains(states, s => Int(s, KeyGame.AMOUNT_OF_ITEM_MISSILE) == 1 && Int(s, KeyGame.TOTAL_COIN) < 1000);
        Assert.Contains(store.Points, p => p.Label == "hammer" && Int(p.Committed, KeyGame.AMOUNT_OF_ITEM_HAMMER) == 1
            && StoredTiles(p.Committed) == 6);
        for (int i = 1; i < states.Count; i++)
        {
            var (before, after) = (states[i - 1], states[i]);
            // A booster spent is stored with the board it left; coins spent are stored with what they bought.
            if (Int(after, KeyGame.AMOUNT_OF_ITEM_HAMMER) < Int(before, KeyGame.AMOUNT_OF_ITEM_HAMMER))
                Assert.True(StoredTiles(after) < StoredTiles(before), "a hammer was stored as spent with its tile still on the board");
            if (Int(after, KeyGame.TOTAL_COIN) < Int(before, KeyGame.TOTAL_COIN))
                Assert.True(Int(after, KeyGame.AMOUNT_OF_ITEM_MISSILE) > Int(before, KeyGame.AMOUNT_OF_ITEM_MISSILE), "coins were stored as spent for nothing");
        }
        // The last stored board is the board now at rest, rising row included.
        Assert.Equal(game.Board.listCurrentTile.Count, StoredTiles(states[^1]));
    }

    [Fact]
    public void A_second_chance_is_stored_with_its_cleared_board_and_a_kill_before_that_brings_the_offer_back()
    {
        var store = OpenStore();
        var g = RewardGame.Play(store: store);
        store.Label = "filling";
        g.FillBoard();
        store.Label = "offer";
        g.Game.Seconds(1);
        g.Game.Click("btnShowAds");
        g.RunUntilUnpaused(6);
        store.Label = "rockets";
        g.Game.RunUntil(() => g.Granted, 1);
        g.Game.RunUntil(() => g.Game.Gm.IsBoardAtRest && !g.Game.Gm.isShowingItem, 20);
        g.Game.Frames(2);

        CheckEveryKillPoint(store);
        // First stored with the board the rockets cleared above row 2, and the row that rose after them.
        var granted = Committed(store).First(s => s.ContainsKey(KeyGame.SECOND_CHANCE));
        Assert.True(GameStateJson.TryRead((string)granted[KeyGame.GAME_STATE], out var saved, out _));
        Assert.False(saved.lossPending);
        Assert.DoesNotContain(saved.listTile, t => t.yPos > 3);
        var duringRockets = store.Points.Last(p => p.Label == "rockets" && !p.Committed.ContainsKey(KeyGame.SECOND_CHANCE));
        Assert.Contains("\"lossPending\":true", (string)duringRockets.Committed[KeyGame.GAME_STATE]);

        // Killed during the rockets: the next start offers the second chance again, with its full time.
        var again = TestGame.Boot(store: SqliteSettingsStore.Open(duringRockets.Folder, _ => { }));
        var dialog = again.Gm.secondChance!;
        again.RunUntil(() => dialog.ActiveSelf, GameManager.OfferAgainWait);
        Assert.Equal(GameMode.SecondChance, again.Gm.flow.BaseMode);
        // Shown as the start's loading screen went, its ring began from the full ten seconds.
        Assert.InRange(dialog.GetBehaviour<Game.Boosters.SecondChance>()!.time, 9f, 10f);
        again.Seconds(2.6);
        again.Click("btnNoThank");
        Assert.True(again.Gm.IsLosing);
        Assert.False(again.Store.HasKey(KeyGame.GAME_STATE));
    }

    /// <summary>Press, move through the points a step a frame, release, and let everything come to rest.</summary>
    private static void Drag(TestGame game, params (float X, float Y)[] points)
    {
        game.Press(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++)
            for (int f = 1; f <= 6; f++)
            {
                float t = f / 6f;
                game.MoveTo(points[i - 1].X + (points[i].X - points[i - 1].X) * t, points[i - 1].Y + (points[i].Y - points[i - 1].Y) * t);
            }
        game.Release();
        game.WaitIdle();
    }

    private void CheckEveryKillPoint(KillPointStore store)
    {
        Assert.NotEmpty(store.Points);
        output.WriteLine($"kill points: {store.Points.Count}; commits between them: {Committed(store).Count}");
        foreach (var (folder, committed, label) in store.Points)
        {
            var found = StoreSnapshot.Read(folder).Entries;
            Assert.True(Same(committed, found), $"killed at {folder} ({label}): the store came back other than it was last committed");
        }
    }

    private static List<Dictionary<string, object>> Committed(KillPointStore store)
    {
        var states = new List<Dictionary<string, object>>();
        foreach (var point in store.Points)
            if (states.Count == 0 || !ReferenceEquals(states[^1], point.Committed)) states.Add(point.Committed);
        return states;
    }

    private static bool Same(IReadOnlyDictionary<string, object> a, IReadOnlyDictionary<string, object> b) =>
        a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var v) && Equals(v, e.Value));

    private static int Int(IReadOnlyDictionary<string, object> state, string key) => state.TryGetValue(key, out var v) && v is int n ? n : 0;

    private static int StoredTiles(IReadOnlyDictionary<string, object> state) =>
        state.TryGetValue(KeyGame.GAME_STATE, out var text) && GameStateJson.TryRead((string)text, out var saved, out _) ? saved.listTile.Count : -1;
}
