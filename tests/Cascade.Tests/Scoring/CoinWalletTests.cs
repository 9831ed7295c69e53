/*
 * Checks that a coin balance agrees in three places: the wallet's totalCoin, the number stored
 * under TOTAL_COIN and the header's text. A test boots a HeaderGame, often with a balance put in
 * the store before the boot, and then changes the balance by a call or by a merge on the board.
 * Wallet and store are read without waiting for the header, which counts towards a new total and
 * so needs game time before its text can be compared.
 */
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;

namespace Cascade.Tests.Scoring;

public sealed class CoinWalletTests
{
    [Fact]
    public void A_first_start_shows_zero_coins()
    {
        var run = HeaderGame.Boot();
        run.Game.Seconds(1.3);
        Assert.Equal(0, run.Coins.totalCoin);
        Assert.Equal("0", run.CoinText);
    }

    [Fact]
    public void The_balance_is_loaded_from_the_store_and_the_header_counts_up_to_it()
    {
        var run = HeaderGame.Boot(prepare: s => s.SetInt(KeyGame.TOTAL_COIN, 250));
        Assert.Equal(250, run.Coins.totalCoin);
        // Half a second falls inside the 1.2 s count, so the number must lie strictly between 0
        // and 250. The next 0.75 s brings the total to 1.25 s, just past its end.
        run.Game.Seconds(0.5);
        Assert.InRange(run.Header.totalCoinUI, 1, 249);
        run.Game.Seconds(0.75);
        Assert.Equal("250", run.CoinText);
    }

    /// <summary>
    /// The boundary is inclusive: 150 - 150 leaves 0, while 149 is refused and stays whole in
    /// wallet, store and header.
    /// </summary>
    [Theory]
    [InlineData(150, true, 0)]
    [InlineData(149, false, 149)]
    [InlineData(400, true, 250)]
    public void A_debit_of_150_succeeds_only_when_the_balance_covers_it(int balance, bool done, int left)
    {
        var run = HeaderGame.Boot(prepare: s => s.SetInt(KeyGame.TOTAL_COIN, balance));
        run.Game.Seconds(1.3);
        Assert.Equal(done, run.Coins.SubtractCoin(150));
        Assert.Equal(left, run.Coins.totalCoin);
        Assert.Equal(left, run.Game.Store.GetInt(KeyGame.TOTAL_COIN));
        run.Game.Seconds(1.3);
        Assert.Equal(left.ToString(), run.CoinText);
    }

    [Fact]
    public void A_credit_without_display_is_stored_at_once_while_the_header_keeps_the_old_total()
    {
        var run = HeaderGame.Boot(prepare: s => s.SetInt(KeyGame.TOTAL_COIN, 40));
        run.Game.Seconds(1.3);
        run.Coins.PlusCoin(150, false);
        Assert.Equal(190, run.Game.Store.GetInt(KeyGame.TOTAL_COIN));
        run.Game.Seconds(2);
        Assert.Equal("40", run.CoinText);

        // The header learns of the stored 40 + 150 = 190 only through this call.
        run.Coins.UpdateTotalCoinUI();
        run.Game.Seconds(1.25);
        Assert.Equal("190", run.CoinText);
    }

    [Fact]
    public void A_credit_with_display_counts_the_header_to_the_new_total()
    {
        var run = HeaderGame.Boot();
        run.Game.Seconds(1.3);
        run.Coins.PlusCoin(30, true);
        Assert.Equal(30, run.Game.Store.GetInt(KeyGame.TOTAL_COIN));
        run.Game.Seconds(1.25);
        Assert.Equal("30", run.CoinText);
    }

    [Fact]
    public void A_coin_badge_merged_near_the_largest_int_stops_the_wallet_there_instead_of_wrapping_negative()
    {
        // The 9s keep an equal pair on the board, so no row rises after the merge.
        var run = HeaderGame.Boot(board: "5 5 9 . 9", prepare: s => s.SetInt(KeyGame.TOTAL_COIN, int.MaxValue - 10));
        // The badge sits on the dragged 5. Only 10 coins fit below the limit, so a larger reward
        // has to be cut off there.
        run.Game.TileAt(0, 0)!.tileXn.SetType(XnType.XCoin);

        run.Game.Drag(0, 0, 1, 0);
        run.Game.WaitIdle();

        Assert.Equal(int.MaxValue, run.Coins.totalCoin);
        Assert.Equal(int.MaxValue, run.Game.Store.GetInt(KeyGame.TOTAL_COIN));
        run.Game.Seconds(1.3);
        Assert.Equal("2.1B", run.CoinText);
    }
}
