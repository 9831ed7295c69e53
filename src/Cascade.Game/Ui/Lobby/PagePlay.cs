using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's play page.</summary>
public sealed class PagePlay : LobbyPage
{
    public Button? btnDailyReward;
    public Button? btnDailyQuest;
    public Button? btnDailySpin;
    public Button? btnShare;
    public Button? btnSetting;
    public Button? btnPlay;

    protected override void Awake()
    {
        btnDailyReward?.OnClick.AddListener(PressBtnDailyReward);
        btnDailyQuest?.OnClick.AddListener(PressBtnDailyQuest);
        btnDailySpin?.OnClick.AddListener(PressBtnDailySpin);
        btnShare?.OnClick.AddListener(PressBtnDailyShare);
        btnSetting?.OnClick.AddListener(PressBtnDailySetting);
        btnPlay?.OnClick.AddListener(PressBtnPlay);
    }

    /// <summary>Resumes the saved game or starts a new one.</summary>
    public void PressBtnPlay() => GameManager.mInstance?.PressBtnPlay();

    public void PressBtnDailySetting() => uiLobby?.uiManager?.settingDialog?.Node.SetActive(true);

    // Daily rewards, quests, the spin and sharing have no service behind them on the desktop.
    public void PressBtnDailyReward() { }

    public void PressBtnDailyQuest() { }

    public void PressBtnDailySpin() { }

    public void PressBtnDailyShare() { }
}
