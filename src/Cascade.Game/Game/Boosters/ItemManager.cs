using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Input;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;

namespace Cascade.Game.Boosters;

/// <summary>The booster inventory, mirrored in the store; the choice, aim and use of a booster and its completion.</summary>
public sealed class ItemManager : Behaviour
{
    public GameManager gameManager = null!;
    public Node goBlackMaskOfItem = null!;
    public SpriteRenderer spriteRendererItem = null!;
    public Sprite? spItemMissle;
    public Sprite? spItemBoom;
    public Sprite? spItemFirework;
    public Sprite? spItemHummer;
    public MissileItem missileItem = null!;
    public BoomItem boomItem = null!;
    public FireworkItem fireworkItem = null!;
    public HammerItem hammerItem = null!;
    public ItemGame itemGame = ItemGame.Missile;
    /// <summary>A booster (or the second chance's fireworks) is playing.</summary>
    public bool isUsingItem;
    public int amountOfMissileItem;
    public int amountOfBombItem;
    public int amountOfFireworkItem;
    public int amountOfHammerItem;

    /// <summary>Shown while a booster is chosen: its tip the first time, and the cancel button while it is aimed.</summary>
    public Node? aimBar;
    public TextLabel? txtBoosterTip;
    public Button? btnCancelItem;

    private Action? completeItem;

    protected override void Awake()
    {
        // The controller is the scene's single instance, there before its managers wake.
        gameManager ??= GameManager.mInstance!;
        completeItem = CompleteItem;
        btnCancelItem?.OnClick.AddListener(CancelAim);
    }

    /// <summary>A booster being aimed: chosen, not yet spent.</summary>
    public bool IsAiming => gameManager.isShowingItem && !isUsingItem;

    /// <summary>The chosen booster goes back unspent.</summary>
    public void CancelAim()
    {
        if (IsAiming && gameManager.flow.AcceptsGameButtons) DisableShowBlackMaskItem();
    }

    private void ShowAimBar()
    {
        if (aimBar == null) return;
        var store = Runtime.Store;
        string seen = BoosterTip.SeenKey(itemGame);
        bool first = !store.HasKey(seen);
        if (first) store.SetInt(seen, 1);
        if (txtBoosterTip != null)
        {
            txtBoosterTip.Text = first ? BoosterTip.Line(itemGame) : "";
            txtBoosterTip.Node.SetActive(first);
        }
        btnCancelItem?.Node.SetActive(!isUsingItem);
        aimBar.SetActive(true);
    }

    public void Initial()
    {
        isUsingItem = false;
        RefreshNumberItem();
    }

    public void RefreshNumberItem()
    {
        var store = Runtime.Store;
        amountOfMissileItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_MISSILE, 0);
        amountOfBombItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, 0);
        amountOfFireworkItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, 0);
        amountOfHammerItem = store.GetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, 0);
    }

    public void ShowBlackMaskItem(ItemGame itemGame)
    {
        this.itemGame = itemGame;
        gameManager.uiManager.uiGamePlay?.Node.SetActive(false);
        switch (itemGame)
        {
            case ItemGame.Missile:
                spriteRendererItem.Sprite = spItemMissle;
                break;
            case ItemGame.Boom:
                spriteRendererItem.Sprite = spItemBoom;
                break;
            case ItemGame.Firework:
                spriteRendererItem.Sprite = spItemFirework;
                UseFireworkItem();
                break;
            case ItemGame.Hammer:
                spriteRendererItem.Sprite = spItemHummer;
                break;
        }
        goBlackMaskOfItem.SetActive(true);
        gameManager.isShowingItem = true;
        gameManager.SetDisableBlinkTile();
        gameManager.board.comboManager.StopCombo();
        ShowAimBar();
    }

    /// <summary>
    /// Aiming: the first press after the choice picks the tile under it, or cancels when there is none; only while
    /// the game is played, so a press on a dialog over the board never aims.
    /// </summary>
    protected override void Update()
    {
        if (!gameManager.isShowingItem || isUsingItem || !gameManager.flow.AcceptsGameButtons || Runtime.Pointer.TouchCount == 0) return;
        var touch = Runtime.Pointer.Touch;
        if (touch.Phase != TouchPhase.Began) return;
        var world = gameManager.cameraManager.camMain.ScreenToWorldPoint(touch.Position);
        var hit = Runtime.Physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 100f, gameManager.layerTileMask);
        var tile = hit?.Collider.Node.GetBehaviour<Tile>();
        if (tile == null)
        {
            DisableShowBlackMaskItem();
            return;
        }
        switch (itemGame)
        {
            case ItemGame.Hammer:
                UseHammerItem(tile);
                break;
            case ItemGame.Boom:
                UseBoomItem(tile);
                break;
            case ItemGame.Missile:
                UseMissleItem(tile);
                break;
        }
    }

    public void UseMissleItem(Tile targetTile)
    {
        BeginUse();
        missileItem.Initial(targetTile);
        amountOfMissileItem--;
        Runtime.Store.SetInt(KeyGame.AMOUNT_OF_ITEM_MISSILE, amountOfMissileItem);
        gameManager.uiManager.uiGamePlay?.RefreshBadgeItem();
    }

    public void UseBoomItem(Tile targetTile)
    {
        BeginUse();
        boomItem.Initial(targetTile);
        amountOfBombItem--;
        Runtime.Store.SetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, amountOfBombItem);
        gameManager.uiManager.uiGamePlay?.RefreshBadgeItem();
    }

    public void UseHammerItem(Tile targetTile)
    {
        BeginUse();
        hammerItem.Initial(targetTile);
        amountOfHammerItem--;
        Runtime.Store.SetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, amountOfHammerItem);
        gameManager.uiManager.uiGamePlay?.RefreshBadgeItem();
    }

    public void UseFireworkItem()
    {
        BeginUse();
        fireworkItem.Initial();
        amountOfFireworkItem--;
        Runtime.Store.SetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, amountOfFireworkItem);
        gameManager.uiManager.uiGamePlay?.RefreshBadgeItem();
    }

    /// <summary>The second chance's fireworks: the booster path without spending, and the HUD stays.</summary>
    public void UseSecondChance()
    {
        BeginUse();
        fireworkItem.InitSecondChance();
        goBlackMaskOfItem.SetActive(true);
        gameManager.isShowingItem = true;
        gameManager.SetDisableBlinkTile();
        gameManager.board.comboManager.StopCombo();
    }

    /// <summary>A booster's use and the board it leaves are stored together, once that board is at rest.</summary>
    private void BeginUse()
    {
        isUsingItem = true;
        btnCancelItem?.Node.SetActive(false);
        gameManager.saveGameManager.BeginMove();
    }

    public void DisableShowBlackMaskItem()
    {
        gameManager.uiManager.uiGamePlay?.Node.SetActive(true);
        goBlackMaskOfItem.SetActive(false);
        aimBar?.SetActive(false);
        gameManager.isShowingItem = false;
        isUsingItem = false;
        gameManager.SetEnableBlinkTile();
    }

    public void DoCompleteItem(float timeDelay) => ToolUtils.DelayFunction(this, completeItem, timeDelay);

    /// <summary>A missile leaves no gap, so only the other boosters re-drop the columns.</summary>
    private void CompleteItem()
    {
        DisableShowBlackMaskItem();
        if (gameManager.board.CheckHaveWayToPlay() && itemGame != ItemGame.Missile) gameManager.board.UpdateAutoMerge();
    }
}
