/*
 * Sells boosters for coins and hands out coin packs and bundles on the lobby's shop page.
 * RegisterOfferHandlers ties the buttons to three paths: booster buttons end in BuyItem, coin
 * buttons in GiveCoin, and bundle buttons in ShowBundle, which only opens the reward dialog.
 * BuyItem keeps the debit and the new count inside one save event, while GiveCoin credits the
 * wallet first and then plays the coin flight. These paths reach the wallet, effects and dialogs
 * through the Game property, which finds the manager on first use and keeps it in gameManager. The
 * button fields must be set before RegisterOfferHandlers runs, because a null button is skipped
 * without an error.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's shop page; entering it always shows the shop from its top. Every offer acts at once on the wallet and the stored counts.</summary>
public sealed class PageShop : LobbyPage
{
    public const int amountGoldBundle1 = 1500;
    public const int amountItemBundle1 = 4;
    public const int amountGoldBundle2 = 7000;
    public const int amountItemBundle2 = 6;
    public const int amountGoldBundle3 = 15000;
    public const int amountItemBundle3 = 10;
    public const int amountGoldByAds = 150;
    public const int amountGoldByCash1 = 1500;
    public const int amountGoldByCash2 = 5000;
    public const int amountGoldByCash3 = 10000;
    /// <summary>
    /// Prices are for one booster; the packs multiply them by packSize without a discount, so ten
    /// fireworks cost 10 * 80 = 800 coins.
    /// </summary>
    public const int costBuyMissile = 150;
    public const int costBuyBomb = 150;
    public const int costBuyFirework = 80;
    public const int costBuyHammer = 150;

    public const string NotEnoughCoinToast = "<color=red>The coin is not enough!!!</color>";

    public GameManager? gameManager;
    public ScrollView? scrollView;
    public RectTransform? rectContentScroll;
    public Button? btnBeginnerBundle;
    public Button? btnDailyBundle;
    public Button? btnBestBundle;
    public Button? btnBuyCoinByAds;
    public Button? btnBuyCoinByCash1;
    public Button? btnBuyCoinByCash2;
    public Button? btnBuyCoinByCash3;
    public Button? btnBuyMissile;
    public Button? btnBuyBomb;
    public Button? btnBuyFirework;
    public Button? btnBuyHammer;
    public Button? btnBuyMissile10;
    public Button? btnBuyBomb10;
    public Button? btnBuyFirework10;
    public Button? btnBuyHammer10;
    public Node? trfCoinByAds;
    public Node? trfCoinByCash1;
    public Node? trfCoinByCash2;
    public Node? trfCoinByCash3;

    private const float contentX = -540f;
    private const int packSize = 10;
    /// <summary>
    /// These numbers go into the sprite tag of the success toast, so they must match the sprite
    /// indices of the toast's text.
    /// </summary>
    private const int iconMissile = 3;
    private const int iconBomb = 4;
    private const int iconFirework = 5;
    private const int iconHammer = 6;

    /// <summary>
    /// Holds UpdateCoinUI as one delegate, set in Awake, so that a coin flight does not allocate a
    /// new one.
    /// </summary>
    private Action? coinsArrived;

    protected override void Awake()
    {
        // A manager that was assigned beforehand is kept; if the lobby chain is still incomplete
        // here, the Game property tries again on first use.
        gameManager ??= uiLobby?.uiManager?.gameManager;
        coinsArrived = UpdateCoinUI;
    }

    /// <summary>The offers are filled in after the page itself exists, so whoever builds them registers their handlers once.</summary>
    public void RegisterOfferHandlers()
    {
        // The amounts are fixed here, but Game is looked up only when the button is pressed, so
        // registering does not need a manager.
        btnBeginnerBundle?.OnClick.AddListener(() => ShowBundle(GoldType.Gold2, amountGoldBundle1, amountItemBundle1));
        btnDailyBundle?.OnClick.AddListener(() => ShowBundle(GoldType.Gold3, amountGoldBundle2, amountItemBundle2));
        btnBestBundle?.OnClick.AddListener(() => ShowBundle(GoldType.Gold4, amountGoldBundle3, amountItemBundle3));
        // The lambda reads the start node at press time, so trfCoinByAds may be assigned after
        // registration; the cash offers below work the same way.
        btnBuyCoinByAds?.OnClick.AddListener(() => BuyCoinByAds(trfCoinByAds));
        btnBuyCoinByCash1?.OnClick.AddListener(() => GiveCoin(amountGoldByCash1, trfCoinByCash1));
        btnBuyCoinByCash2?.OnClick.AddListener(() => GiveCoin(amountGoldByCash2, trfCoinByCash2));
        btnBuyCoinByCash3?.OnClick.AddListener(() => GiveCoin(amountGoldByCash3, trfCoinByCash3));
        btnBuyMissile?.OnClick.AddListener(BuyAMissile);
        btnBuyBomb?.OnClick.AddListener(BuyABomb);
        btnBuyFirework?.OnClick.AddListener(BuyAFirework);
        btnBuyHammer?.OnClick.AddListener(BuyAHammer);
        btnBuyMissile10?.OnClick.AddListener(Buy10Missile);
        btnBuyBomb10?.OnClick.AddListener(Buy10Bomb);
        btnBuyFirework10?.OnClick.AddListener(Buy10Firework);
        btnBuyHammer10?.OnClick.AddListener(Buy10Hammer);
    }

    public void ResetScroll()
    {
        // A normalized Y of 1 is the top of the content.
        if (scrollView != null) scrollView.NormalizedPosition = new Vector2(0f, 1f);
        // Only X is forced back to its fixed offset; Y is read back so that the position just set
        // by the scroll view survives.
        if (rectContentScroll != null) rectContentScroll.AnchoredPosition = new Vector2(contentX, rectContentScroll.AnchoredPosition.Y);
    }

    /// <summary>
    /// The ref argument lets BuyItem write the item manager's own counter, so the key, the counter
    /// and the icon passed here must belong to the same booster.
    /// </summary>
    public void BuyAMissile() => BuyItem(KeyGame.AMOUNT_OF_ITEM_MISSILE, ref Items.amountOfMissileItem, 1, iconMissile, costBuyMissile);

    public void BuyABomb() => BuyItem(KeyGame.AMOUNT_OF_ITEM_BOMB, ref Items.amountOfBombItem, 1, iconBomb, costBuyBomb);

    public void BuyAFirework() => BuyItem(KeyGame.AMOUNT_OF_ITEM_FIREWORK, ref Items.amountOfFireworkItem, 1, iconFirework, costBuyFirework);

    public void BuyAHammer() => BuyItem(KeyGame.AMOUNT_OF_ITEM_HAMMER, ref Items.amountOfHammerItem, 1, iconHammer, costBuyHammer);

    /// <summary>
    /// The cost is for the whole pack: 10 * 150 = 1500 coins, taken in one debit, so a player with
    /// 1499 gets nothing rather than nine missiles.
    /// </summary>
    public void Buy10Missile() =>
        BuyItem(KeyGame.AMOUNT_OF_ITEM_MISSILE, ref Items.amountOfMissileItem, packSize, iconMissile, packSize * costBuyMissile);

    public void Buy10Bomb() =>
        BuyItem(KeyGame.AMOUNT_OF_ITEM_BOMB, ref Items.amountOfBombItem, packSize, iconBomb, packSize * costBuyBomb);

    public void Buy10Firework() =>
        BuyItem(KeyGame.AMOUNT_OF_ITEM_FIREWORK, ref Items.amountOfFireworkItem, packSize, iconFirework, packSize * costBuyFirework);

    public void Buy10Hammer() =>
        BuyItem(KeyGame.AMOUNT_OF_ITEM_HAMMER, ref Items.amountOfHammerItem, packSize, iconHammer, packSize * costBuyHammer);

    /// <summary>The debit and the boosters are stored as one event; a refused price leaves everything as it was.</summary>
    public void BuyItem(string keyGame, ref int amountItem, int amountOfBuy, int idIcon, int cost)
    {
        // Resolved before the event opens, so a missing manager throws without leaving an event
        // begun.
        var game = Game;
        // Must come before SubtractCoin; otherwise the debit would fall outside the event and
        // could be stored without the boosters.
        SaveGameManager.BeginEvent(Runtime);
        if (!game.coinManager.SubtractCoin(cost))
        {
            // The refused path closes the event too, which keeps each BeginEvent here paired with
            // one EndEvent.
            SaveGameManager.EndEvent(Runtime);
            ToastUIScript.Instance?.ShowToast(NotEnoughCoinToast);
            return;
        }
        var store = Runtime.Store;
        // The sum starts from the stored count, not from amountItem, and a missing key counts as
        // 0: with 3 stored, a pack of 10 gives 13.
        int n = Saturating.Add(store.GetInt(keyGame, 0), amountOfBuy);
        // The counter in memory takes the same value that is stored below, so the two agree after
        // a purchase.
        amountItem = n;
        game.uiManager.uiGamePlay?.RefreshBadgeItem();
        store.SetInt(keyGame, n);
        // Not stored: the wallet and boosters are back as they were, and the player was told.
        if (!SaveGameManager.EndEvent(Runtime)) return;
        // Reached only once the event has been stored, so the player is not told of a success that
        // was rolled back.
        ToastUIScript.Instance?.ShowToast("Success\n<size=70>+" + amountOfBuy + " </size><size=90><sprite=" + idIcon + "></size>");
    }

    public void BuyCoinByAds(Node? trfStartPoint) => GiveCoin(amountGoldByAds, trfStartPoint);

    /// <summary>The coins are stored at once; the header counts up only when the flight lands.</summary>
    private void GiveCoin(int amount, Node? trfStartPoint)
    {
        var game = Game;
        // Passing false leaves the header at its old total; UpdateCoinUI brings it up to date
        // later, on either path below.
        game.coinManager.PlusCoin(amount, false);
        // Without a start node there is no flight to wait for, so the header is updated right
        // away.
        if (trfStartPoint == null)
        {
            UpdateCoinUI();
            return;
        }
        // The callback is the only thing on this path that refreshes the header, so Awake must
        // have set coinsArrived before a coin offer is pressed.
        game.effectManager.PlayEffectGetCoin(trfStartPoint, coinsArrived);
    }

    private void ShowBundle(GoldType goldType, int amountGold, int amountItem) =>
        Game.uiManager.rewardBundleDialog?.ShowDialog(goldType, amountGold, amountItem);

    private void UpdateCoinUI() => Game.coinManager.UpdateTotalCoinUI();

    /// <summary>
    /// Tries the cached manager, then the lobby's UI manager, then the global instance, and throws
    /// if none exists. The first hit is cached, so a later change of the global instance is not
    /// noticed.
    /// </summary>
    private GameManager Game => gameManager ??= uiLobby?.uiManager?.gameManager ?? GameManager.mInstance
        ?? throw new InvalidOperationException("the shop needs the game manager");

    private ItemManager Items => Game.itemManager;
}
