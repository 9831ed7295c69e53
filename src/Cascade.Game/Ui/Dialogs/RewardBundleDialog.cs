/*
 * Stores a reward of coins and boosters, then presents it. ShowDialog writes the amounts as one
 * save event, fills the labels and activates the node; OnEnable then schedules the coin flight.
 * The header's total is refreshed when the coins arrive, or in OnDisable if the dialog is hidden
 * while the flight is still pending.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>Grants a bundle at once and shows it; half a second after opening the coins fly to the header.</summary>
public sealed class RewardBundleDialog : Behaviour
{
    public UIManager? uiManager;
    public Node? trfGoldContainer;
    public TextLabel? txtGold;
    public TextLabel? txtAmountHammer;
    public TextLabel? txtAmountMissile;
    public TextLabel? txtAmountBomb;
    public TextLabel? txtAmountFirework;

    public const float timeDelayFlight = 0.5f;

    /// <summary>
    /// Non-null only while a flight is waiting to start; OnDisable reads that as "the coins have
    /// not flown yet".
    /// </summary>
    private RoutineHandle? delayedFlight;
    private Action? startFlight;
    private Action? coinsArrived;

    protected override void Awake()
    {
        startFlight = StartFlight;
        coinsArrived = UpdateCoinUI;
    }

    public void ShowDialog(GoldType goldType, int amountGold, int amountItem)
    {
        // Checked before the event begins, so a missing manager throws with nothing granted and no
        // event left open.
        var game = uiManager?.gameManager ?? throw new InvalidOperationException("the bundle needs the game manager");
        // The coins and the four boosters are one reward: stored together or not at all.
        SaveGameManager.BeginEvent(Runtime);
        game.coinManager.PlusCoin(amountGold, false);
        var store = Runtime.Store;
        AddToStore(store, KeyGame.AMOUNT_OF_ITEM_FIREWORK, amountItem);
        AddToStore(store, KeyGame.AMOUNT_OF_ITEM_MISSILE, amountItem);
        AddToStore(store, KeyGame.AMOUNT_OF_ITEM_BOMB, amountItem);
        AddToStore(store, KeyGame.AMOUNT_OF_ITEM_HAMMER, amountItem);
        // When the event reports failure, the dialog stays unshown and no label announces a
        // reward.
        if (!SaveGameManager.EndEvent(Runtime)) return;
        game.itemManager.RefreshNumberItem();

        string items = amountItem.ToString();
        if (txtGold != null) txtGold.Text = amountGold.ToString();
        if (txtAmountHammer != null) txtAmountHammer.Text = items;
        if (txtAmountMissile != null) txtAmountMissile.Text = items;
        if (txtAmountBomb != null) txtAmountBomb.Text = items;
        if (txtAmountFirework != null) txtAmountFirework.Text = items;

        if (trfGoldContainer != null)
        {
            var pictures = trfGoldContainer.Children;
            // The children must stand in the order of GoldType's values: value 2 shows the third
            // picture alone, and a value with no matching child hides them all.
            for (int i = 0; i < pictures.Count; i++) pictures[i].SetActive(i == (int)goldType);
        }
        // Activated last, so the labels and picture are already set when the dialog appears.
        Node.SetActive(true);
    }

    protected override void OnEnable()
    {
        // Fills the delegate in if Awake has not yet set it.
        startFlight ??= StartFlight;
        delayedFlight = ToolUtils.DelayFunction(this, startFlight, timeDelayFlight);
    }

    /// <summary>Hidden before the flight: no coins fly, but the header still counts to the new total.</summary>
    protected override void OnDisable()
    {
        // Must be read before the handle is cleared below, or a missed flight would go unnoticed.
        bool flightMissed = delayedFlight != null;
        delayedFlight?.Stop();
        delayedFlight = null;
        // A scene being unloaded takes the header with it.
        if (flightMissed && !Node.IsDestroyed) UpdateCoinUI();
    }

    /// <summary>
    /// A key not yet stored counts as 0, so a first grant of 3 stores 3.
    /// </summary>
    private static void AddToStore(Engine.Storage.ISettingsStore store, string key, int amount) =>
        store.SetInt(key, Saturating.Add(store.GetInt(key, 0), amount));

    private void StartFlight()
    {
        // Cleared before anything else, so hiding the dialog from here on does not count as a
        // missed flight.
        delayedFlight = null;
        var game = uiManager?.gameManager;
        if (game == null || trfGoldContainer == null) return;
        game.effectManager.PlayEffectGetCoin(trfGoldContainer, coinsArrived);
    }

    private void UpdateCoinUI() => uiManager?.gameManager?.coinManager.UpdateTotalCoinUI();
}
