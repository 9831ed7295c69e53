using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Game.Ui.Hud;

/// <summary>The user-interface hub: lobby, HUD, header, end-of-game panel and the UI input switch.</summary>
public sealed class UIManager : Behaviour
{
    public GameManager? gameManager;
    public TextLabel? txtVersionCode;
    public Image? imgBgTheme;
    public UIHeader? uiHeader;
    public Node? uiLobby;
    public UIGamePlay? uiGamePlay;
    public UIEndGame? uiEndGame;
    public UICanvasWorldSpace? uiCanvasWorldSpace;
    public SettingInGameDialog? settingInGameDialog;
    public SettingDialog? settingDialog;
    public PauseSetting? pauseSetting;
    public ConfirmNewGameDialog? confirmNewGame;
    public QuickBuyItemDialog? quickBuyItemDialog;
    public RewardBundleDialog? rewardBundleDialog;

    /// <summary>Turns every UI hit test on or off.</summary>
    public UiSystem graphicRaycasterUI => Runtime.Ui;

    protected override void Awake()
    {
        var code = Runtime.App.ReadTextResource("VersionCodeLocal")?.Trim();
        if (txtVersionCode != null) txtVersionCode.Text = "v" + Runtime.App.Version + "." + (string.IsNullOrEmpty(code) ? "0" : code);
    }

    /// <summary>The pause panel over a game being played; false when there is none to hold (lobby, offer, loss, a dialog or booster up).</summary>
    public bool ShowPauseSetting()
    {
        if (pauseSetting == null || gameManager is not { flow.AcceptsGameButtons: true, isShowingItem: false }) return false;
        pauseSetting.Node.SetActive(true);
        return true;
    }

    /// <summary>Hides the lobby, shows the HUD, closes the header.</summary>
    public void ActiveGamePlay()
    {
        uiLobby?.SetActive(false);
        uiGamePlay?.Node.SetActive(true);
        uiHeader?.CloseUIHeader();
    }
}
