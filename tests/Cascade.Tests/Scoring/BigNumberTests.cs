using Cascade.Game.Core;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scoring;

public sealed class BigNumberTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(150_000, "150K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_234_567, "1.2M")]
    [InlineData(12_345_678, "12M")]
    [InlineData(int.MaxValue, "2.1B")]
    public void Big_numbers_read_in_a_few_characters_rounded_down(int value, string text)
    {
        Assert.Equal(text, ShortNumber.Format(value));
    }

    [Fact]
    public void The_header_and_the_hud_show_big_totals_short()
    {
        var game = TestGame.Boot(prepare: store =>
        {
            store.SetInt(KeyGame.TOTAL_COIN, 1_234_567);
            store.SetInt(KeyGame.HIGHEST_SCORE, 150_000);
        });
        game.Seconds(UIHeader.coinUpdateTime + 0.1);
        var ui = game.Gm.uiManager;
        Assert.Equal("1.2M", ui.uiHeader!.txtCoin!.Text);
        Assert.Equal("150K", ui.uiHeader.txtHighScore!.Text);

        game.Click("btnPlay");

        Assert.Equal("150K", ui.uiGamePlay!.txtBestScore!.Text);
    }

    [Theory]
    [InlineData(99, "99")]
    [InlineData(100, "99+")]
    [InlineData(150, "99+")]
    public void A_booster_count_past_two_digits_reads_99_plus(int owned, string text)
    {
        var game = TestGame.Boot(prepare: store =>
        {
            store.SetInt(KeyGame.AMOUNT_OF_ITEM_MISSILE, owned);
            store.SetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, owned);
        });

        game.Click("btnPlay");

        var hud = game.Gm.uiManager.uiGamePlay!;
        Assert.Equal(text, hud.txtMissileItem!.Text);
        Assert.Equal(text, hud.txtHammerItem!.Text);
        Assert.True(hud.txtMissileItem.GetLayout().Width + 2 * hud.txtMissileItem.OutlineWidth <= hud.txtMissileItem.RectTransform.Size.X);
    }

    [Fact]
    public void A_merge_into_1000_shrinks_the_number_to_fit_its_tile_and_the_hud_tile()
    {
        // The 5s keep an equal pair on the board, so no row rises after the merge.
        var game = TestGame.Play(board: "999 999 5 . 5");

        game.Drag(0, 0, 1, 0);
        game.WaitIdle();

        var tile = Assert.Single(game.Board.listCurrentTile, t => t.id == 1000);
        var now = game.Gm.uiManager.uiGamePlay!.tileUICurrentMerge!.txtTileNumber;
        foreach (var label in new[] { tile.txtMesh, now })
        {
            Assert.Equal("1000", label.Text);
            var layout = label.GetLayout();
            Assert.True(layout.Width + 2 * label.OutlineWidth <= label.RectTransform.Size.X + 0.01f,
                $"{layout.Width} wide in {label.RectTransform.Size.X}");
            Assert.InRange(layout.Pieces[0].Height, label.FontSize * 0.6f, label.FontSize);
        }
    }
}
