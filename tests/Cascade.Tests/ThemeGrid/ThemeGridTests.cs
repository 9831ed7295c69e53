/*
 * Exercises the bag page's theme grid: the order of the themes, which are locked, what a tap does
 * to each kind, and how the rows fill. Most tests follow one path: ThemeFixture.Boot prepares the
 * store, EnterBag builds the grid, and a click on the node "theme-" plus an id plays the tap.
 * Outcomes are read from the store, the controller's listData, the toast and the background
 * sprite. Indexing listData by theme id relies on ids running from 0 without gaps, which the first
 * test pins.
 */
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Lobby;
using Xunit;

namespace Cascade.Tests.ThemeGrid;

public sealed class ThemeGridTests
{
    [Fact]
    public void ListsEveryConfiguredThemeInIdOrderEachSlotNamedAfterItsId()
    {
        var f = ThemeFixture.Boot();
        f.EnterBag();
        var themes = f.Controller.listThemeData;
        // Ids number the unlock keys and the slots: the grid shows the themes in that order.
        Assert.Equal(Enumerable.Range(0, themes.Count), themes.ConvertAll(t => t.id));
        // Distinct leaves the count unchanged only when no two themes share a name.
        Assert.Equal(themes.Count, themes.ConvertAll(t => t.name).Distinct().Count());
        Assert.All(themes, t => Assert.NotNull(f.Game.Runtime.FindNode("theme-" + t.id)));
    }

    [Fact]
    public void CostZeroThemesAreUnlockedWithoutAnyKeyAndPricedOnesAreLocked()
    {
        var f = ThemeFixture.Boot();
        f.EnterBag();
        var themes = f.Controller.listThemeData;
        // Compares the two lists position by position, so a locked free theme fails as surely as
        // an unlocked priced one.
        Assert.Equal(themes.ConvertAll(t => t.cost == 0), f.Controller.listData.ConvertAll(e => e.isUnlocked));
        // Themes 0 and 1 have no stored key, so their unlocked state has to come from the cost
        // alone.
        Assert.False(f.Game.Store.HasKey(KeyGame.IS_THEME_UNLOCKED + 0));
        Assert.False(f.Game.Store.HasKey(KeyGame.IS_THEME_UNLOCKED + 1));
    }

    [Fact]
    public void StoredUnlockKeyUnlocksAPricedTheme()
    {
        var f = ThemeFixture.Boot(store => store.SetInt(KeyGame.IS_THEME_UNLOCKED + 4, 1));
        f.EnterBag();
        Assert.True(f.Controller.listData[4].isUnlocked);
        // Its neighbour stays locked, which shows that the key counts for one id only.
        Assert.False(f.Controller.listData[3].isUnlocked);
    }

    [Fact]
    public void TappingTheSelectedThemeWritesNothing()
    {
        var f = ThemeFixture.Boot();
        f.EnterBag();
        // Taken after the page is open, so anything written on entering it is already in the list
        // and only the tap is judged.
        var before = f.Game.Store.Entries().ToList();
        f.Game.Click("theme-0");
        Assert.Equal(before, f.Game.Store.Entries().ToList());
        Assert.False(f.Game.Store.HasKey(KeyGame.ID_THEME_SELECTED));
        Assert.Null(f.Toast);
    }

    [Fact]
    public void TappingAnUnlockedThemeSelectsItAndChangesTheBackground()
    {
        var f = ThemeFixture.Boot();
        f.EnterBag();
        f.Game.Click("theme-1");
        Assert.Equal(1, f.Game.Store.GetInt(KeyGame.ID_THEME_SELECTED));
        Assert.Same(f.ThemeSprite(1), f.Ui.imgBgTheme!.Sprite);
        // The old selection must be cleared as well as the new one set; the marks below check the
        // same thing in the view.
        Assert.Equal(new[] { false, true }, f.Controller.listData.GetRange(0, 2).ConvertAll(e => e.isSelected));
        Assert.False(MarkOf(f, 0).ActiveSelf);
        Assert.True(MarkOf(f, 1).ActiveSelf);
    }

    [Fact]
    public void StoredThemeIsTheBackgroundFromTheFirstFrame()
    {
        var f = ThemeFixture.Boot(store => store.SetInt(KeyGame.ID_THEME_SELECTED, 3));
        // The bag page is never opened here, so the background has to follow the stored id without
        // the grid being built.
        Assert.Same(f.ThemeSprite(3), f.Ui.imgBgTheme!.Sprite);
    }

    /// <summary>
    /// Ids start at 0, so Count is the first one past the end; 99 lies further out and -1 below the
    /// range.
    /// </summary>
    public static TheoryData<int> IdsOfNoTheme() => new() { 99, ThemeBuilder.Themes().Count, -1 };

    [Theory]
    [MemberData(nameof(IdsOfNoTheme))]
    public void StoredIdThatNamesNoThemeShowsAndMarksTheDefaultThemeAndStaysStored(int storedId)
    {
        var f = ThemeFixture.Boot(store => store.SetInt(KeyGame.ID_THEME_SELECTED, storedId));
        var midnight = f.Controller.listThemeData.Find(t => t.id == ThemeScrollController.DefaultThemeId)!;
        Assert.Same(midnight.spriteTheme, f.Ui.imgBgTheme!.Sprite);
        Assert.Equal(midnight.colorCamera, f.Controller.camMain!.BackgroundColor);

        f.EnterBag();

        Assert.Equal(new[] { true, false }, f.Controller.listData.GetRange(0, 2).ConvertAll(e => e.isSelected));
        Assert.True(MarkOf(f, 0).ActiveSelf);
        // The fallback affects only what is shown; the stored id is not overwritten.
        Assert.Equal(storedId, f.Game.Store.GetInt(KeyGame.ID_THEME_SELECTED));
    }

    [Theory]
    [InlineData(500, true, "Get theme success!")]
    [InlineData(499, false, "<color=red>The coin is not enough!!!</color>")]
    public void TappingThe500CoinThemeBuysItOnlyWithEnoughCoins(int coins, bool bought, string toast)
    {
        // The two cases sit on either side of the price. With 500 coins the purchase leaves 0,
        // unlocks the theme and selects it; with 499 the coins, the lock, the selection and the
        // background all stay as they were.
        var f = ThemeFixture.Boot(store => store.SetInt(KeyGame.TOTAL_COIN, coins));
        f.EnterBag();
        f.Game.Click("theme-2");
        var store = f.Game.Store;
        Assert.Equal(bought ? 0 : coins, store.GetInt(KeyGame.TOTAL_COIN));
        Assert.Equal(bought ? 1 : 0, store.GetInt(KeyGame.IS_THEME_UNLOCKED + 2));
        Assert.Equal(bought ? 2 : 0, store.GetInt(KeyGame.ID_THEME_SELECTED));
        Assert.Equal(bought, f.Controller.listData[2].isSelected && f.Controller.listData[2].isUnlocked);
        Assert.Same(f.ThemeSprite(bought ? 2 : 0), f.Ui.imgBgTheme!.Sprite);
        Assert.Equal(toast, f.Toast);
    }

    [Fact]
    public void RewardThemeToastsOnEveryTapAndStaysLocked()
    {
        // Far more than the 500 that buys theme 2, so a shortage of coins cannot be what keeps
        // this theme locked.
        var f = ThemeFixture.Boot(store => store.SetInt(KeyGame.TOTAL_COIN, 99999));
        f.EnterBag();
        for (int tap = 0; tap < 2; tap++)
        {
            // Hides the toast before each tap, so the message asserted next has to come from that
            // tap.
            Cascade.Game.Ui.Dialogs.ToastUIScript.Instance!.goHolder.SetActive(false);
            f.Game.Click("theme-6");
            Assert.Equal("Find this theme in Daily Rewarded!", f.Toast);
        }
        Assert.False(f.Controller.listData[6].isUnlocked);
        Assert.Equal(99999, f.Game.Store.GetInt(KeyGame.TOTAL_COIN));
        Assert.Equal(0, f.Game.Store.GetInt(KeyGame.ID_THEME_SELECTED));
    }

    [Fact]
    public void ThemesFillRowsOfThreeAndTheLastRowHidesItsEmptySlots()
    {
        var f = ThemeFixture.Boot();
        f.EnterBag();
        // Rounds up: 7 themes need (7 + 2) / 3 = 3 rows, the last showing 7 - 6 = 1 theme, while 9
        // themes fill 3 rows exactly.
        int count = f.Controller.listThemeData.Count, rows = (count + 2) / 3;
        Assert.Equal(rows, f.Controller.GetNumberOfCells());
        // The last row may be scrolled out of view; scroll to the end so it is bound.
        f.Controller.myScroller!.ScrollView!.VerticalNormalizedPosition = 0f;
        f.Game.Frame();
        // Looked up by the row it is bound to, not by its place in RowViews.
        var last = f.Controller.myScroller.RowViews.First(v => f.Controller.myScroller.GetBoundRow(v) == rows - 1);
        var slots = last.GetBehaviour<ThemeScrollView>()!.listElementView;
        int shown = count - 3 * (rows - 1);
        // Used slots must come first: with one theme in the row the expected list is true, false,
        // false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < shown), slots.ConvertAll(s => s.goContainer!.ActiveSelf));
        Assert.Equal("theme-" + (count - 1), slots[shown - 1].btnSelect!.Node.Name);
    }

    [Fact]
    public void A_theme_for_sale_shows_its_padlock_and_price_and_the_reward_theme_a_video_and_Reward_instead()
    {
        var f = ThemeFixture.Boot();
        f.EnterBag();
        var forest = SlotOf(f, 2);
        Assert.True(forest.goLocked!.ActiveSelf);
        Assert.False(forest.goUnlocked!.ActiveSelf);
        // Parts a player must see are checked through the hierarchy, since an active node under an
        // inactive parent stays hidden. For hidden parts, their own flag being off is enough.
        Assert.True(forest.goPadlock!.ActiveInHierarchy);
        Assert.True(forest.goLockByCoin!.ActiveInHierarchy);
        Assert.False(forest.goLockByReward!.ActiveSelf);
        Assert.Equal("500<sprite=0>", forest.txtCoin!.Text);

        var aurora = SlotOf(f, 6);
        Assert.True(aurora.goLocked!.ActiveSelf);
        Assert.False(aurora.goPadlock!.ActiveSelf);
        Assert.False(aurora.goLockByCoin!.ActiveSelf);
        Assert.True(aurora.goLockByReward!.ActiveInHierarchy);
        Assert.Equal("Reward", aurora.goLockByReward.FindDeep("Caption")!.GetBehaviour<TextLabel>()!.Text);
        Assert.True(aurora.goLockByReward.FindDeep("Video")!.ActiveInHierarchy);
    }

    /// <summary>
    /// The slot view sits on the node named after the theme's id, so the grid must have been built
    /// by EnterBag before this is called.
    /// </summary>
    private static ThemeScrollElementView SlotOf(ThemeFixture f, int id) =>
        f.Game.Runtime.FindNode("theme-" + id)!.GetBehaviour<ThemeScrollElementView>()!;

    private static Cascade.Engine.Core.Node MarkOf(ThemeFixture f, int id) => SlotOf(f, id).toggleSelected!;
}
