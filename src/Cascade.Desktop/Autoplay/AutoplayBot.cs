using System.Collections;
using System.Numerics;
using Cascade.Desktop.Cli;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Desktop.Autoplay;

/// <summary>
/// Plays whole games through the pointer, as a player would: drags couples together and tiles anywhere, fast
/// and slow, uses and buys boosters, takes or declines the second chance, opens and closes dialogs, goes home and
/// resumes, starts new games, pauses. Its choices come from its own random numbers, so the game's draws stay
/// the game's and a seed replays the same run.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Seconds a game may last before the bot calls it stuck.</summary>
    public const double MaxGameSeconds = 20 * 60;

    /// <summary>Game time the board may stay busy after a move.</summary>
    public const double MaxBusySeconds = 30;

    private static readonly string[] BoosterButtons = ["btnMissileItem", "btnBoomItem", "btnFireworkItem", "btnHammerItem"];
    private static readonly string[] QuickBuyButtons = ["btnQuickBuyMissile", "btnQuickBuyBomb", "btnQuickBuyFirework", "btnQuickBuyHammer"];
    private static readonly int[] BoosterCosts = [PageShop.costBuyMissile, PageShop.costBuyBomb, PageShop.costBuyFirework, PageShop.costBuyHammer];
    private static readonly string[] ShopOffers =
        ["btnBuyCoinByCash1", "btnBuyCoinByAds", "btnBuyMissile", "btnBuyBomb", "btnBuyFirework", "btnBuyHammer", "btnBeginnerBundle"];
    private static readonly string[] Switches = ["btnMusic", "btnSfx", "btnVibrate"];

    private readonly Runtime runtime;
    private readonly ScriptedPointer pointer;
    private readonly Random random;
    private readonly int gamesWanted;
    private readonly AutoplayReport report;
    private readonly List<Button> buttons = new();
    private readonly List<Tile> couples = new();
    private readonly Vector2[] path = new Vector2[4];
    private IEnumerator? plan;
    private bool clicked;
    private int wantedBooster = -1;
    private double gameStart;
    private GameManager? probed;
    private GameProbe? probe;

    // The tally of the last frame: tiles and spawns on the board, boosters owned.
    private Board? talliedBoard;
    private int talliedTiles;
    private int talliedSpawns;
    private int talliedBoosters = -1;
    private bool talliedSecondChance;

    public AutoplayBot(Runtime runtime, ScriptedPointer pointer, int seed, int games, AutoplayReport report)
    {
        this.runtime = runtime;
        this.pointer = pointer;
        random = new Random(seed);
        gamesWanted = games;
        this.report = report;
        gameStart = RealNow;
    }

    /// <summary>A game has ended: lost and rematched, or left for a new one.</summary>
    public event Action? GameEnded;

    /// <summary>Sets the pointer for the next frame; false once every game is played (or the run cannot go on).</summary>
    public bool BeforeFrame()
    {
        plan ??= Play().GetEnumerator();
        return plan.MoveNext();
    }

    /// <summary>After an error the bot starts its plan afresh from whatever the screen shows.</summary>
    public void Recover()
    {
        plan = null;
        if (pointer.IsDown) pointer.Release();
    }

    /// <summary>Counts what the frame did: merges (tiles that left the board without a booster) and boosters spent.</summary>
    public void AfterFrame()
    {
        report.Frames++;
        var gm = Game;
        if (gm == null) return;
        var board = gm.board;
        int tiles = board.listCurrentTile.Count, spawns = board.countTotalSpawnTile;
        if (ReferenceEquals(board, talliedBoard))
        {
            int removed = talliedTiles + (spawns - talliedSpawns) - tiles;
            if (removed > 0 && !gm.itemManager.isUsingItem) report.Merges += removed;
        }
        talliedBoard = board;
        talliedTiles = tiles;
        talliedSpawns = spawns;
        bool secondChance = runtime.Store.HasKey(KeyGame.SECOND_CHANCE);
        if (secondChance && !talliedSecondChance) report.SecondChances++;
        talliedSecondChance = secondChance;
        var items = gm.itemManager;
        int owned = items.amountOfMissileItem + items.amountOfBombItem + items.amountOfFireworkItem + items.amountOfHammerItem;
        if (talliedBoosters > owned) report.BoostersUsed += talliedBoosters - owned;
        talliedBoosters = owned;
    }

    private GameManager? Game =>
        GameManager.mInstance is { IsDestroyed: false } gm && gm.Runtime == runtime && gm.HasStarted ? gm : null;

    private double Now => runtime.Clock.TimeAsDouble;

    // Unscaled: it goes on while the game is paused, so a game stuck behind a pause is caught too.
    private double RealNow => runtime.Clock.RealTimeAsDouble;

    private IEnumerable Play()
    {
        while (report.Games < gamesWanted)
        {
            if (RealNow - gameStart > MaxGameSeconds)
            {
                report.AddViolation($"the game did not end in {MaxGameSeconds} s of game time");
                yield break;
            }
            foreach (var frame in NextStep()) yield return frame;
        }
    }

    /// <summary>One thing to do, chosen from what the screen shows; always at least one frame.</summary>
    private IEnumerable NextStep()
    {
        var gm = Game;
        if (gm == null || LoadingScreen.Instance is { isLoading: true })
            return Frames(1);
        var ui = gm.uiManager;
        if (VideoShowing)
            return WatchVideo();
        if (runtime.FindObjectOfType<LocalGamesService>() is { IsShowing: true })
            return ClickThen("btnCloseLeaderboard", 30);
        if (gm.secondChance is { ActiveInHierarchy: true })
            return SecondChance(gm);
        if (Shown(ui.uiEndGame))
            return Rematch();
        if (Shown(ui.rewardBundleDialog))
            return ClickThen(random.Next(2) == 0 ? "btnClaim" : "btnCloseReward", 40);
        if (Shown(ui.quickBuyItemDialog))
            return QuickBuy(gm);
        if (Shown(ui.settingInGameDialog))
            return SettingsInGame();
        if (Shown(ui.settingDialog))
            return ClickThen("btnCloseSetting", 40);
        if (ui.uiLobby is { ActiveInHierarchy: true } lobby)
            return Lobby(lobby.GetBehaviour<UILobby>()?.ShownPageName);
        if (gm.isShowingItem && !gm.itemManager.isUsingItem)
            return Aim(gm, cancel: true);
        if (gm.isPlayGame)
            return Move(gm);
        return Frames(1);
    }

    // ---- the board ----

    private IEnumerable Move(GameManager gm)
    {
        // Mostly from a board at rest, now and then while tiles still fall.
        if (!IsIdle(gm) && random.NextDouble() < 0.95) return Frames(1);
        double r = random.NextDouble();
        if (r < 0.06) return Booster(gm);
        if (r < 0.075) return ClickThen("btnSettingInGame", 40);
        if (r < 0.085) return Pause();
        var board = gm.board;
        // A bot that always merged would never lose; it merges less as the game goes on.
        double mergeChance = Math.Max(0.15, 0.9 - (RealNow - gameStart) / 120);
        if (random.NextDouble() < mergeChance && PickCouple(board, out var partner) is { } tile)
            return Drag(gm, tile, Cell(partner!), lift: random.Next(5) != 0);
        if (board.listCurrentTile.Count == 0) return Frames(1);
        var any = board.listCurrentTile[random.Next(board.listCurrentTile.Count)];
        var anywhere = new Vector2((float)(random.NextDouble() * 5.4 - 0.7), (float)(random.NextDouble() * 7.4 - 0.7));
        return Drag(gm, any, anywhere, lift: false);
    }

    /// <summary>Two equal tiles, mostly both with nothing on top, so that a drag over the stacks can reach.</summary>
    private Tile? PickCouple(Board board, out Tile? partner)
    {
        bool reachable = random.Next(4) != 0;
        couples.Clear();
        var tiles = board.listCurrentTile;
        for (int i = 0; i < tiles.Count; i++)
            for (int j = 0; j < tiles.Count; j++)
                if (i != j && tiles[i].id == tiles[j].id && (!reachable || IsTop(tiles, tiles[i]) && IsTop(tiles, tiles[j])))
                {
                    couples.Add(tiles[i]);
                    couples.Add(tiles[j]);
                }
        partner = null;
        if (couples.Count == 0) return null;
        int pick = random.Next(couples.Count / 2) * 2;
        partner = couples[pick + 1];
        return couples[pick];
    }

    private static bool IsTop(List<Tile> tiles, Tile tile)
    {
        var p = tile.Node.LocalPosition;
        foreach (var other in tiles)
        {
            var q = other.Node.LocalPosition;
            if (MathF.Abs(q.X - p.X) < 0.5f && q.Y > p.Y + 0.5f) return false;
        }
        return true;
    }

    /// <summary>Press on the tile, move in per-frame steps (a flick of two frames to a slow second), maybe hold, release.</summary>
    private IEnumerable Drag(GameManager gm, Tile tile, Vector2 to, bool lift)
    {
        var from = Cell(tile);
        int points = 0;
        path[points++] = from;
        if (lift)
        {
            // Over the stacks and down onto the partner, as a player goes round what stands between.
            path[points++] = new Vector2(from.X, Board.height - 1);
            path[points++] = new Vector2(to.X, Board.height - 1);
        }
        path[points++] = to;
        int frames = random.Next(0, 4) == 0 ? random.Next(2, 5) : random.Next(5, 60);
        pointer.Press(ToScreen(gm, from));
        yield return null;
        for (int f = 1; f <= frames; f++)
        {
            if (Game != gm) break;
            pointer.MoveTo(ToScreen(gm, Along(points, f / (float)frames)));
            yield return null;
        }
        if (random.Next(4) == 0)
            for (int f = random.Next(1, 20); f > 0; f--) yield return null;
        pointer.Release();
        report.Moves++;
        yield return null;
        foreach (var frame in WaitIdle(gm)) yield return frame;
    }

    private Vector2 Along(int points, float t)
    {
        float scaled = t * (points - 1);
        int segment = Math.Min((int)scaled, points - 2);
        return Vector2.Lerp(path[segment], path[segment + 1], scaled - segment);
    }

    private IEnumerable WaitIdle(GameManager gm)
    {
        double end = Now + MaxBusySeconds;
        while (Game == gm && gm.isPlayGame && !IsIdle(gm))
        {
            if (Now > end)
            {
                report.AddViolation($"the board is still busy {MaxBusySeconds} s after a move");
                yield break;
            }
            yield return null;
        }
    }

    private bool IsIdle(GameManager gm)
    {
        if (probed != gm)
        {
            probed = gm;
            probe = runtime.FindObjectOfType<GameProbe>();
        }
        return probe?.IsIdle ?? true;
    }

    // ---- boosters ----

    private IEnumerable Booster(GameManager gm)
    {
        int kind = random.Next(BoosterButtons.Length);
        bool owned = Owned(gm, kind) > 0;
        wantedBooster = kind;
        foreach (var frame in Click(BoosterButtons[kind])) yield return frame;
        if (!clicked || !owned) yield break;
        yield return null;
        if (gm.isShowingItem && !gm.itemManager.isUsingItem)
            foreach (var frame in Aim(gm, cancel: random.Next(8) == 0)) yield return frame;
        foreach (var frame in WaitIdle(gm)) yield return frame;
    }

    /// <summary>The press that picks the booster's tile, or one beside every tile, which puts the booster back.</summary>
    private IEnumerable Aim(GameManager gm, bool cancel)
    {
        var tiles = gm.board.listCurrentTile;
        var at = !cancel && tiles.Count > 0 ? Cell(tiles[random.Next(tiles.Count)]) : new Vector2(2f, Board.height + 0.8f);
        pointer.Press(ToScreen(gm, at));
        yield return null;
        pointer.Release();
        yield return null;
    }

    private IEnumerable QuickBuy(GameManager gm)
    {
        int kind = wantedBooster >= 0 ? wantedBooster : random.Next(QuickBuyButtons.Length);
        wantedBooster = -1;
        if (gm.coinManager.totalCoin >= BoosterCosts[kind])
            foreach (var frame in ClickThen(QuickBuyButtons[kind], 20)) yield return frame;
        else if (random.Next(3) == 0)
            foreach (var frame in ClickThen("btnQuickBuyCoinByAds", 20)) yield return frame;
        if (Game != gm || !Shown(gm.uiManager.quickBuyItemDialog) || Shown(gm.uiManager.rewardBundleDialog)) yield break;
        if (VideoShowing) yield break;
        foreach (var frame in ClickThen("btnQuickBuyClose", 40)) yield return frame;
    }

    private static int Owned(GameManager gm, int kind)
    {
        var items = gm.itemManager;
        return kind switch
        {
            0 => items.amountOfMissileItem,
            1 => items.amountOfBombItem,
            2 => items.amountOfFireworkItem,
            _ => items.amountOfHammerItem,
        };
    }

    // ---- dialogs and screens ----

    /// <summary>One look at the offer: watch the video, decline, or let the ring run out.</summary>
    private IEnumerable SecondChance(GameManager gm)
    {
        double r = random.NextDouble();
        foreach (var frame in Frames(random.Next(10, 90))) yield return frame;
        if (r < 0.5)
        {
            foreach (var frame in Click("btnShowAds")) yield return frame;
            if (!clicked) yield break;
            foreach (var frame in WatchVideo()) yield return frame;
            // The reward arrives a moment after the video closes.
            for (int f = 0; f < 30 && Game == gm && gm.secondChance is { ActiveInHierarchy: true }; f++) yield return null;
            yield break;
        }
        while (Game == gm && gm.secondChance is { ActiveInHierarchy: true })
        {
            // "No, thanks" grows in after two seconds; without a press the ring runs out after ten.
            if (r < 0.85) foreach (var frame in Click("btnNoThank")) yield return frame;
            else yield return null;
        }
    }

    /// <summary>To its end, or closed early now and then.</summary>
    private IEnumerable WatchVideo()
    {
        bool early = random.Next(4) == 0;
        int closeAt = random.Next(30, 240);
        for (int f = 0; VideoShowing; f++)
        {
            if (early && f >= closeAt) foreach (var frame in Click("btnCloseVideo")) yield return frame;
            else yield return null;
        }
    }

    private static bool VideoShowing =>
        AdsMediation.instance?.rewardedVideoProvider is LocalRewardedVideoProvider { IsShowing: true };

    private IEnumerable Rematch()
    {
        foreach (var frame in Frames(random.Next(20, 90))) yield return frame;
        foreach (var frame in Click("btnRematch")) yield return frame;
        if (clicked) EndGame();
    }

    private IEnumerable SettingsInGame()
    {
        double r = random.NextDouble();
        if (r < 0.15)
        {
            foreach (var frame in Click("btnNewGame")) yield return frame;
            if (clicked) EndGame();
        }
        else if (r < 0.45)
        {
            foreach (var frame in Click("btnHome")) yield return frame;
        }
        else
        {
            if (r < 0.65) foreach (var frame in ClickThen(Switches[random.Next(Switches.Length)], 5)) yield return frame;
            foreach (var frame in ClickThen("btnCloseSettingInGame", 40)) yield return frame;
        }
    }

    private IEnumerable Lobby(string? page)
    {
        double r = random.NextDouble();
        if (r < 0.1) return ClickThen("btnSetting", 40);
        if (r < 0.25) return Shop();
        return page == nameof(PagePlay) ? ClickThen("btnPlay", 30) : ClickThen("tabPlay", 40);
    }

    private IEnumerable Shop()
    {
        foreach (var frame in ClickThen("tabShop", 40)) yield return frame;
        foreach (var frame in ClickThen(ShopOffers[random.Next(ShopOffers.Length)], 40)) yield return frame;
    }

    private IEnumerable Pause()
    {
        runtime.SetPaused(true);
        foreach (var frame in Frames(random.Next(5, 60))) yield return frame;
        runtime.SetPaused(false);
        yield return null;
    }

    private void EndGame()
    {
        report.Games++;
        gameStart = RealNow;
        GameEnded?.Invoke();
    }

    // ---- the pointer ----

    /// <summary>Press and release at the button's centre, as <c>click</c> does; <see cref="clicked"/> says whether it could.</summary>
    private IEnumerable Click(string name)
    {
        clicked = false;
        var target = ClickTarget.Parse(name)!;
        var button = ButtonFinder.Find(runtime, target, buttons, out _);
        if (button == null)
        {
            yield return null;
            yield break;
        }
        ButtonFinder.ScrollIntoView(button);
        if (ButtonFinder.WhyNotClickable(runtime, button, target) != null)
        {
            yield return null;
            yield break;
        }
        clicked = true;
        pointer.Press(button.GetScreenCenter());
        yield return null;
        pointer.Release();
        yield return null;
    }

    private IEnumerable ClickThen(string name, int frames)
    {
        foreach (var frame in Click(name)) yield return frame;
        if (clicked)
            foreach (var frame in Frames(frames)) yield return frame;
    }

    private static IEnumerable Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    private static bool Shown(Behaviour? dialog) => dialog != null && dialog.Node.ActiveInHierarchy;

    private static Vector2 Cell(Tile tile)
    {
        var p = tile.Node.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 ToScreen(GameManager gm, Vector2 cell) =>
        gm.cameraManager.camMain.WorldToScreenPoint(gm.board.trfTileContainer.TransformPoint(new Vector3(cell, 0f)));
}
