/*
 * Shows the running game's values and passes button presses on. Scores, merges and power are
 * pushed in through the Update methods; UpdateSliderPower stores targetPower, RefreshPowerSlide
 * tweens the fill towards it, and a tween that ends near full tells the board's power manager.
 * Booster counts come from the item manager taken in Awake, and decide both the badges and whether
 * a press uses a booster or offers a purchase. Enabling the HUD starts the meter tween again and
 * redraws the badges.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;

namespace Cascade.Game.Ui.Hud;

/// <summary>The in-game HUD: scores, current and best merge, the power meter, the seat ring and the booster buttons.</summary>
public sealed class UIGamePlay : Behaviour
{
    public UIManager uiManager = null!;
    public ItemManager? itemManager;
    public Image? imgFillPower;
    public Node? trfFullPowerPoint;
    public Node? trfBonusXnContainer;
    public Button? btnSettingInGame;
    public TextLabel? txtCurrentScore;
    public TextLabel? txtBestScore;
    public TileUI? tileUICurrentMerge;
    public TileUI? tileUIBestMerge;
    public Button? btnMissileItem;
    public Node? goBadgeMissileItem;
    public TextLabel? txtMissileItem;
    public Node? goBadgePlusMissile;
    public Button? btnBoomItem;
    public Node? goBadgeBoomItem;
    public TextLabel? txtBoomItem;
    public Node? goBadgePlusBomb;
    public Button? btnFireworkItem;
    public Node? goBadgeFireworkItem;
    public TextLabel? txtFireworkItem;
    public Node? goBadgePlusFirework;
    public Button? btnHammerItem;
    public Node? goBadgeHammerItem;
    public TextLabel? txtHammerItem;
    public Node? goBadgePlusHammer;
    public const float timePowerAnimation = 0.5f;
    public float targetPower;
    public FloatTween? tweenPower;

    /// <summary>
    /// Fill above which the meter counts as full, tested on the target in IsFillingToFull and on
    /// the fill reached in OnPowerAnimated. The comparison is strict: 0.98 itself is not full, 1
    /// is.
    /// </summary>
    private const float fullFill = 0.98f;

    /// <summary>A badge has room for two digits; more read as "99+".</summary>
    public const int MaxBadgeCount = 99;
    public const string OverMaxBadgeText = "99+";

    /// <summary>
    /// Kept in fields so that each new tween reuses the same two delegates instead of allocating
    /// them per refresh.
    /// </summary>
    private Action<float>? setFill;
    private Action? powerAnimated;

    protected override void Awake()
    {
        // Read once, so uiManager and its gameManager must be set before this runs. If it stays
        // null, RefreshBadgeItem does nothing and a booster press counts as 0 owned.
        itemManager = uiManager.gameManager?.itemManager;
        setFill = SetFill;
        powerAnimated = OnPowerAnimated;
        btnSettingInGame?.OnClick.AddListener(PressBtnSettingInGame);
        btnMissileItem?.OnClick.AddListener(PressBtnMissileItem);
        btnBoomItem?.OnClick.AddListener(PressBtnBoomItem);
        btnFireworkItem?.OnClick.AddListener(PressBtnFireworkItem);
        btnHammerItem?.OnClick.AddListener(PressBtnHammerItem);
    }

    /// <summary>The HUD's buttons act on a game being played: not during a loss, an offer or under a dialog.</summary>
    private bool GameAcceptsButtons => uiManager.gameManager?.flow.AcceptsGameButtons ?? false;

    private void PressBtnSettingInGame()
    {
        if (GameAcceptsButtons) uiManager.settingInGameDialog?.Node.SetActive(true);
    }

    private void PressBtnMissileItem() => PressBtnItem(ItemGame.Missile, itemManager?.amountOfMissileItem ?? 0);

    private void PressBtnBoomItem() => PressBtnItem(ItemGame.Boom, itemManager?.amountOfBombItem ?? 0);

    private void PressBtnFireworkItem() => PressBtnItem(ItemGame.Firework, itemManager?.amountOfFireworkItem ?? 0);

    private void PressBtnHammerItem() => PressBtnItem(ItemGame.Hammer, itemManager?.amountOfHammerItem ?? 0);

    /// <summary>With none owned the press offers the quick-buy dialog instead.</summary>
    private void PressBtnItem(ItemGame kind, int count)
    {
        // The order matters: GameAcceptsButtons is false without a game manager, which makes the
        // dereference after it valid. A booster already showing also blocks the quick-buy offer.
        if (!GameAcceptsButtons || uiManager.gameManager!.isShowingItem) return;
        if (count <= 0)
        {
            uiManager.quickBuyItemDialog?.Node.SetActive(true);
            return;
        }
        // A count above 0 can only have come from a non-null itemManager, since the callers pass 0
        // for a missing one.
        itemManager!.ShowBlackMaskItem(kind);
    }

    protected override void OnEnable()
    {
        RefreshPowerSlide();
        RefreshBadgeItem();
    }

    public void UpdateCurrentScore(int num)
    {
        if (txtCurrentScore != null) txtCurrentScore.Text = ShortNumber.Format(num);
    }

    public void UpdateHighestScore(int num)
    {
        if (txtBestScore != null) txtBestScore.Text = ShortNumber.Format(num);
    }

    public void UpdateCurrentMerge(int num) => ShowTile(tileUICurrentMerge, num);

    public void UpdateHighestMerge(int num) => ShowTile(tileUIBestMerge, num);

    public void UpdateSliderPower(float amount)
    {
        targetPower = amount;
        RefreshPowerSlide();
    }

    /// <summary>A new target restarts the 0.5 s, so only an animation that reaches a full meter reports it.</summary>
    public void RefreshPowerSlide()
    {
        // Killed first so that two tweens don't write the fill at once. The new one starts from
        // the fill on screen: stopped at 0.3 on its way to 0.5, a new target of 0.8 runs from 0.3
        // to 0.8 over a full 0.5 s.
        tweenPower?.Kill();
        if (imgFillPower == null) return;
        setFill ??= SetFill;
        powerAnimated ??= OnPowerAnimated;
        tweenPower = Tween.Float(imgFillPower.FillAmount, targetPower, timePowerAnimation, setFill)
            .SetEase(Ease.OutCubic)
            .SetTarget(imgFillPower.Node)
            .OnComplete(powerAnimated);
    }

    /// <summary>The meter is animating to full: when it gets there the power glow starts.</summary>
    public bool IsFillingToFull => tweenPower is { IsActive: true } && targetPower > fullFill;

    /// <summary>Skipped while hidden: showing the HUD refreshes the badges anyway.</summary>
    public void RefreshBadgeItem()
    {
        if (!Node.ActiveInHierarchy || itemManager == null) return;
        SetBadge(goBadgeMissileItem, goBadgePlusMissile, txtMissileItem, itemManager.amountOfMissileItem);
        SetBadge(goBadgeBoomItem, goBadgePlusBomb, txtBoomItem, itemManager.amountOfBombItem);
        SetBadge(goBadgeFireworkItem, goBadgePlusFirework, txtFireworkItem, itemManager.amountOfFireworkItem);
        SetBadge(goBadgeHammerItem, goBadgePlusHammer, txtHammerItem, itemManager.amountOfHammerItem);
    }

    public void SetBadge(Node? goBadgeItem, Node? goBadgePlus, TextLabel? txtAmount, int amount)
    {
        bool owned = amount >= 1;
        // With none owned the text is left alone and only the two nodes swap: 0 shows the plus, 5
        // reads "5", 99 reads "99" and 100 reads "99+".
        if (owned && txtAmount != null) txtAmount.Text = amount > MaxBadgeCount ? OverMaxBadgeText : amount.ToString();
        goBadgeItem?.SetActive(owned);
        goBadgePlus?.SetActive(!owned);
    }

    public void SetBadgeMissile(int amount) => SetBadge(goBadgeMissileItem, goBadgePlusMissile, txtMissileItem, amount);

    public void SetBadgeBomb(int amount) => SetBadge(goBadgeBoomItem, goBadgePlusBomb, txtBoomItem, amount);

    public void SetBadgeFirework(int amount) => SetBadge(goBadgeFireworkItem, goBadgePlusFirework, txtFireworkItem, amount);

    public void SetBadgeHammer(int amount) => SetBadge(goBadgeHammerItem, goBadgePlusHammer, txtHammerItem, amount);

    private void SetFill(float amount) => imgFillPower!.FillAmount = amount;

    private void OnPowerAnimated()
    {
        // Cleared before FullPower is called, so IsFillingToFull already reads false during that
        // call.
        tweenPower = null;
        // A tween to 0.6 also ends here, but fails this test and reports nothing.
        if (imgFillPower!.FillAmount > fullFill) uiManager.gameManager?.board.powerManager.FullPower();
    }

    private void ShowTile(TileUI? tile, int num)
    {
        // The tile needs the board to show a number, so without a game manager it keeps what it
        // showed before.
        var board = uiManager.gameManager?.board;
        if (tile != null && board != null) tile.SetTileNumber(board, num);
    }
}
