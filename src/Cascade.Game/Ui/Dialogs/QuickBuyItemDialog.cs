/*
 * Wires a shop panel's buttons to the purchase methods of the lobby's shop page, so the buying
 * itself happens there and not here. Opening the panel shows the header, and the close button
 * closes that header again.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>Single boosters and the free coins over a running game; its dialog marker holds the game while it is open.</summary>
public sealed class QuickBuyItemDialog : Behaviour
{
    public UIManager? uiManager;
    public Button? btnClose;
    public Button? btnBuyCoinByAds;
    public Button? btnBuyMissile;
    public Button? btnBuyBomb;
    public Button? btnBuyFirework;
    public Button? btnBuyHammer;
    public Node? trfImageGold;

    protected override void Awake()
    {
        btnClose?.OnClick.AddListener(CloseHeader);
        btnBuyCoinByAds?.OnClick.AddListener(() => Shop?.BuyCoinByAds(trfImageGold));
        btnBuyMissile?.OnClick.AddListener(() => Shop?.BuyAMissile());
        btnBuyBomb?.OnClick.AddListener(() => Shop?.BuyABomb());
        btnBuyFirework?.OnClick.AddListener(() => Shop?.BuyAFirework());
        btnBuyHammer?.OnClick.AddListener(() => Shop?.BuyAHammer());
    }

    protected override void OnEnable() => uiManager?.uiHeader?.ShowUIHeader();

    private void CloseHeader() => uiManager?.uiHeader?.CloseUIHeader();

    /// <summary>
    /// Looked up afresh at each press; when any link of the chain is null, the press buys nothing
    /// and raises no error.
    /// </summary>
    private PageShop? Shop => uiManager?.uiLobby?.GetBehaviour<UILobby>()?.pageShop;
}
