/*
 * Checks what the board, its tiles and the HUD hold once tiles are placed, a row is raised or a
 * score is set, mostly without waiting for movement. Each test builds its own BoardFixture, so no
 * state passes between tests, and the seed fixes the random draws. Settings that a draw or a
 * lookup reads, such as spawn rates and theme lists, have to be changed before Place, because
 * tiles take their badge, colour and picture while they are placed. Checks made without running a
 * frame in between also prove that the change took effect within the call itself.
 */
namespace Cascade.Tests.Board;

using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Tests.Support;
using Xunit;

public sealed class BoardModelTests
{
    [Fact]
    public void New_game_has_ten_tiles_in_two_rows_numbered_1_to_9_with_no_equal_pair_stacked()
    {
        // Collects the numbers drawn over 40 boards of ten tiles. The final comparison needs each
        // of 1 to 9 to turn up at least once and nothing else to turn up.
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var f = new BoardFixture(seed);

            f.Board.Init(true);

            Assert.Equal(10, f.Tiles.Count);
            for (int x = 0; x < 5; x++)
            {
                // At throws when a cell is empty, so these ten reads, with the count of ten above,
                // also prove that the tiles fill rows 0 and 1 and stand nowhere else.
                int bottom = f.At(x, 0).id, top = f.At(x, 1).id;
                Assert.NotEqual(bottom, top);
                seen.Add(bottom);
                seen.Add(top);
            }
            Assert.Equal(0, f.Board.CurrentScore);
            Assert.Equal(9, f.Board.CurrentMergeNumber);
            Assert.Equal("0", f.Hud.txtCurrentScore!.Text);
            Assert.Equal("9", f.Hud.tileUICurrentMerge!.txtTileNumber.Text);
            Assert.Equal(Enumerable.Range(0, 10).Select(i => "Tile " + i), f.Tiles.Select(t => t.Node.Name));
        }
        Assert.Equal(Enumerable.Range(1, 9), seen.Order());
    }

    [Fact]
    public void New_game_lays_out_the_cells_and_hidden_lose_markers_and_grows_the_cells_in()
    {
        var f = new BoardFixture();
        f.Board.Init(true);

        var cells = f.Board.trfBgTileContainer.Children;
        Assert.Equal(35, cells.Count);
        // Five columns by seven rows make 35 cells. Index 34 is the last cell whether the grid is
        // filled by row or by column, so this fixes the size and the name format but not the fill
        // order.
        Assert.Equal("bgTile 4 - 6", cells[34].Name);
        Assert.All(cells, c => Assert.Equal(0.1f, c.LocalScale.X, 4));
        Assert.Equal(new[] { "Colum 0", "Colum 1", "Colum 2", "Colum 3", "Colum 4" }, f.Board.LoseParent.Children.Select(c => c.Name));
        Assert.All(f.Board.LoseParent.Children, column =>
        {
            Assert.False(column.ActiveSelf);
            Assert.Equal(7, column.ChildCount);
        });
        // Column 3, row 5 stands at x 3, y 5, so cell numbers are world units here. The camera at
        // (2, 3) is therefore the middle of columns 0 to 4 and rows 0 to 6.
        Assert.Equal(new System.Numerics.Vector3(3, 5, -1), f.Board.LoseParent.GetChild(3).GetChild(5).Position);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), f.GameManager.cameraManager.camMain.Node.LocalPosition);

        f.Runtime.Seconds(0.75);
        Assert.All(cells, c => Assert.Equal(1f, c.LocalScale.X, 4));
    }

    [Theory]
    [InlineData(100, 0, new[] { XnType.XCoin })]
    [InlineData(0, 100, new[] { XnType.X1 })]
    [InlineData(0, 0, new[] { XnType.X2, XnType.X3, XnType.X4 })]
    public void Every_placed_tile_draws_its_badge_from_the_spawn_rates(int coinRate, int x1Rate, XnType[] kinds)
    {
        var f = new BoardFixture();
        // Both rates must be set before Place, since the badge is drawn as a tile is placed, and
        // the fixture's own rates give nothing but X1.
        f.Board.spawnXCoinRate = coinRate;
        f.Board.spawnX1Rate = x1Rate;
        f.Place("1 2 3 4 5\n6 7 8 9 14\n1 2 3 4 5\n6 7 8 9 10");

        Assert.Equal(14, f.Board.CurrentMergeNumber);
        Assert.All(f.Tiles, t => Assert.Contains(t.tileXn.xnType, kinds));
        // Twenty tiles have to show each allowed kind at least once. In the last case that rests
        // on the fixture's fixed seed, not on chance at each run.
        Assert.Equal(kinds.Length, f.Tiles.Select(t => t.tileXn.xnType).Distinct().Count());
    }

    // Every fixture raises one row; the five new tiles are read before they drop and merge.
    [Theory]
    [InlineData("1 1 1 3 4", 3, true)]
    [InlineData("1 1 3 4 5", 2, false)]
    [InlineData("2 3 4 5 6", 0, false)]
    public void New_row_favours_one_above_the_minimum_only_while_an_odd_count_of_it_stands(string row, int count, bool favoured)
    {
        int twos = 0, drawn = 0;
        for (int seed = 1; seed <= 80; seed++)
        {
            var f = new BoardFixture(seed);
            f.Place(row);
            f.Board.RaiseTile1Row();

            Assert.Equal(1, f.Board.MinMergeNumber);
            // The count is that of the tiles standing before the raise: "1 1 1 3 4" gives 3 even
            // when the new row brings more 1s. For "2 3 4 5 6" the minimum is one below the lowest
            // tile, 1, and no tile holds it.
            Assert.Equal(count, f.Board.CountMinMergeNumber);
            // New tiles are appended to the list, so the last five are the raised row. No frame
            // has run since the raise, so none has merged yet.
            for (int i = f.Tiles.Count - 5; i < f.Tiles.Count; i++)
            {
                Assert.InRange(f.Tiles[i].id, 1, 9);
                if (f.Tiles[i].id == 2) twos++;
                drawn++;
            }
        }
        // Favoured: 0.3 + 0.7 / 9 ≈ 0.38 of the new tiles are 2; otherwise 1 / 9 ≈ 0.11.
        double share = twos / (double)drawn;
        // 80 seeds of five tiles give 400 draws. About 153 twos are expected when favoured and
        // about 44 otherwise, and the two ranges do not overlap, so a lost or reversed rule fails.
        if (favoured) Assert.InRange(share, 0.3, 0.46);
        else Assert.InRange(share, 0.05, 0.18);
    }

    [Fact]
    public void New_tiles_come_from_one_below_the_lowest_number_up_to_the_current_merge()
    {
        var f = new BoardFixture(seed: 7);
        f.Place("15 12 13 14 12");
        f.Board.RaiseTile1Row();

        Assert.Equal(11, f.Board.MinMergeNumber);
        Assert.Equal(15, f.Board.CurrentMergeNumber);
        // Indexes 0 to 4 are the placed tiles and 5 to 9 the new row. The lowest placed number is
        // 12, so the range runs from 11 to 15.
        for (int i = 5; i < 10; i++) Assert.InRange(f.Tiles[i].id, 11, 15);
    }

    /// <summary>
    /// The index is the number modulo the list length: 13 % 12 = 1, 12 % 12 = 0 and 10 % 8 = 2.
    /// Entry 0 thus belongs to multiples of the length, not to number 1.
    /// </summary>
    [Theory]
    [InlineData(12, 13, 1)]
    [InlineData(12, 12, 0)]
    [InlineData(8, 10, 2)]
    public void Colour_and_picture_wrap_around_the_lists_by_number(int listLength, int number, int index)
    {
        var f = new BoardFixture();
        var colours = f.Board.listNewColorTile;
        var pictures = f.Board.litSpriteTile;
        // The lists a theme could give, shorter than the built ones.
        colours.RemoveRange(listLength, colours.Count - listLength);
        pictures.RemoveRange(listLength, pictures.Count - listLength);
        f.Place(number.ToString());
        var tile = f.At(0, 0);

        Assert.Equal(colours[index], tile.spBgTileColor.Color);
        Assert.Same(pictures[index], tile.tileModel.Sprite);
        Assert.Equal(number.ToString(), tile.txtMesh.Text);
        // The colour is stored on the renderer even though the renderer is switched off, so other
        // code can read it there.
        Assert.False(tile.spBgTileColor.Enabled);
    }

    [Fact]
    public void Number_above_the_current_merge_raises_it_and_the_stored_best()
    {
        var f = new BoardFixture();
        f.Place("14");

        Assert.Equal(14, f.Board.CurrentMergeNumber);
        Assert.Equal("14", f.Hud.tileUICurrentMerge!.txtTileNumber.Text);
        Assert.Equal("14", f.Hud.tileUIBestMerge!.txtTileNumber.Text);
        Assert.Equal(14, f.Runtime.Store.GetInt("HIGHEST_MERGE", 0));
    }

    [Fact]
    public void Score_above_the_best_is_stored_the_moment_it_is_reached()
    {
        // The best has to be in the store before the fixture's first frame, because the game
        // controller reads it when it starts.
        var f = new BoardFixture(beforeStart: store => store.SetInt("HIGHEST_SCORE", 40));

        f.Board.CurrentScore = 30;
        Assert.Equal(40, f.Runtime.Store.GetInt("HIGHEST_SCORE", 0));
        Assert.Equal("40", f.Hud.txtBestScore!.Text);
        f.Board.CurrentScore = 41;
        Assert.Equal(41, f.Runtime.Store.GetInt("HIGHEST_SCORE", 0));
        Assert.Equal("41", f.Hud.txtBestScore!.Text);
        Assert.Equal(41, f.GameManager.highestScore);
    }

    [Fact]
    public void Recycled_tile_loses_the_power_meter_mark()
    {
        var f = new BoardFixture();
        f.Place("3");
        var tile = f.At(0, 0);
        tile.isChooseByPowerManager = true;
        f.Board.RemoveTile(tile);

        f.Place("4");

        // Proves that Place handed back the removed tile object. With a fresh object the mark
        // would be unset anyway and the next check would show nothing.
        Assert.Same(tile, f.At(0, 0));
        Assert.False(tile.isChooseByPowerManager);
        Assert.Equal(4, tile.id);
    }

    [Theory]
    [InlineData(XnType.X1, false)]
    [InlineData(XnType.X2, true)]
    [InlineData(XnType.X3, true)]
    [InlineData(XnType.X4, true)]
    [InlineData(XnType.XCoin, true)]
    public void Badge_shows_for_every_kind_but_X1_and_reset_hides_it(XnType kind, bool shown)
    {
        var f = new BoardFixture();
        f.Place("3");
        var badge = f.At(0, 0).tileXn;

        badge.SetType(kind);
        Assert.Equal(shown, badge.spriteRendererXn.Enabled);
        badge.ResetXnType();
        Assert.Equal(XnType.X1, badge.xnType);
        Assert.False(badge.spriteRendererXn.Enabled);
    }

    [Fact]
    public void Second_chance_targets_exactly_the_tiles_above_row_2_in_list_order()
    {
        // The real scene: the second chance also launches its fireworks at these tiles.
        var game = Support.TestGame.Boot(board: "6 . . . .\n5 . . . 4\n4 . . . 3\n3 . . . 2\n2 . . . 1");

        game.Board.RecieveSecondChance();

        // Row 2 itself, with its 4 and 3, is left out. The 6 stands in row 4, and the 5 and the
        // other 4 in row 3.
        Assert.Equal(new[] { 6, 5, 4 }, game.Board.TileFireWork.Select(t => t.id));
    }

    /// <summary>
    /// The numbers fit saturation plus 0.15 and brightness minus 0.15. Fill (1, 0.5, 0.5) goes from
    /// 0.5 and 1 to 0.65 and 0.85, so red is 0.85 × 255 ≈ 217 and the others 0.85 × 0.35 × 255 ≈
    /// 76. Grey has no hue and comes out slightly red; black stays black.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f, 217, 76, 76)]
    [InlineData(0.5f, 0.5f, 0.5f, 89, 76, 76)]
    [InlineData(0f, 0f, 0f, 0, 0, 0)]
    public void Outline_is_the_fill_more_saturated_and_darker_in_8_bit(float r, float g, float b, int outR, int outG, int outB)
    {
        var outline = TileOutline.FromFill(new Color(r, g, b));

        Assert.Equal(Color.FromBytes((byte)outR, (byte)outG, (byte)outB), outline);
    }

    [Fact]
    public void Hud_tile_shows_a_number_as_a_tile_does()
    {
        var f = new BoardFixture();
        var node = new Node(f.Runtime, "tileUICurrentMerge");
        var tileUI = node.AddBehaviour<TileUI>();
        tileUI.txtTileNumber = node.AddBehaviour<TextLabel>();
        tileUI.model = new Node(f.Runtime, "model", node).AddBehaviour<Image>();

        tileUI.SetTileNumber(f.Board, 13);

        Assert.Equal("13", tileUI.txtTileNumber.Text);
        // 13 takes entry 1, the same wrap-around as on the board (13 % 12 = 1).
        Assert.Same(f.Board.litSpriteTile[1], tileUI.model.Sprite);
        Assert.Equal(TileOutline.FromFill(f.Board.listNewColorTile[1]), tileUI.txtTileNumber.OutlineColor);
    }

    [Fact]
    public void Lost_board_fades_every_tile_to_grey_within_the_grey_out_range()
    {
        var f = new BoardFixture();
        f.Place("3 . . . .\n1 2 4 5 6");

        f.Board.StartRandomGrayTile();
        // The tiles need not finish together: at 0.45 s none may have reached its grey, and by
        // 1.55 s all must have.
        f.Runtime.Seconds(0.45);
        Assert.All(f.Tiles, t => Assert.NotEqual(t.colorGray, t.spBgTileColor.Color));
        f.Runtime.Seconds(1.1);

        Assert.All(f.Tiles, t =>
        {
            // The fade ends on the grey, as the screen shows it (a tween's last step may round the float).
            Assert.Equal(Bytes(t.colorGray), Bytes(t.spBgTileColor.Color));
            Assert.Equal(Bytes(t.colorOutlineGray), Bytes(t.txtMesh.OutlineColor));
        });
    }

    private static (byte, byte, byte, byte) Bytes(Color c) => (c.R8, c.G8, c.B8, c.A8);
}
