/*
 * Checks how a popup closes, for one dialog that closes without an animation and two that close
 * with one. The test shows the dialog, lets it settle for 30 frames, presses its close button and
 * then steps real time across the half second an animated close takes.
 */
using Xunit;

namespace Cascade.Tests.Dialogs;

public sealed class PopupTests
{
    [Theory]
    [InlineData("pauseSetting", "btnClosePause", false)]
    [InlineData("settingInGameDialog", "btnCloseSettingInGame", true)]
    [InlineData("settingDialog", "btnCloseSetting", true)]
    public void Closing_hides_at_once_and_silently_without_an_animation_and_after_half_a_second_with_one(
        string dialog, string closeButton, bool animated)
    {
        var g = DialogGame.Boot(board: "1 2 3 4 5");
        var node = g.Game.Runtime.FindNode(dialog)!;
        node.SetActive(true);
        g.Game.Frames(30);
        Assert.Equal("play", g.LastCall(g.Sound.listSfxSource[0].Name));
        // Counts the calls, so a callback that came twice would fail as well as one that never
        // came.
        int completed = 0;
        node.GetBehaviour<Cascade.Game.Ui.Dialogs.Popup>()!.SetCallbackCompleteClosePopup(() => completed++);

        g.Game.Click(closeButton);
        string closeClip = g.Sound.listSfxSource[1].Name;
        if (!animated)
        {
            Assert.False(g.IsShown(dialog));
            Assert.Null(g.LastCall(closeClip));
            Assert.Equal(0, completed);
            return;
        }
        Assert.True(g.IsShown(dialog));
        Assert.Equal("play", g.LastCall(closeClip));
        // 0.4 s leaves the dialog up; another 0.15 s makes 0.55 s, just past the half second.
        g.RealSeconds(0.4);
        Assert.True(g.IsShown(dialog));
        g.RealSeconds(0.15);
        Assert.False(g.IsShown(dialog));
        Assert.Equal(1, completed);
    }
}
