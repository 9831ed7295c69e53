/*
 * Shows one theme entry in a grid slot and passes taps on it back to the controller. SetData binds
 * the slot to an owner and an entry, then RefreshData copies that entry's fields into the nodes; a
 * later RefreshData call repaints from the same entry object, so changes made to it show without
 * rebinding.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Lobby;

/// <summary>One theme slot: picture, locked or unlocked look, price or reward mark, selection mark.</summary>
public sealed class ThemeScrollElementView : Behaviour
{
    public const string buttonPrefix = "theme-";

    public ThemeScrollController? controller;
    public ThemeScrollElementData? data;
    public Node? goContainer;
    public Button? btnSelect;
    public Image? imgTheme;
    public Node? goUnlocked;
    public Node? toggleSelected;
    public Node? goLocked;
    public Node? goPadlock;
    public Node? goLockByCoin;
    public TextLabel? txtCoin;
    public Node? goLockByReward;
    public TextLabel? txtName;

    protected override void Awake() => btnSelect?.OnClick.AddListener(PressSelect);

    public void SetData(ThemeScrollController owner, ThemeScrollElementData? entry)
    {
        controller = owner;
        // Button names follow the theme shown so a script can tap a theme by id.
        if (entry != null && btnSelect != null && (data == null || data.id != entry.id)) btnSelect.Node.Name = buttonPrefix + entry.id;
        data = entry;
        goContainer?.SetActive(entry != null);
        RefreshData();
    }

    public void RefreshData()
    {
        // An empty slot keeps its old picture and texts, which stay unseen because SetData has
        // switched the container off.
        if (data == null) return;
        if (imgTheme != null) imgTheme.Sprite = data.spriteTheme;
        if (txtName != null) txtName.Text = data.name;
        goLocked?.SetActive(!data.isUnlocked);
        goUnlocked?.SetActive(data.isUnlocked);
        // Cost picks the lock's look: 50 shows padlock and coin price, -1 shows the reward mark, 0
        // shows none of them.
        goPadlock?.SetActive(data.cost > 0);
        goLockByCoin?.SetActive(data.cost > 0);
        goLockByReward?.SetActive(data.cost == -1);
        if (data.isUnlocked) toggleSelected?.SetActive(data.isSelected);
        else if (data.cost > 0 && txtCoin != null) txtCoin.Text = data.cost + "<sprite=0>";
    }

    private void PressSelect()
    {
        if (data != null) controller?.OnClickItem(data);
    }
}
