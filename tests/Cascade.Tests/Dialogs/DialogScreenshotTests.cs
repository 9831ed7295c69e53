/*
 * Boots a saved game, brings up one dialog after another and captures a picture of each through
 * one renderer. The checks count pixels near an expected colour inside a control's screen
 * rectangle, so they tolerate small changes in drawing but notice a control that is absent or in
 * the wrong state. The pause panel is only captured, with no check on its pixels.
 */
using Cascade.Desktop.Host;
using Cascade.Engine.Images;
using Cascade.Engine.Ui;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Dialogs;

/// <summary>
/// Draws both settings dialogs, the pause panel and a toast at the window's start size through the off-screen renderer.
/// Without a display the test reports itself skipped; set CASCADE_SHOT_DIR to keep the pictures for a look.
/// </summary>
[Collection(NativeWindowCollection.Name)]
[Trait("Category", "Window")]
public sealed class DialogScreenshotTests
{
    [SkippableFact]
    public void The_settings_dialogs_the_pause_panel_and_a_toast_are_drawn()
    {
        // Has to stand before the renderer is made, since skipping ends the test here by throwing.
        Skip.IfNot(DisplayEnvironment.IsAvailable(out var reason), $"window test not run: {reason}");
        var g = DialogGame.Boot(board: "5 . . . .\n4 8 . . .\n1 2 3 6 9", width: 540, height: 960);
        using var renderer = new OffscreenRenderer(g.Game.Runtime);

        g.Game.Click("btnSettingInGame");
        g.Game.Seconds(0.5);
        // Switches the effects off while the music stays on, so one picture shows both states of a
        // switch.
        g.Click(g.InGame.btnSfx);
        var inGame = Shots.Capture(renderer, "setting-in-game");
        Assert.True(Shots.CountNear(inGame, Rect(g.InGame.btnMusic), 0x2E, 0xC4, 0xB6, 60) > 1000, "the music switch is not drawn on");
        Assert.True(Shots.CountNear(inGame, Rect(g.InGame.btnSfx), 0xFF, 0x5A, 0x5F, 60) > 100, "the effects switch is not struck out");
        Assert.True(Shots.CountNear(inGame, Rect(g.InGame.btnNewGame), 0x7B, 0xD3, 0x89, 90) > 1000, "New game is not drawn");

        g.Game.Click("btnCloseSettingInGame");
        // Waits in real time, so the closing finishes whatever the game's time scale is, and the
        // dialog is gone from the next picture.
        g.RealSeconds(0.6);
        g.Game.Runtime.FindNode("pauseSetting")!.SetActive(true);
        g.Game.Seconds(0.1);
        Shots.Capture(renderer, "pause-setting");
        g.Game.Runtime.FindNode("pauseSetting")!.SetActive(false);

        // The lobby dialog is switched on directly, over the running game, to share one picture
        // with the toast.
        g.Lobby.Node.SetActive(true);
        g.Toast.ShowToast("Not enough <color=yellow>coins</color> <sprite=0>");
        g.Game.Seconds(0.5);
        var lobby = Shots.Capture(renderer, "setting-dialog-and-toast");
        Assert.True(Shots.CountNear(lobby, Rect(g.Lobby.btnRateUs), 0xFF, 0xB7, 0x03, 80) > 1000, "Rate us is not drawn");
        var toast = g.Toast.goHolder.GetBehaviour<RectTransform>()!.GetScreenRect();
        Assert.True(Shots.CountNear(lobby, toast, 0x0B, 0x0E, 0x1A, 40) > 5000, "the toast is not drawn");
        // The `yellow` of the markup is pure FF FF 00; finding it shows that the colour tag was
        // applied to the word.
        Assert.True(Shots.CountNear(lobby, toast, 0xFF, 0xFF, 0x00, 90) > 50, "the toast's yellow word is not drawn");
    }

    private static UiRect Rect(Button button) => button.RectTransform.GetScreenRect();


}
