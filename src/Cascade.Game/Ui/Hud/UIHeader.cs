using System.Collections;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Game.Ui.Hud;

/// <summary>The header bar shared with the lobby: best score, the coin total counted on screen, the avatar button.</summary>
public sealed class UIHeader : Behaviour
{
    public UIManager? uiManager;
    public const float timeDisablePopup = 0.5f;
    public Animator? animHeaderAppear;
    public RoutineHandle? closingHandle;
    public Button? btnHighScore;
    public TextLabel? txtHighScore;
    public Button? btnCoin;
    public TextLabel? txtCoin;
    public Button? btnAvatar;
    public Image? imgAvatar;
    public const float coinUpdateTime = 1.2f;
    public int totalCoinUI;
    public IntTween? tweenTotalCoinUI;

    private readonly Action<int> showCoinStep;
    private readonly Action finishCoinCount;
    private int coinTarget;
    private ShownCoinTotal? shownTotal;

    public UIHeader()
    {
        showCoinStep = ShowCoinStep;
        finishCoinCount = FinishCoinCount;
    }

    protected override void Awake()
    {
        shownTotal = ShownCoinTotal.Of(Runtime);
        totalCoinUI = shownTotal.lastShown;
        if (txtCoin != null) txtCoin.Text = ShortNumber.Format(totalCoinUI);
        btnAvatar?.OnClick.AddListener(PressBtnAvatar);
        btnCoin?.OnClick.AddListener(PressBtnCoin);
        btnHighScore?.OnClick.AddListener(PressBtnHighScore);
    }

    protected override void OnEnable()
    {
        var store = Runtime.Store;
        UpdateHighestScore(StoredBests.HighestScore(store));
        UpdateTotalCoinUI(store.GetInt(KeyGame.TOTAL_COIN, 0));
    }

    public void UpdateHighestScore(int highestScore)
    {
        if (txtHighScore != null) txtHighScore.Text = ShortNumber.Format(highestScore);
    }

    /// <summary>Counts the shown number from what is on screen now to the coin total.</summary>
    public void UpdateTotalCoinUI(int coin)
    {
        tweenTotalCoinUI?.Kill();
        coinTarget = coin;
        tweenTotalCoinUI = Tween.Int(totalCoinUI, coin, coinUpdateTime, showCoinStep);
        tweenTotalCoinUI.OnComplete(finishCoinCount);
    }

    private void ShowCoinStep(int value)
    {
        // The label already shows it: a slow count repeats a value for several frames.
        if (value == totalCoinUI) return;
        totalCoinUI = value;
        if (shownTotal != null) shownTotal.lastShown = value;
        if (txtCoin != null) txtCoin.Text = ShortNumber.Format(value);
    }

    private void FinishCoinCount()
    {
        tweenTotalCoinUI = null;
        if (totalCoinUI != coinTarget) ShowCoinStep(coinTarget);
    }

    private void PressBtnAvatar()
    {
        if (ShownLobby() is not { } lobby) return;
        lobby.tabGroup?.SelectTab((int)PageType.PageRank);
        lobby.pageRank?.SetFriendsRank();
    }

    private void PressBtnCoin() => ShownLobby()?.tabGroup?.SelectTab((int)PageType.PageShop);

    private void PressBtnHighScore() => ShownLobby()?.tabGroup?.SelectTab((int)PageType.PageRank);

    /// <summary>The header's buttons lead to lobby pages, so they act only while the lobby is up.</summary>
    private UILobby? ShownLobby() =>
        uiManager?.uiLobby is { ActiveInHierarchy: true } lobby ? lobby.GetBehaviour<UILobby>() : null;

    /// <summary>Plays "Close" when open and hides the header a moment later; a pending closing is not stopped.</summary>
    public void CloseUIHeader()
    {
        if (!Node.ActiveInHierarchy) return;
        if (animHeaderAppear?.CurrentStateName == "Open") animHeaderAppear.Play("Close");
        closingHandle = StartRoutine(RunPopupDisable());
    }

    private IEnumerator RunPopupDisable()
    {
        yield return Wait.RealSeconds(timeDisablePopup);
        closingHandle = null;
        Node.SetActive(false);
    }

    /// <summary>Shows the header anew, so its animation and its numbers start again.</summary>
    public void ShowUIHeader()
    {
        if (closingHandle != null)
        {
            StopRoutine(closingHandle);
            closingHandle = null;
        }
        Node.SetActive(false);
        Node.SetActive(true);
    }
}
