using System.Numerics;
using System.Text.Json.Nodes;
using Cascade.Engine.Automation;
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Guide;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Game.App;

/// <summary>What scripts and tools read of a game: the dump members, whether the board is at rest, cell positions.</summary>
public sealed class GameProbe : Behaviour, IDumpContributor, IIdleProbe, IBoardSpace
{
    public GameManager gameManager = null!;

    private readonly List<DialogMarker> showing = new();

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
            // The video ends by itself, and its reward starts the second chance's rockets.
            if (gm.itemManager.isUsingItem || gm.IsLoseSequencePlaying || AdsMediation.instance is { IsVideoUnderway: true }) return false;
            foreach (var tile in board.listCurrentTile)
            {
                // A drop still due is a step of a chain: the late drop after a merge, the drop passed up a column.
                if (tile.Motion != TileMotion.Resting || tile.HasDropDue) return false;
            }
            return true;
        }
    }

    public Vector3 CellToWorld(Vector2 cell) => gameManager.board.trfTileContainer.TransformPoint(new Vector3(cell, 0f));

    public void Contribute(JsonObject dump)
    {
        var gm = gameManager;
        var board = gm.board;
        var store = Runtime.Store;
        dump["isPlayGame"] = gm.isPlayGame;
        dump["mode"] = gm.flow.Mode.ToString();
        dump["score"] = board.CurrentScore;
        dump["best"] = store.GetInt(KeyGame.HIGHEST_SCORE, 0);
        dump["merge"] = board.CurrentMergeNumber;
        dump["bestMerge"] = gm.highestMergeNumber;
        dump["newBest"] = gm.uiManager.uiEndGame is { Node.ActiveInHierarchy: true, IsNewBest: true };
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
                ["motion"] = tile.Motion.ToString(),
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
        DialogMarker.FindShowing(Runtime, showing);
        foreach (var dialog in showing) dialogs.Add(dialog.dumpName);
        showing.Clear();
        dump["dialogs"] = dialogs;
        dump["tutorialStep"] = (gm.guidedStart?.Step ?? TutorialStep.Off).ToString();
        var games = Runtime.FindObjectOfType<LocalGamesService>();
        dump["leaderboardEntries"] = games?.EntryCount ?? 0;
        dump["theme"] = Runtime.FindObjectOfType<ThemeScrollController>(includeInactive: true)?.SelectedThemeId ?? 0;
        dump["toast"] = ToastUIScript.Instance?.ShownText;
        dump["page"] = gm.uiManager.uiLobby?.GetBehaviour<UILobby>()?.ShownPageName;
    }
}
