/*
 * Drives bundle purchases and the quick-buy dialog through real button clicks in a booted game.
 * Each purchase is checked in several places that must agree: the wallet, the settings store, the
 * item manager and the labels. The header is checked apart from these, because it keeps the old
 * total until the coin flight and its count-up are over. Tests that compare the header therefore
 * let game time pass and call SettleHeader first.
 */
using Cascade.Game.Core;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Tests.ShopPage;

public sealed class ShopDialogTests
{
    [Fact]
    public void The_first_bundle_adds_1500_coins_and_4_of_each_booster_shows_Gold2_and_the_header_counts_up_after_the_flight()
    {
        var shop = ShopFixture.Boot(100);
        // Two bombs are stored beforehand, so the bundle must add to a stock and not overwrite it:
        // 2 + 4 = 6 below. The refresh brings the item manager in line with the value written
        // straight to the store.
        shop.Store.SetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, 2);
        shop.Game.Gm.itemManager.RefreshNumberItem();
        shop.ShowShop();
        shop.SettleHeader();

        shop.Press("btnBeginnerBundle");

        var dialog = shop.Ui.rewardBundleDialog!;
        Assert.True(dialog.Node.ActiveSelf);
        Assert.Equal(1600, shop.Coins);
        Assert.Equal(1600, shop.Store.GetInt(KeyGame.TOTAL_COIN, 0));
        Assert.Equal(4, shop.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_MISSILE, 0));
        Assert.Equal(6, shop.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, 0));
        Assert.Equal(4, shop.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, 0));
        Assert.Equal(4, shop.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, 0));
        Assert.Equal(6, shop.Game.Gm.itemManager.amountOfBombItem);
        Assert.Equal("1500", dialog.txtGold!.Text);
        Assert.All(new[] { dialog.txtAmountHammer, dialog.txtAmountMissile, dialog.txtAmountBomb, dialog.txtAmountFirework },
            label => Assert.Equal("4", label!.Text));
        var pictures = dialog.trfGoldContainer!.Children;
        Assert.Equal(4, pictures.Count);
        // The pictures are indexed by the GoldType value, so their order under the container must
        // follow the enum. The loop demands that Gold2 is active and the other three are not.
        for (int i = 0; i < pictures.Count; i++) Assert.Equal(i == (int)GoldType.Gold2, pictures[i].ActiveSelf);

        // The wallet already holds 1600, but 0.4 seconds in the header must still read 100. Three
        // more seconds cover the flight, and SettleHeader then covers the count-up.
        shop.Game.Seconds(0.4);
        Assert.Equal(100, shop.HeaderCoins);
        shop.Game.Seconds(3);
        shop.SettleHeader();
        Assert.Equal(1600, shop.HeaderCoins);
    }

    /// <summary>
    /// The wallet starts at 0, so the coins afterwards equal the bundle's gold. One stored booster
    /// and one label stand for the four kinds, which the first test checks in full.
    /// </summary>
    [Theory]
    [InlineData("btnDailyBundle", GoldType.Gold3, 7000, 6)]
    [InlineData("btnBestBundle", GoldType.Gold4, 15000, 10)]
    public void The_other_bundles_show_their_picture_and_amounts(string button, GoldType picture, int gold, int items)
    {
        var shop = ShopFixture.Boot(0);
        shop.ShowShop();

        shop.Press(button);

        var dialog = shop.Ui.rewardBundleDialog!;
        Assert.Equal(gold, shop.Coins);
        Assert.Equal(items, shop.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, 0));
        Assert.Equal(items.ToString(), dialog.txtAmountFirework!.Text);
        Assert.True(dialog.trfGoldContainer!.Children[(int)picture].ActiveSelf);
        Assert.False(dialog.trfGoldContainer.Children[(int)GoldType.Gold1].ActiveSelf);
    }

    [Fact]
    public void Closing_the_bundle_before_its_coins_fly_still_counts_the_header_to_the_new_total()
    {
        var shop = ShopFixture.Boot(0);
        shop.ShowShop();
        shop.SettleHeader();
        shop.Press("btnBeginnerBundle");
        double opened = shop.Game.Time;

        shop.Game.Click("btnCloseReward");
        Assert.False(shop.Ui.rewardBundleDialog!.Node.ActiveSelf);
        // Guards the premise of the test: if the close came after the flight delay, the coins
        // would already be on their way and the early-close path would go untested.
        Assert.True(shop.Game.Time - opened < RewardBundleDialog.timeDelayFlight);
        shop.SettleHeader();

        Assert.Equal(1500, shop.Coins);
        Assert.Equal(1500, shop.HeaderCoins);
    }

    [Fact]
    public void An_empty_bomb_button_opens_the_quick_buy_dialog_which_stops_the_board_and_shows_the_header()
    {
        // The store holds no bombs, so the button shows its plus badge and a click opens the
        // dialog instead of using an item. The purchase below leaves 200 - 150 = 50 coins.
        var shop = ShopFixture.Boot(200);
        shop.Game.Click("btnPlay");
        shop.Game.Seconds(1);
        var ui = shop.Ui;
        Assert.True(ui.uiGamePlay!.goBadgePlusBomb!.ActiveSelf);

        shop.Game.Click("btnBoomItem");
        var dialog = ui.quickBuyItemDialog!;
        Assert.True(dialog.Node.ActiveSelf);
        Assert.False(shop.Game.Gm.isPlayGame);
        Assert.False(shop.Game.Gm.itemManager.isUsingItem);
        shop.Game.Seconds(0.5);

        shop.Game.Click("btnQuickBuyBomb");
        Assert.Equal(50, shop.Coins);
        Assert.Equal(1, shop.Game.Gm.itemManager.amountOfBombItem);
        // With one bomb in stock the plus badge gives way to the count badge, so the two are
        // checked as a pair.
        Assert.False(ui.uiGamePlay.goBadgePlusBomb.ActiveSelf);
        Assert.True(ui.uiGamePlay.goBadgeBoomItem!.ActiveSelf);
        Assert.Equal("1", ui.uiGamePlay.txtBoomItem!.Text);
        Assert.Equal("Success\n<size=70>+1 </size><size=90><sprite=4></size>", shop.Toast);

        shop.Game.Click("btnQuickBuyClose");
        // The popup stays active for timeDisablePopup after the close click, so the test waits
        // that long plus a margin before expecting it to be gone and play resumed.
        shop.Game.Seconds(Popup.timeDisablePopup + 0.2);
        Assert.False(dialog.Node.ActiveSelf);
        Assert.True(shop.Game.Gm.isPlayGame);
    }

    [Fact]
    public void The_free_coins_of_the_quick_buy_dialog_fly_from_its_coin_to_the_header()
    {
        var shop = ShopFixture.Boot(10);
        shop.Game.Click("btnPlay");
        shop.Game.Seconds(1);
        shop.Game.Click("btnHammerItem");
        shop.Game.Seconds(0.5);

        shop.Game.Click("btnQuickBuyCoinByAds");
        // The wallet is credited on the click, 10 + 150 = 160, while the header is only compared
        // after the flight and count-up.
        Assert.Equal(160, shop.Coins);
        shop.Game.Seconds(3);
        shop.SettleHeader();
        Assert.Equal(160, shop.HeaderCoins);
    }
}
