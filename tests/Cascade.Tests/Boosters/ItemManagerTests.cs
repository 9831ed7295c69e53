/*
 * Plays boosters on small drawn boards and checks what they spend, what they show and what they
 * leave on the board. A test starts a BoosterGame from a text board and a number of boosters,
 * clicks a HUD button and, for a hammer or bomb, presses a cell, then lets game time run until
 * isShowingItem falls. Counts are read twice, from the item manager and from the settings store,
 * so a count that is changed but not saved fails. The last line of a board text is row 0, and
 * columns count from 0 at the left.
 */
namespace Cascade.Tests.Boosters;

using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Tests.Support;
using Xunit;

public sealed class ItemManagerTests
{
    // Column 0 holds a 3 over a 1; the 4s keep an equal pair on the board.
    private const string Stack = """
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        3 . . . .
        1 2 4 6 4
        """;

    /// <summary>
    /// Differs from Stack only in the last tile, an 8 in place of the second 4, so no two of its
    /// six tiles are equal.
    /// </summary>
    private const string NoCouple = """
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        3 . . . .
        1 2 4 6 8
        """;

    // A 9 in row 3, the one tile the second chance aims at.
    private const string Upper = """
        . . . . .
        . . . . .
        . . . . .
        9 . . . .
        3 . . . .
        1 . . . .
        1 2 4 6 4
        """;

    /// <summary>
    /// The order is the point here: right after the release the count is already 1 in memory and in
    /// the store, while the target still stands on the board. The tile is gone only once the item
    /// display has ended.
    /// </summary>
    [Fact]
    public void Pressing_a_tile_with_two_hammers_spends_one_and_stores_it_before_the_strike()
    {
        var game = BoosterGame.Start(Stack, hammers: 2);
        var hud = game.Gm.uiManager.uiGamePlay!;
        Assert.Equal("2", hud.txtHammerItem!.Text);

        game.Click("btnHammerItem");
        Assert.True(game.Gm.isShowingItem);
        Assert.True(game.Items().goBlackMaskOfItem.ActiveSelf);
        Assert.False(hud.Node.ActiveSelf);
        Assert.Same(game.Items().spItemHummer, game.Items().spriteRendererItem.Sprite);

        // The 4 at the bottom of column 2 is kept by reference, because the cell can't be asked
        // for it once it has been struck.
        var target = game.TileAt(2, 0)!;
        game.Press(2, 0);
        game.Release();

        Assert.True(game.Items().isUsingItem);
        Assert.Equal(1, game.Items().amountOfHammerItem);
        Assert.Equal(1, game.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_HAMMER, -1));
        Assert.Contains(target, game.Board.listCurrentTile);

        game.RunUntil(() => !game.Gm.isShowingItem, 3);
        Assert.DoesNotContain(target, game.Board.listCurrentTile);
        Assert.True(hud.Node.ActiveSelf);
        Assert.Equal("1", hud.txtHammerItem.Text);
    }

    /// <summary>
    /// The first point is inside the board but over an empty cell, as column 2 holds a tile in row
    /// 0 only; the second is left of column 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(-1.5f, 2f)]
    public void A_press_outside_every_tile_cancels_without_spending_and_restarts_the_hint(float x, float y)
    {
        var game = BoosterGame.Start(Stack, bombs: 1);
        // Lets the hint pending from the start run out first, so that the pending hint found after
        // the cancel must be a newly started one.
        game.RunUntil(() => !game.Gm.HasHintPending, 12);

        game.Click("btnBoomItem");
        Assert.False(game.Gm.HasHintPending);
        game.Press(x, y);
        game.Release();

        Assert.False(game.Gm.isShowingItem);
        Assert.False(game.Items().isUsingItem);
        Assert.False(game.Items().goBlackMaskOfItem.ActiveSelf);
        Assert.True(game.Gm.uiManager.uiGamePlay!.Node.ActiveSelf);
        Assert.True(game.Gm.HasHintPending);
        Assert.Equal(1, game.Items().amountOfBombItem);
        Assert.Equal(1, game.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_BOMB, -1));
        Assert.False(game.Items().boomItem.Node.ActiveSelf);
    }

    /// <summary>
    /// No Press follows the click: the count is down to 0 and the item in use as soon as the button
    /// is clicked.
    /// </summary>
    [Fact]
    public void The_firework_spends_one_and_launches_without_a_second_press()
    {
        var game = BoosterGame.Start(Stack, fireworks: 1);
        game.Click("btnFireworkItem");

        Assert.True(game.Items().isUsingItem);
        Assert.True(game.Items().goBlackMaskOfItem.ActiveSelf);
        Assert.Same(game.Items().spItemFirework, game.Items().spriteRendererItem.Sprite);
        Assert.Equal(0, game.Items().amountOfFireworkItem);
        Assert.Equal(0, game.Store.GetInt(KeyGame.AMOUNT_OF_ITEM_FIREWORK, -1));
        game.RunUntil(() => !game.Gm.isShowingItem, 6);
        Assert.False(game.Items().isUsingItem);
    }

    [Fact]
    public void The_second_chance_shows_the_mask_over_the_hud_and_spends_nothing()
    {
        // One of each booster is held, so spending any of them would show as a 0 in the counts
        // below.
        var game = BoosterGame.Start(Upper, missiles: 1, bombs: 1, fireworks: 1, hammers: 1);
        var items = game.Items();

        game.Board.RecieveSecondChance();

        Assert.True(items.isUsingItem);
        Assert.True(game.Gm.isShowingItem);
        Assert.True(items.goBlackMaskOfItem.ActiveSelf);
        // Unlike a booster picked by its button, which hides the HUD, the second chance leaves it
        // active under the mask.
        Assert.True(game.Gm.uiManager.uiGamePlay!.Node.ActiveSelf);
        Assert.Equal(ItemGame.Missile, items.itemGame);
        // Gives a late spend two seconds to happen before the counts are compared.
        game.Seconds(2);
        Assert.Equal(new[] { 1, 1, 1, 1 },
            new[] { items.amountOfMissileItem, items.amountOfBombItem, items.amountOfFireworkItem, items.amountOfHammerItem });
        // The default of -1 tells a key that was never stored from a stored count.
        foreach (var key in new[] { KeyGame.AMOUNT_OF_ITEM_MISSILE, KeyGame.AMOUNT_OF_ITEM_BOMB,
                     KeyGame.AMOUNT_OF_ITEM_FIREWORK, KeyGame.AMOUNT_OF_ITEM_HAMMER })
            Assert.Equal(1, game.Store.GetInt(key, -1));
    }

    [Fact]
    public void A_booster_button_with_none_left_shows_no_mask()
    {
        var game = BoosterGame.Start(Stack);
        game.Click("btnHammerItem");

        Assert.False(game.Gm.isShowingItem);
        Assert.False(game.Items().goBlackMaskOfItem.ActiveSelf);
    }

    /// <summary>
    /// Taking the 1 from under the 3 leaves a gap in column 0. The resting row tells what
    /// completion did about it: 0 means the 3 dropped into the gap, 1 means it still hangs above
    /// it.
    /// </summary>
    [Theory]
    [InlineData(ItemGame.Missile, 1)]
    [InlineData(ItemGame.Boom, 0)]
    [InlineData(ItemGame.Firework, 0)]
    [InlineData(ItemGame.Hammer, 0)]
    public void With_couples_left_only_a_missile_leaves_the_columns_as_they_are(ItemGame kind, int restingRow)
    {
        var game = BoosterGame.Start(Stack);
        var items = game.Items();
        var three = game.TileAt(0, 1)!;
        game.Board.RemoveTile(game.TileAt(0, 0)!);
        // Sets by hand the state of a booster in use, so that DoCompleteItem can be tried for each
        // kind without playing its strike.
        items.itemGame = kind;
        game.Gm.isShowingItem = true;
        items.isUsingItem = true;

        items.DoCompleteItem(0.1f);
        game.Seconds(1.5);

        Assert.False(game.Gm.isShowingItem);
        Assert.False(items.isUsingItem);
        // The position is a float that may stop a hair off its cell, hence the rounding.
        Assert.Equal(restingRow, (int)MathF.Round(three.Node.Position.Y));
        // Six tiles less the removed one; the equal 4s are still a couple, so no row has risen.
        Assert.Equal(5, game.Board.listCurrentTile.Count);
    }

    [Fact]
    public void With_no_couple_left_a_row_rises_three_tenths_of_a_second_after_the_mask_goes_down()
    {
        var game = BoosterGame.Start(NoCouple, hammers: 1);
        int before = game.Board.listCurrentTile.Count;
        game.Click("btnHammerItem");
        // Strikes the 8 in the last column, which leaves 3, 1, 2, 4 and 6 and still no couple.
        game.Press(4, 0);
        game.Release();

        game.RunUntil(() => !game.Gm.isShowingItem, 3);
        // The rise is timed from here, the first moment the item display is seen to be over.
        double maskDown = game.Time;
        Assert.Equal(before - 1, game.Board.listCurrentTile.Count);
        Assert.True(game.Board.IsRaisePending);

        game.RunUntil(() => game.Board.listCurrentTile.Count > before - 1, 2);
        // The lower bound forgives only rounding; the upper one allows a frame and a half at 60
        // frames a second, 0.325 s in all, because the rise is noticed only between frames.
        Assert.InRange(game.Time - maskDown, 0.3 - 1e-6, 0.3 + 1.5 / 60);
        // The new row fills all five columns: 6 - 1 + 5 = 10 tiles.
        Assert.Equal(before - 1 + 5, game.Board.listCurrentTile.Count);
    }
}
