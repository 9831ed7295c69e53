using System.Numerics;
using System.Text.Json.Nodes;
using Cascade.Engine.Automation;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Game.App;

/// <summary>What scripts and tools read of a game: the dump members, whether the board is at rest, cell positions.</summary>
public sealed class GameProbe : Behaviour, IDumpContributor, IIdleProbe, IBoardSpace
{
    public GameManager gameManager = null!;

    /// <summary>
    /// At rest: nothing moves and no delayed step of a move, a booster or a loss is still to come. Timers that only
    /// wait for the player (the hint, the seats, the second-chance offer) do not count.
    /// </summary>
    public bool IsIdle
    {
        get
        {
            var gm = gameManager;
            var board = gm.board;
            if (board.IsRaisePending || board.comboManager.IsShowPending) return false;
            if (board.powerManager.IsGlowFlying || gm.uiManager.uiGamePlay is { IsFillingToFull: true }) return false;
            if (gm.itemManager.isUsingItem || gm.IsLoseSequencePlaying || IsVideoPlaying()) return false;
            foreach (var tile in board.listCurrentTile)
            {
                // A tile's delayed calls are the steps of a chain: its late drop after a merge, the drop passed
                // up from the tile below, its raise request.
                if (tile.isMoving || tile.HasRunningRoutines || tile.Node.IsTweening()) return false;
            }
            return true;
        }
    }

    /// <summary>The video ends by itself, and its reward starts the second chance's rockets.</summary>
    private static bool IsVideoPlaying() =>
        AdsMediation.instance?.rewardedVideoProvider is LocalRewardedVideoProvider video && (video.IsShowing || video.IsAnswerPending);

    public Vector3 CellToWorld(Vector2 cell) => gameManager.board.trfTileContainer.TransformPoint(new Vector3(cell, 0f));

    public void Contribute(JsonObject dump)
    {
        var gm = gameManager;
        var board = gm.board;
        var store = Runtime.Store;
        dump["isPlayGame"] = gm.isPlayGame;
        dump["score"] = board.CurrentScore;
        dump["best"] = store.GetInt(KeyGame.HIGHEST_SCORE, 0);
        dump["merge"] = board.CurrentMergeNumber;
        dump["bestMerge"] = gm.highestMergeNumber;
        dump["coins"] = gm.coinManager.totalCoin;
        var items = gm.itemManager;
        dump["items"] = new JsonObject
        {
            ["missile"] = items.amountOfMissileItem, ["bomb"] = items.amountOfBombItem,
            ["firework"] = items.amountOfFireworkItem, ["hammer"] = items.amountOfHammerItem,
        };
        dump["combo"] = board.comboManager.currentCombo;
        dump["power"] = board.powerManager.currentPower;
        dump["xnFactor"] = board.bonusXnManager.currentXnFactor;
        var seats = new JsonArray();
        foreach (var seat in board.bonusXnManager.listCurrentXn)
            seats.Add(new JsonObject { ["type"] = seat.xnType.ToString(), ["seat"] = seat.seatId });
        dump["seats"] = seats;
        var tiles = new JsonArray();
        foreach (var tile in board.listCurrentTile)
        {
            var p = tile.Node.Position;
            tiles.Add(new JsonObject
            {
                ["id"] = tile.id,
                ["x"] = Math.Round(p.X, 3),
                ["y"] = Math.Round(p.Y, 3),
                ["xn"] = tile.tileXn.xnType.ToString(),
                ["moving"] = tile.isMoving,
            });
        }
        dump["tiles"] = tiles;
        var hint = new JsonArray();
        if (gm.tile1Blinking != null && gm.tile2Blinking != null)
        {
            hint.Add(board.listCurrentTile.IndexOf(gm.tile1Blinking));
            hint.Add(board.listCurrentTile.IndexOf(gm.tile2Blinking));
        }
        dump["hint"] = hint;
        dump["warning"] = board.dangerFullBoard.IsBlinking;
        var dialogs = new JsonArray();
        if (gm.uiManager.uiEndGame is { } end && end.Node.ActiveInHierarchy) dialogs.Add("uiEndGame");
        if (gm.secondChance is { ActiveInHierarchy: true }) dialogs.Add("secondChance");
        if (AdsMediation.instance?.rewardedVideoProvider is LocalRewardedVideoProvider { IsShowing: true }) dialogs.Add("rewardedVideo");
        if (gm.uiManager.settingDialog is { } setting && setting.Node.ActiveInHierarchy) dialogs.Add("settingDialog");
        if (gm.uiManager.settingInGameDialog is { } inGame && inGame.Node.ActiveInHierarchy) dialogs.Add("settingInGameDialog");
        if (Runtime.FindObjectOfType<PauseSetting>() != null) dialogs.Add("pauseSetting");
        if (gm.uiManager.quickBuyItemDialog is { } quickBuy && quickBuy.Node.ActiveInHierarchy) dialogs.Add("quickBuyItemDialog");
        if (gm.uiManager.rewardBundleDialog is { } bundle && bundle.Node.ActiveInHierarchy) dialogs.Add("rewardBundleDialog");
        var games = Runtime.FindObjectOfType<LocalGamesService>();
        if (games is { IsShowing: true }) dialogs.Add("leaderboardScreen");
        dump["dialogs"] = dialogs;
        dump["leaderboardEntries"] = games?.EntryCount ?? 0;
        dump["theme"] = Runtime.FindObjectOfType<ThemeScrollController>(includeInactive: true)?.SelectedThemeId ?? 0;
        dump["toast"] = ToastUIScript.Instance?.ShownText;
        dump["page"] = gm.uiManager.uiLobby?.GetBehaviour<UILobby>()?.ShownPageName;
    }
}
