/*
 * Checks the help line shown when a booster is chosen, and that backing out of aiming costs
 * nothing. Each test starts its own game with stored booster counts and works through the buttons
 * as a player would. A line belongs to the first choice of a booster, so the tests choose the same
 * one twice within a game.
 */
namespace Cascade.Tests.Boosters;

using Cascade.Game.Boosters;
using Cascade.Game.Ui.Dialogs;
using Cascade.Tests.Support;
using Xunit;

public sealed class BoosterTipTests
{
    private const string Board = """
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        . . . . .
        3 . . . .
        1 2 4 6 4
        """;

    /// <summary>
    /// The firework is left out because it goes off without an aim, so it cannot be cancelled and
    /// chosen again.
    /// </summary>
    public static TheoryData<string, ItemGame> Aimed => new()
    {
        { "btnMissileItem", ItemGame.Missile },
        { "btnBoomItem", ItemGame.Boom },
        { "btnHammerItem", ItemGame.Hammer },
    };

    [Theory]
    [MemberData(nameof(Aimed))]
    public void The_first_choice_of_a_booster_shows_its_line_and_the_second_does_not(string button, ItemGame item)
    {
        var game = BoosterGame.Start(Board, missiles: 2, bombs: 2, hammers: 2);
        var items = game.Items();

        game.Click(button);
        Assert.True(items.txtBoosterTip!.Node.ActiveInHierarchy);
        Assert.Equal(BoosterTip.Line(item), items.txtBoosterTip.Text);
        game.Click("btnCancelItem");

        game.Click(button);
        // Proves that the second click did start an aim, so the missing line is not just a click
        // that had no effect.
        Assert.True(items.IsAiming);
        Assert.False(items.txtBoosterTip.Node.ActiveInHierarchy);
    }

    [Fact]
    public void The_firework_shows_its_line_once_and_no_cancel_button_as_it_needs_no_aim()
    {
        var game = BoosterGame.Start(Board, fireworks: 2);
        var items = game.Items();

        game.Click("btnFireworkItem");
        Assert.Equal(BoosterTip.Firework, items.txtBoosterTip!.Text);
        Assert.True(items.txtBoosterTip.Node.ActiveInHierarchy);
        Assert.False(items.btnCancelItem!.Node.ActiveInHierarchy);
        // The first firework has to finish before the button is used again; two are stocked so
        // that one is left.
        game.WaitIdle();
        game.Seconds(1);

        game.Click("btnFireworkItem");
        Assert.False(items.txtBoosterTip.Node.ActiveInHierarchy);
    }

    public static TheoryData<string> Cancels => new() { "btnCancelItem", "Esc" };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void Cancelling_the_aim_puts_the_booster_back_unspent(string how)
    {
        var game = BoosterGame.Start(Board, hammers: 2);
        var items = game.Items();
        string before = game.BoardText();
        game.Click("btnHammerItem");
        Assert.True(items.btnCancelItem!.Node.ActiveInHierarchy);

        if (how == "Esc")
        {
            Assert.True(new EscapeKey(game.Runtime).Press());
            // The key press is followed by a frame before the state is read.
            game.Frame();
        }
        else
        {
            game.Click(how);
        }

        Assert.False(items.IsAiming);
        Assert.False(items.aimBar!.ActiveSelf);
        Assert.True(game.Gm.uiManager.uiGamePlay!.Node.ActiveSelf);
        Assert.Equal(2, items.amountOfHammerItem);
        // The count in memory and the stored one are checked separately, since either could be
        // spent without the other.
        Assert.Equal(2, game.Store.GetInt(Cascade.Game.Core.KeyGame.AMOUNT_OF_ITEM_HAMMER, 0));
        game.WaitIdle();
        Assert.Equal(before, game.BoardText());
    }
}
