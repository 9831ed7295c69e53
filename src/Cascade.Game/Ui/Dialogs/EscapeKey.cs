using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Services;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>
/// What Esc does: presses the close button of the dialog drawn on top, under the pointer's click rules. The
/// second chance and the end panel have none, so over them Esc does nothing. With no dialog up it presses the
/// HUD's settings button, which opens the in-game settings during a game and is hidden in the lobby.
/// </summary>
public sealed class EscapeKey(Runtime runtime)
{
    private Node? top;
    private Button? topClose;

    /// <summary>True when a button was pressed.</summary>
    public bool Press()
    {
        var gm = GameManager.mInstance;
        if (gm == null || gm.IsDestroyed || gm.Runtime != runtime) return false;
        top = null;
        topClose = null;
        FindTopDialog(gm);
        if (top == null) return gm.uiManager.uiGamePlay?.btnSettingInGame is { } settings && runtime.Ui.PressIfClickable(settings);
        return topClose != null && runtime.Ui.PressIfClickable(topClose);
    }

    private void FindTopDialog(GameManager gm)
    {
        var ui = gm.uiManager;
        Consider(ui.uiEndGame?.Node, null);
        Consider(gm.secondChance, null);
        ConsiderNamed(ui.settingDialog?.Node, "btnCloseSetting");
        ConsiderNamed(ui.settingInGameDialog?.Node, "btnCloseSettingInGame");
        ConsiderNamed(runtime.FindObjectOfType<PauseSetting>()?.Node, "btnClosePause");
        Consider(ui.quickBuyItemDialog?.Node, ui.quickBuyItemDialog?.btnClose);
        ConsiderNamed(ui.rewardBundleDialog?.Node, "btnCloseReward");
        if (runtime.FindObjectOfType<LocalGamesService>() is { IsShowing: true } games)
            ConsiderNamed(games.leaderboardScreen, "btnCloseLeaderboard");
        // Esc skips the video like its close button does: closed early, no reward.
        if (AdsMediation.instance?.rewardedVideoProvider is LocalRewardedVideoProvider { IsShowing: true } video)
            Consider(video.panel, video.btnCloseVideo);
    }

    private void ConsiderNamed(Node? dialog, string closeName)
    {
        if (IsAbove(dialog)) Take(dialog!, dialog!.FindDeep(closeName)?.GetBehaviour<Button>());
    }

    private void Consider(Node? dialog, Button? close)
    {
        if (IsAbove(dialog)) Take(dialog!, close);
    }

    private bool IsAbove(Node? dialog) =>
        dialog is { ActiveInHierarchy: true, IsDestroyed: false } && (top == null || UiDrawOrder.Compare(dialog, top) > 0);

    private void Take(Node dialog, Button? close)
    {
        top = dialog;
        topClose = close;
    }
}
