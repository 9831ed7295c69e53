/*
 * Builds the theme grid from the configured themes and the settings store, and handles taps that
 * select or buy a theme. Initial turns listThemeData into listData with unlocked and selected
 * flags, and the recycling list then binds those entries three to a row. A tap enters OnClickItem;
 * a selection is stored, applied to background, camera and texts, and shown by RefreshData. A
 * purchase first stores debit and unlock together and then follows the same selection path. The
 * flags in listData mirror the store, so code that changes one must change the other.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Storage;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The theme grid's rules and data source: three themes a row, selection, purchase by tap.</summary>
public sealed class ThemeScrollController : Behaviour, IRecyclingListSource
{
    public const int numberOfCellsPerRow = 3;
    public const float cellViewSize = 370f;
    public const string toastNotEnoughCoin = "<color=red>The coin is not enough!!!</color>";
    public const string toastGetThemeSuccess = "Get theme success!";
    public const string toastThemeByReward = "Find this theme in Daily Rewarded!";
    public const int DefaultThemeId = 0;

    public PageBag? pageBag;
    public CoinManager? coinManager;
    public readonly List<ThemeData> listThemeData = new();
    public RecyclingList? myScroller;
    public Func<Node, Node>? rowTemplate;
    /// <summary>
    /// Position i matches listThemeData[i] and the entry's index field, which the click handlers
    /// use to find the entry again.
    /// </summary>
    public readonly List<ThemeScrollElementData> listData = new();
    public Camera? camMain;
    /// <summary>
    /// Scratch list for ApplyTextColors, reused so that a theme change does not allocate a new one.
    /// </summary>
    private readonly List<ThemedText> themedTexts = new();

    protected override void Awake()
    {
        // The list needs its source before Initial can reload it.
        if (myScroller != null) myScroller.Source = this;
        coinManager = pageBag?.uiLobby?.uiManager?.gameManager?.coinManager;
    }

    /// <summary>
    /// Applies the stored theme whenever the component is enabled, without waiting for the bag page
    /// to be opened.
    /// </summary>
    protected override void OnEnable() => SetThemeBackground(SelectedThemeId);

    /// <summary>
    /// The id of the stored selection, the theme the background shows. A stored id that names no theme (one a
    /// later version may add) reads as the default and stays stored as it is.
    /// </summary>
    public int SelectedThemeId => SelectedTheme(listThemeData, Runtime.Store)?.id ?? DefaultThemeId;

    /// <summary>The theme of the stored selection, else the default one; null only when the list lacks both.</summary>
    public static ThemeData? SelectedTheme(IReadOnlyList<ThemeData> themes, ISettingsStore store)
    {
        int stored = store.GetInt(KeyGame.ID_THEME_SELECTED, DefaultThemeId);
        ThemeData? fallback = null;
        // The loop runs on after meeting the default, since the stored theme may come later in the
        // list.
        for (int i = 0; i < themes.Count; i++)
        {
            if (themes[i].id == stored) return themes[i];
            if (themes[i].id == DefaultThemeId) fallback = themes[i];
        }
        return fallback;
    }

    /// <summary>Gives every marked label under the root (shown or not) the theme's colour for its role.</summary>
    public static void ApplyTextColors(Node root, ThemeData theme, List<ThemedText> scratch)
    {
        scratch.Clear();
        root.GetBehavioursInChildren(scratch, includeInactive: true);
        for (int i = 0; i < scratch.Count; i++) scratch[i].Apply(theme);
        // Cleared again so that the reused list does not keep references to the labels.
        scratch.Clear();
    }

    public void SetThemeBackground(int themeId)
    {
        for (int i = 0; i < listThemeData.Count; i++)
        {
            var theme = listThemeData[i];
            // An id that matches no theme falls out of the loop and leaves the present background
            // and colours in place.
            if (theme.id != themeId) continue;
            var image = pageBag?.uiLobby?.uiManager?.imgBgTheme;
            if (image != null) image.Sprite = theme.spriteTheme;
            if (camMain != null) camMain.BackgroundColor = theme.colorCamera;
            if (pageBag?.uiLobby?.uiManager is { } ui) ApplyTextColors(ui.Node, theme, themedTexts);
            return;
        }
    }

    public void Initial()
    {
        listData.Clear();
        // Read once before the loop, because the property searches the themes on each access.
        int selected = SelectedThemeId;
        for (int i = 0; i < listThemeData.Count; i++)
        {
            var t = listThemeData[i];
            // Free themes count as unlocked without a stored flag; others need the value 1 under
            // the key with their id appended, and a missing key reads as locked.
            bool unlocked = t.cost == 0 || Runtime.Store.GetInt(KeyGame.IS_THEME_UNLOCKED + t.id, 0) == 1;
            listData.Add(new ThemeScrollElementData
            {
                id = t.id, spriteTheme = t.spriteTheme, cost = t.cost, index = i, isUnlocked = unlocked,
                isSelected = t.id == selected, name = t.name,
            });
        }
        if (myScroller == null) return;
        var scroll = myScroller.ScrollView;
        // Leftover scroll speed is stopped before the content goes back to its start, or it could
        // drift away again.
        scroll?.StopMovement();
        if (scroll?.Content != null) scroll.Content.AnchoredPosition = Vector2.Zero;
        // Comes after listData is complete, since the reload takes its row count from it.
        myScroller.Reload();
    }

    /// <summary>
    /// At most one of the three checks acts on a tap. Selection needs an unlocked item, and a
    /// successful purchase unlocks the item, so the reward check after it does nothing.
    /// </summary>
    public void OnClickItem(ThemeScrollElementData itemData)
    {
        CheckSelectItem(itemData);
        CheckItemLockedByGold(itemData);
        CheckItemLockedByReward(itemData);
    }

    public void CheckSelectItem(ThemeScrollElementData itemData)
    {
        // Tapping a locked theme or the current one changes nothing here.
        if (!itemData.isUnlocked || itemData.isSelected) return;
        // Clearing all marks first keeps a single selected entry without having to know the
        // previous one.
        for (int i = 0; i < listData.Count; i++) listData[i].isSelected = false;
        listData[itemData.index].isSelected = true;
        Runtime.Store.SetInt(KeyGame.ID_THEME_SELECTED, itemData.id);
        SetThemeBackground(itemData.id);
        RefreshData();
    }

    public void CheckItemLockedByGold(ThemeScrollElementData itemData)
    {
        if (!itemData.isUnlocked && itemData.cost > 0) PressConfirmUnlockItemByGold(itemData);
    }

    public void PressConfirmUnlockItemByGold(ThemeScrollElementData itemData)
    {
        // Without a wallet the purchase ends as if the coins were missing, before an event is
        // begun.
        if (coinManager == null)
        {
            ToastUIScript.Instance?.ShowToast(toastNotEnoughCoin);
            return;
        }
        // The debit and the unlock are one purchase: stored together or not at all.
        SaveGameManager.BeginEvent(Runtime);
        // A refused debit still ends the event, so none stays open, and the unlock flag is not
        // written.
        if (!coinManager.SubtractCoin(itemData.cost))
        {
            SaveGameManager.EndEvent(Runtime);
            ToastUIScript.Instance?.ShowToast(toastNotEnoughCoin);
            return;
        }
        Runtime.Store.SetInt(KeyGame.IS_THEME_UNLOCKED + itemData.id, 1);
        // If the event could not be stored, the flags below stay locked and the theme is not
        // selected.
        if (!SaveGameManager.EndEvent(Runtime)) return;
        // Both are set because itemData is the entry in listData only as long as Initial has not
        // rebuilt the list since the row was bound.
        listData[itemData.index].isUnlocked = true;
        itemData.isUnlocked = true;
        // Must follow the unlock flags, because CheckSelectItem ignores locked items; a bought
        // theme is thereby put on at once.
        CheckSelectItem(itemData);
        ToastUIScript.Instance?.ShowToast(toastGetThemeSuccess);
    }

    public void CheckItemLockedByReward(ThemeScrollElementData itemData)
    {
        // Exactly -1 marks a theme that coins cannot buy; the tap only tells the player where to
        // get it.
        if (!itemData.isUnlocked && itemData.cost == -1) ToastUIScript.Instance?.ShowToast(toastThemeByReward);
    }

    /// <summary>Refreshes the rows in sight, so a moved selection mark shows at once.</summary>
    public void RefreshData()
    {
        if (myScroller == null) return;
        // Only existing views are redrawn, with no reload, so the scroll position is not reset by
        // a selection.
        var views = myScroller.RowViews;
        for (int i = 0; i < views.Count; i++)
            if (views[i].ActiveSelf) views[i].GetBehaviour<ThemeScrollView>()?.RefreshCellView();
    }

    /// <summary>
    /// Rounds up so that a partly filled last row counts: 7 themes give (7 + 2) / 3 = 3 rows, and
    /// an empty list gives 0.
    /// </summary>
    public int GetNumberOfCells() => (listData.Count + numberOfCellsPerRow - 1) / numberOfCellsPerRow;

    public float GetCellViewSize(int dataIndex) => cellViewSize;

    public ThemeScrollView GetCellView(Node view, int dataIndex)
    {
        var row = view.GetBehaviour<ThemeScrollView>() ?? throw new InvalidOperationException("row template without a ThemeScrollView");
        // The row receives the whole list and its first index: row 2 starts at 2 * 3 = 6. The last
        // row may reach past the end of the list.
        row.SetData(this, listData, dataIndex * numberOfCellsPerRow);
        return row;
    }

    int IRecyclingListSource.RowCount => GetNumberOfCells();

    float IRecyclingListSource.RowHeight => cellViewSize;

    Node IRecyclingListSource.CreateRowView(Node parent) =>
        (rowTemplate ?? throw new InvalidOperationException("no row template"))(parent);

    void IRecyclingListSource.BindRow(Node view, int row) => GetCellView(view, row);
}
