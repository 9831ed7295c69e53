using System.Collections;
using System.Numerics;
using Cascade.Desktop.Cli;
using Cascade.Desktop.Host;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Lobby;
using Raylib_cs;

namespace Cascade.Desktop.Autoplay;

/// <summary>
/// Plays whole games through the pointer, as a player would: drags couples together and tiles anywhere, fast
/// and slow, uses and buys boosters, takes or declines the second chance, opens and closes dialogs, goes home and
/// resumes, starts new games, pauses. Now and then it plays the moments where two parts of the game meet: Esc
/// over a held tile, presses on the HUD and the board during the loss and under the offer, Watch at the ring's
/// last moment, late video answers, New game after a second chance. It reads what is on screen from the dialog
/// markers, and reports a press on a tile at rest that the board refused. Its choices come from its own random
/// numbers, so the game's draws stay the game's and a seed replays the same run.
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

    // How often each moment is played: per move, per frame of the loss, per look at the offer (or frame of an
    // answer on its way), per game.
    private const double EscWhileHoldingChance = 0.012;
    private const double NewGameAfterSecondChanceChance = 0.003;
    private const double PressDuringLossChance = 0.03;
    private const double PressesUnderOfferChance = 0.25;
    private const double LastMomentWatchChance = 0.15;
    private const double NoThanksWhileAnswerDueChance = 0.05;
    private const double LateAnswerChance = 0.25;

    /// <summary>A video's answer this long after its end counts as late.</summary>
    public const float LateAnswerSeconds = 1f;

    private readonly Runtime runtime;
    private readonly ScriptedPointer pointer;
    private readonly BotClicks clicks;
    private readonly GameKeys keys;
    private readonly Random random;
    private readonly int gamesWanted;
    private readonly AutoplayReport report;
    private readonly List<Tile> couples = new();
    private readonly List<DialogMarker> showing = new();
    private readonly Vector2[] path = new Vector2[4];
    private IEnumerator? plan;
    private int wantedBooster = -1;
    private bool wantNewGame;
    // New game was pressed for the game after a second chance, so its confirmation is answered Yes.
    private bool confirmNewGame;
    private double gameStart;
    private GameManager? probed;
    private GameProbe? probe;
    private GameManager? tuned;
    private GameManager? leftWithMark;

    // The tally of the last frame: tiles and spawns on the board, boosters owned.
    private Board? talliedBoard;
    private int talliedTiles;
    private int talliedSpawns;
    private int talliedBoosters = -1;
    private bool talliedSecondChance;
    private bool talliedVideo;

    public AutoplayBot(Runtime runtime, ScriptedPointer pointer, int seed, int games, AutoplayReport report)
    {
        this.runtime = runtime;
        this.pointer = pointer;
        clicks = new BotClicks(runtime, pointer);
        keys = new GameKeys(runtime);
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

    /// <summary>Counts what the frame did: merges (tiles that left the board without a booster), boosters spent, late videos.</summary>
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
        var video = Video;
        bool videoShowing = video is { IsShowing: true };
        if (videoShowing && !talliedVideo && video!.answerDelay >= LateAnswerSeconds) report.Moments.LateVideoAnswers++;
        talliedVideo = videoShowing;
    }

    private GameManager? Game =>
        GameManager.Of(runtime) is { HasStarted: true } gm ? gm : null;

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
            // A step that found nothing to do still lets a frame pass.
            bool played = false;
            if (NextStep() is { } step)
                foreach (var frame in step)
                {
                    played = true;
                    yield return frame;
                }
            if (!played) yield return null;
        }
    }

    /// <summary>One thing to do, chosen from what the screen shows; null to wait a frame.</summary>
    private IEnumerable? NextStep()
    {
        var gm = Game;
        if (gm == null || LoadingScreen.Instance is { isLoading: true }) return null;
        if (gm != tuned) StartOfGame(gm);
        if (leftWithMark != null && gm != leftWithMark && gm.flow.BaseMode == GameMode.Playing)
        {
            leftWithMark = null;
            if (runtime.Store.HasKey(KeyGame.SECOND_CHANCE)) report.AddViolation("a new game kept the last game's second-chance mark");
        }
        DialogMarker.FindShowing(runtime, showing);
        var top = DialogMarker.Top(showing);
        showing.Clear();
        if (top != null) return OnDialog(gm, top);
        // A paused game takes no presses: the bot waits for whatever paused it.
        if (runtime.IsPaused) return null;
        // Until the end panel shows, the HUD and the board are uncovered while the loss runs.
        if (gm.flow.BaseMode == GameMode.Losing)
            return random.NextDouble() < PressDuringLossChance ? PressUnderneath(gm, underOffer: false) : null;
        if (gm.uiManager.uiLobby is { ActiveInHierarchy: true } lobby)
            return Lobby(lobby.GetBehaviour<UILobby>()?.ShownPageName);
        if (gm.isShowingItem && !gm.itemManager.isUsingItem)
            return Aim(gm, cancel: true);
        if (gm.flow.Mode == GameMode.Playing)
            return Move(gm);
        return null;
    }

    private IEnumerable? OnDialog(GameManager gm, DialogMarker top) => top.dumpName switch
    {
        "rewardedVideo" => WatchVideo(),
        "secondChance" => Offer(gm, top),
        "uiEndGame" => Rematch(),
        "rewardBundleDialog" => ClickThen(random.Next(2) == 0 ? "btnClaim" : "btnCloseReward", 40),
        "quickBuyItemDialog" => QuickBuy(gm),
        "settingInGameDialog" => SettingsInGame(gm),
        "confirmNewGame" => ConfirmNewGame(gm),
        "pauseSetting" => ClickThen("btnResume", 20),
        "howToPlay" => ClickThen("btnCloseHowToPlay", 40),
        _ => top.closeButton is { } close ? ClickThen(close, 40) : null,
    };

    /// <summary>Each game gets its own delay for video answers, mostly short, now and then seconds late.</summary>
    private void StartOfGame(GameManager gm)
    {
        tuned = gm;
        if (Video is not { } video) return;
        video.answerDelay = random.NextDouble() < LateAnswerChance
            ? (float)(0.3 + random.NextDouble() * 2.7)
            : (float)(0.05 + random.NextDouble() * 0.25);
    }

    // ---- the board ----

    private IEnumerable? Move(GameManager gm)
    {
        // Mostly from a board at rest, now and then while tiles still fall.
        if (!IsIdle(gm) && random.NextDouble() < 0.95) return null;
        double r = random.NextDouble();
        if (r < 0.06) return Booster(gm);
        if (r < 0.075) return ClickThen("btnSettingInGame", 40);
        if (r < 0.085) return Pause();
        if (r < 0.085 + EscWhileHoldingChance) return EscWhileHolding(gm);
        if (runtime.Store.HasKey(KeyGame.SECOND_CHANCE) && random.NextDouble() < NewGameAfterSecondChanceChance)
            return SettingsForNewGame();
        var board = gm.board;
        // A bot that always merged would never lose; it merges less as the game goes on.
        double mergeChance = Math.Max(0.15, 0.9 - (RealNow - gameStart) / 120);
        if (random.NextDouble() < mergeChance && PickCouple(board, out var partner) is { } tile)
            return Drag(gm, tile, Cell(partner!), lift: random.Next(5) != 0);
        if (board.listCurrentTile.Count == 0) return null;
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
        foreach (var frame in PressTile(gm, ToScreen(gm, from))) yield return frame;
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

    /// <summary>
    /// Presses where a tile is; a press the game must take (a game being played, nothing moving, no booster shown,
    /// a tile under the point) that did not pick the tile up by the next frame means the board froze.
    /// </summary>
    private IEnumerable PressTile(GameManager gm, Vector2 at)
    {
        var mustHold = TileThatMustBeHeld(gm, at);
        pointer.Press(at);
        yield return null;
        if (mustHold != null && Game == gm && (gm.currentTileSelected != mustHold || mustHold.Motion != TileMotion.Dragged))
            report.AddViolation($"a press on a tile at rest was refused (the board froze): {mustHold.Node.Name} ({mustHold.id}) stayed {mustHold.Motion}");
    }

    private Tile? TileThatMustBeHeld(GameManager gm, Vector2 at)
    {
        if (gm.flow.Mode != GameMode.Playing || gm.board.HasTileMoving() || gm.isShowingItem) return null;
        // The same ray the game casts for a press.
        var world = gm.cameraManager.camMain.ScreenToWorldPoint(at);
        var hit = runtime.Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 100f, gm.layerTileMask);
        return hit is { } h && h.Collider.Node.Tag == "Tile" ? h.Collider.Node.GetBehaviour<Tile>() : null;
    }

    /// <summary>Esc over a held tile opens the in-game settings, which let it go; the tile is released under them, then they close.</summary>
    private IEnumerable EscWhileHolding(GameManager gm)
    {
        var tiles = gm.board.listCurrentTile;
        if (tiles.Count == 0) yield break;
        var from = Cell(tiles[random.Next(tiles.Count)]);
        var to = from + new Vector2(random.Next(-1, 2) * 0.8f, random.Next(0, 2) * 0.8f);
        foreach (var frame in PressTile(gm, ToScreen(gm, from))) yield return frame;
        int frames = random.Next(2, 12);
        for (int f = 1; f <= frames && Game == gm; f++)
        {
            pointer.MoveTo(ToScreen(gm, Vector2.Lerp(from, to, f / (float)frames)));
            yield return null;
        }
        bool held = gm.isDraggingTile;
        keys.Press(KeyboardKey.Escape);
        yield return null;
        bool opened = Game == gm && TopDialog() == "settingInGameDialog";
        if (held && opened) report.Moments.EscWhileHolding++;
        // The finger stays down a moment under the dialog.
        for (int f = random.Next(0, 10); f > 0; f--) yield return null;
        pointer.Release();
        report.Moves++;
        yield return null;
        if (!opened) yield break;
        foreach (var frame in Frames(random.Next(5, 40))) yield return frame;
        if (random.Next(2) == 0)
        {
            keys.Press(KeyboardKey.Escape);
            yield return null;
        }
        else
        {
            foreach (var frame in clicks.Click("btnCloseSettingInGame")) yield return frame;
        }
        // What is left open (a press refused during the opening) the next step handles.
        for (int f = 0; f < 60 && Game == gm && gm.flow.Mode == GameMode.Modal; f++) yield return null;
        foreach (var frame in WaitIdle(gm)) yield return frame;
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
        foreach (var frame in clicks.Click(BoosterButtons[kind])) yield return frame;
        if (!clicks.Clicked || !owned) yield break;
        yield return null;
        if (gm.isShowingItem && !gm.itemManager.isUsingItem)
            foreach (var frame in Aim(gm, cancel: random.Next(8) == 0)) yield return frame;
        foreach (var frame in WaitIdle(gm)) yield return frame;
    }

    /// <summary>The press that picks the booster's tile, or the cancel button or a press beside every tile, which put the booster back.</summary>
    private IEnumerable Aim(GameManager gm, bool cancel)
    {
        // Half the cancels use the aim's own cancel button.
        if (cancel && random.Next(2) == 0)
        {
            foreach (var frame in clicks.Click("btnCancelItem")) yield return frame;
            yield break;
        }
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
        // A dialog that opened over it is the next step's.
        if (Game != gm || TopDialog() != "quickBuyItemDialog") yield break;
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

    /// <summary>
    /// One look at the offer: presses on what it covers, watch the video (now and then at the ring's last moment),
    /// decline, or let the ring run out.
    /// </summary>
    private IEnumerable Offer(GameManager gm, DialogMarker offer)
    {
        // The ring stands still until a video asked for has answered, and "No, thanks" must wait for the answer too.
        if (AdsMediation.instance is { IsVideoUnderway: true })
        {
            if (random.NextDouble() < NoThanksWhileAnswerDueChance)
                foreach (var frame in clicks.Click("btnNoThank")) yield return frame;
            yield break;
        }
        if (random.NextDouble() < PressesUnderOfferChance)
        {
            for (int n = random.Next(1, 5); n > 0 && offer.Node.ActiveInHierarchy; n--)
                foreach (var frame in PressUnderneath(gm, underOffer: true)) yield return frame;
            yield break;
        }
        double r = random.NextDouble();
        if (r < LastMomentWatchChance)
        {
            foreach (var frame in LastMomentWatch(gm, offer)) yield return frame;
            yield break;
        }
        foreach (var frame in Frames(random.Next(10, 90))) yield return frame;
        if (r < 0.5)
        {
            foreach (var frame in clicks.Click("btnShowAds")) yield return frame;
            if (!clicks.Clicked) yield break;
            foreach (var frame in WatchVideo()) yield return frame;
            yield break;
        }
        while (Game == gm && offer.Node.ActiveInHierarchy)
        {
            // "No, thanks" grows in after two seconds; without a press the ring runs out after ten.
            if (r < 0.85) foreach (var frame in clicks.Click("btnNoThank")) yield return frame;
            else yield return null;
        }
    }

    /// <summary>Watch pressed when the ring has almost run out: the press lands a frame before the click.</summary>
    private IEnumerable LastMomentWatch(GameManager gm, DialogMarker offer)
    {
        var ring = offer.GetBehaviour<SecondChance>()!;
        double left = 0.02 + random.NextDouble() * 0.28;
        while (Game == gm && offer.Node.ActiveInHierarchy && ring.time >= left) yield return null;
        if (Game != gm || !offer.Node.ActiveInHierarchy) yield break;
        foreach (var frame in clicks.Click("btnShowAds")) yield return frame;
        if (!clicks.Clicked || Video is not { IsShowing: true }) yield break;
        report.Moments.LastMomentWatches++;
        foreach (var frame in WatchVideo()) yield return frame;
    }

    /// <summary>
    /// A player's press on a HUD button or a tile, at its centre, whatever covers it: the game over or under the
    /// offer must take none of them.
    /// </summary>
    private IEnumerable PressUnderneath(GameManager gm, bool underOffer)
    {
        var hud = gm.uiManager.uiGamePlay;
        var tiles = gm.board.listCurrentTile;
        var button = random.Next(6) switch
        {
            0 => hud?.btnMissileItem,
            1 => hud?.btnBoomItem,
            2 => hud?.btnFireworkItem,
            3 => hud?.btnHammerItem,
            4 => hud?.btnSettingInGame,
            _ => null,
        };
        if (button == null && tiles.Count == 0) yield break;
        var at = button?.GetScreenCenter() ?? ToScreen(gm, Cell(tiles[random.Next(tiles.Count)]));
        if (underOffer) report.Moments.PressesDuringOffer++;
        else report.Moments.PressesDuringLoss++;
        pointer.Press(at);
        yield return null;
        // A press on a tile drags on a little, as a player tries to move it.
        for (int f = button == null ? random.Next(0, 10) : 0; f > 0; f--)
        {
            pointer.MoveTo(at + new Vector2(f * 4f, 0f));
            yield return null;
        }
        pointer.Release();
        yield return null;
    }

    /// <summary>To its end, or closed early now and then.</summary>
    private IEnumerable WatchVideo()
    {
        bool early = random.Next(4) == 0;
        int closeAt = random.Next(30, 240);
        for (int f = 0; Video is { IsShowing: true }; f++)
        {
            if (early && f >= closeAt) foreach (var frame in clicks.Click("btnCloseVideo")) yield return frame;
            else yield return null;
        }
    }

    private LocalRewardedVideoProvider? Video =>
        AdsMediation.instance is { IsDestroyed: false } ads && ads.Runtime == runtime
            ? ads.rewardedVideoProvider as LocalRewardedVideoProvider
            : null;

    private IEnumerable Rematch()
    {
        foreach (var frame in Frames(random.Next(20, 90))) yield return frame;
        foreach (var frame in clicks.Click("btnRematch")) yield return frame;
        if (clicks.Clicked) EndGame();
    }

    private IEnumerable SettingsForNewGame()
    {
        foreach (var frame in ClickThen("btnSettingInGame", 40)) yield return frame;
        wantNewGame = clicks.Clicked;
    }

    private IEnumerable SettingsInGame(GameManager gm)
    {
        double r = random.NextDouble();
        bool deliberate = wantNewGame;
        wantNewGame = false;
        if (deliberate || r < 0.15)
        {
            foreach (var frame in clicks.Click("btnNewGame")) yield return frame;
            confirmNewGame = deliberate && clicks.Clicked;
        }
        else if (r < 0.45)
        {
            foreach (var frame in clicks.Click("btnHome")) yield return frame;
        }
        else
        {
            if (r < 0.65) foreach (var frame in ClickThen(Switches[random.Next(Switches.Length)], 5)) yield return frame;
            foreach (var frame in ClickThen("btnCloseSettingInGame", 40)) yield return frame;
        }
    }

    /// <summary>Yes ends the game (the one after a second chance always); No goes back to the settings.</summary>
    private IEnumerable ConfirmNewGame(GameManager gm)
    {
        bool yes = confirmNewGame || random.Next(3) != 0;
        confirmNewGame = false;
        if (!yes)
        {
            foreach (var frame in ClickThen("btnConfirmNo", 40)) yield return frame;
            yield break;
        }
        bool marked = runtime.Store.HasKey(KeyGame.SECOND_CHANCE);
        foreach (var frame in clicks.Click("btnConfirmYes")) yield return frame;
        if (!clicks.Clicked) yield break;
        if (marked)
        {
            report.Moments.NewGamesAfterSecondChance++;
            leftWithMark = gm;
        }
        EndGame();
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
        // Half the time the player's own pause: the panel, which the next step resumes.
        if (random.Next(2) == 0)
        {
            keys.Press(KeyboardKey.P);
            yield return null;
            yield break;
        }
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

    private IEnumerable ClickThen(string name, int frames) => Then(clicks.Click(name), frames);

    private IEnumerable ClickThen(Button button, int frames) => Then(clicks.Click(button), frames);

    private IEnumerable Then(IEnumerable click, int frames)
    {
        foreach (var frame in click) yield return frame;
        if (clicks.Clicked)
            foreach (var frame in Frames(frames)) yield return frame;
    }

    /// <summary>The dump name of the dialog drawn on top, or null.</summary>
    private string? TopDialog()
    {
        DialogMarker.FindShowing(runtime, showing);
        var top = DialogMarker.Top(showing);
        showing.Clear();
        return top?.dumpName;
    }

    private static IEnumerable Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    private static Vector2 Cell(Tile tile)
    {
        var p = tile.Node.LocalPosition;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 ToScreen(GameManager gm, Vector2 cell) =>
        gm.cameraManager.camMain.WorldToScreenPoint(gm.board.trfTileContainer.TransformPoint(new Vector3(cell, 0f)));
}
