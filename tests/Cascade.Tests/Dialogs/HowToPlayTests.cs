/*
 * Opens the how-to-play page from the settings of the lobby and of a running game, then closes it
 * once by Esc and once by its own button. Opening it a second time also shows that a closed page
 * can come back.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Ui.Dialogs;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Dialogs;

public sealed class HowToPlayTests
{
    private const string Saved = "5 . . . .\n4 8 . . .\n1 2 3 6 9";

    /// <summary>
    /// Looks the button up below `root`, because both settings dialogs have a `btnHowToPlay` and a
    /// search by name alone could find the wrong one. Press and release get a frame each, so the UI
    /// sees them as two steps.
    /// </summary>
    private static void ClickIn(TestGame game, Node root, string name)
    {
        var button = root.FindDeep(name)!.GetBehaviour<Button>()!;
        Assert.True(game.Runtime.Ui.IsClickable(button), $"{name} is not clickable");
        game.Pointer.Press(button.GetScreenCenter());
        game.Frame();
        game.Pointer.Release();
        game.Frame();
    }

    public static TheoryData<bool> FromAGame => new() { false, true };

    [Theory]
    [MemberData(nameof(FromAGame))]
    public void The_page_opens_from_either_settings_dialog_and_Esc_closes_it_back_to_them(bool inGame)
    {
        var game = inGame ? TestGame.Boot(board: Saved) : TestGame.Boot();
        game.Click(inGame ? "btnSettingInGame" : "btnSetting");
        game.Seconds(0.3);
        var settings = inGame ? game.Gm.uiManager.settingInGameDialog!.Node : game.Gm.uiManager.settingDialog!.Node;

        ClickIn(game, settings, "btnHowToPlay");
        game.Seconds(0.3);
        var page = game.Runtime.FindNode("howToPlay")!;
        Assert.True(page.ActiveInHierarchy);
        // The page doesn't change the mode: a game stays held as Modal, and the lobby stays Lobby.
        Assert.Equal(inGame ? GameMode.Modal : GameMode.Lobby, game.Gm.flow.Mode);

        // Esc takes only the page on top; the settings below must still be there for the second
        // click.
        Assert.True(new EscapeKey(game.Runtime).Press());
        game.Seconds(0.6);
        Assert.False(page.ActiveInHierarchy);
        Assert.True(settings.ActiveInHierarchy);

        ClickIn(game, settings, "btnHowToPlay");
        game.Seconds(0.3);
        game.Click("btnCloseHowToPlay");
        game.Seconds(0.6);
        Assert.False(page.ActiveInHierarchy);
    }
}
