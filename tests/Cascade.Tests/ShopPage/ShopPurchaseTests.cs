/*
 * Buys single boosters, ten-packs, coin offers and free coins through the shop page, and checks
 * that wallet, store and item manager change together or not at all. Prices are probed at the
 * exact amount and one coin below it, and sums are probed at the top of the int range.
 * ShopFixture.Boot sets the starting coins, while starting boosters are written to the store and
 * then refreshed into the item manager. Header checks wait for the flight and count-up, as the
 * header lags behind the wallet.
 */
using Cascade.Game.Core;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Tests.ShopPage;

public sealed class ShopPurchaseTests
{
    [Fact]
    public void Exactly_80_coins_buy_one_firework_and_a_second_try_is_refused_with_the_red_toast()
    {
        var shop = ShopFixture.Boot(80);
        shop.ShowShop();

        shop.Press("btnBuyFirework");
        Assert.Equal(0, shop.Coins);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, shop.Store.GetInt(KeyGame.TOTAL_COIN, -1));
        Assert.Equal(1, shop.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, 0));
        Assert.Equal(1, shop.Game.Gm.itemManager.amountOfFireworkItem);
        Assert.Equal("Success\n<size=70>+1 </size><size=90><sprite=5></size>", shop.Toast);

        shop.Press("btnBuyFirework");
        Assert.Equal(PageShop.NotEnoughCoinToast, shop.Toast);
        // Repeating the text as a literal catches a change to the constant, which the line above
        // would let through.
        Assert.Equal("<color=red>The coin is not enough!!!</color>", shop.Toast);
        Assert.Equal(0, shop.Coins);
        Assert.Equal(1, shop.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, 0));
        Assert.Equal(1, shop.Game.Gm.itemManager.amountOfFireworkItem);
    }

    /// <summary>
    /// Each price is tried one coin short and exactly met. A firework costs 80 in the test above,
    /// so ten cost 800: 799 must leave coins and stock untouched, and 800 must leave 0 coins and 10
    /// boosters.
    /// </summary>
    [Theory]
    [InlineData("btnBuyMissile10", 1499, false)]
    [InlineData("btnBuyMissile10", 1500, true)]
    [InlineData("btnBuyFirework10", 799, false)]
    [InlineData("btnBuyFirework10", 800, true)]
    public void A_ten_pack_costs_ten_singles_and_one_coin_short_changes_nothing(string button, int coins, bool bought)
    {
        var shop = ShopFixture.Boot(coins);
        shop.ShowShop();
        string key = button == "btnBuyMissile10" ? KeyGame.AMOUNT_OF_ITEM_MISSILE : KeyGame.AMOUNT_OF_ITEM_FIREWORK;

        shop.Press(button);

        Assert.Equal(bought ? 0 : coins, shop.Coins);
        Assert.Equal(bought ? 10 : 0, shop.Store.GetInt(key, 0));
        if (!bought) Assert.Equal(PageShop.NotEnoughCoinToast, shop.Toast);
        else Assert.Contains("+10 ", shop.Toast);
    }

    [Fact]
    public void Three_presses_of_the_free_offer_add_450_coins_and_the_header_ends_on_the_full_total()
    {
        var shop = ShopFixture.Boot(20);
        shop.ShowShop();
        shop.SettleHeader();

        // The presses follow each other without settling, so the header must cope with several
        // pending rewards: 20 + 3 * 150 = 470 in the wallet while it still shows 20.
        for (int i = 0; i < 3; i++) shop.Press("btnBuyCoinByAds");
        Assert.Equal(470, shop.Coins);
        Assert.Equal(470, shop.Store.GetInt(KeyGame.TOTAL_COIN, 0));
        Assert.Equal(20, shop.HeaderCoins);

        shop.Game.Seconds(3);
        shop.SettleHeader();
        Assert.Equal(470, shop.HeaderCoins);
    }

    [Theory]
    [InlineData("btnBuyCoinByCash1", 1500)]
    [InlineData("btnBuyCoinByCash2", 5000)]
    [InlineData("btnBuyCoinByCash3", 10000)]
    public void A_coin_offer_stores_its_coins_at_once_and_the_header_counts_up_after_the_flight(string button, int amount)
    {
        var shop = ShopFixture.Boot(0);
        shop.ShowShop();

        shop.Press(button);
        Assert.Equal(amount, shop.Coins);
        Assert.Equal(0, shop.HeaderCoins);
        shop.Game.Seconds(3);
        shop.SettleHeader();
        Assert.Equal(amount, shop.HeaderCoins);
    }

    /// <summary>
    /// Rows two and three also show that a purchase is charged in full when its boosters hit the
    /// ceiling: 1500 coins buy only 3 more missiles, and 150 coins buy no hammer at all. The last
    /// row lands on the limit exactly, int.MaxValue - 4 + 4, so clamping must not start one too
    /// early. The fourth overflows coins and bombs in one purchase.
    /// </summary>
    [Theory]
    [InlineData("btnBuyCoinByCash1", int.MaxValue - 10, int.MaxValue, KeyGame.AMOUNT_OF_ITEM_MISSILE, 0, 0)]
    [InlineData("btnBuyMissile10", 1500, 0, KeyGame.AMOUNT_OF_ITEM_MISSILE, int.MaxValue - 3, int.MaxValue)]
    [InlineData("btnBuyHammer", 150, 0, KeyGame.AMOUNT_OF_ITEM_HAMMER, int.MaxValue, int.MaxValue)]
    [InlineData("btnBeginnerBundle", int.MaxValue - 10, int.MaxValue, KeyGame.AMOUNT_OF_ITEM_BOMB, int.MaxValue - 1, int.MaxValue)]
    [InlineData("btnBeginnerBundle", 0, 1500, KeyGame.AMOUNT_OF_ITEM_FIREWORK, int.MaxValue - 4, int.MaxValue)]
    public void Coins_and_boosters_added_near_the_largest_int_stop_there_instead_of_wrapping_negative(
        string button, int coins, int coinsAfter, string boosterKey, int boosters, int boostersAfter)
    {
        var shop = ShopFixture.Boot(coins);
        // Written after the boot, so the refresh is needed before the item manager counts from
        // this stock.
        shop.Store.SetInt(boosterKey, boosters);
        shop.Game.Gm.itemManager.RefreshNumberItem();
        shop.ShowShop();

        shop.Press(button);

        Assert.Equal(coinsAfter, shop.Coins);
        Assert.Equal(coinsAfter, shop.Store.GetInt(KeyGame.TOTAL_COIN));
        Assert.Equal(boostersAfter, shop.Store.GetInt(boosterKey));
        var items = shop.Game.Gm.itemManager;
        // Compares the count held in memory as well as the stored one, since either could wrap on
        // its own. Hammers fall to the default arm.
        int held = boosterKey switch
        {
            KeyGame.AMOUNT_OF_ITEM_MISSILE => items.amountOfMissileItem,
            KeyGame.AMOUNT_OF_ITEM_BOMB => items.amountOfBombItem,
            KeyGame.AMOUNT_OF_ITEM_FIREWORK => items.amountOfFireworkItem,
            _ => items.amountOfHammerItem,
        };
        Assert.Equal(boostersAfter, held);
    }

    [Fact]
    public void Entering_the_shop_after_scrolling_shows_it_from_the_top_again()
    {
        var shop = ShopFixture.Boot(0);
        shop.ShowShop();
        shop.Page.scrollView!.NormalizedPosition = new System.Numerics.Vector2(0f, 0f);
        shop.Game.Click("tabPlay");
        shop.Game.Seconds(0.8);

        shop.ShowShop();

        // A vertical position of 1 is the top and 0 the bottom, where the page was left before
        // switching tabs.
        Assert.Equal(1f, shop.Page.scrollView.NormalizedPosition.Y, 3);
        Assert.Equal(-540f, shop.Page.rectContentScroll!.AnchoredPosition.X);
    }
}
