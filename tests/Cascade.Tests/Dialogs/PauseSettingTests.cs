/*
 * Clicks the buttons of the pause panel in a booted game and checks their effects outside it: the
 * address handed to the process launcher, and the sound settings with the calls the audio device
 * received. `Open` shows the panel and runs one frame before a test uses it.
 */
using System.Diagnostics;
using Cascade.Engine.Ui;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Xunit;

namespace Cascade.Tests.Dialogs;

public sealed class PauseSettingTests
{
    private static (DialogGame Game, PauseSetting Pause) Open()
    {
        var g = DialogGame.Boot(board: "1 2 3 4 5");
        var node = g.Game.Runtime.FindNode("pauseSetting")!;
        node.SetActive(true);
        g.Game.Frame();
        return (g, node.GetBehaviour<PauseSetting>()!);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("play.example.com", "https://play.example.com/store/apps/details?id=app.cascade.desktop")]
    [InlineData("https://play.example.com/", "https://play.example.com/store/apps/details?id=app.cascade.desktop")]
    [InlineData("http://play.example.com", null)]
    public void Rate_opens_the_store_page_of_the_application_on_the_configured_host(string host, string? opened)
    {
        var (g, pause) = Open();
        var started = new List<string>();
        // Records the address and starts no process. It may come as the first argument or, without
        // arguments, as the file name.
        g.Game.Runtime.App.ProcessLauncher = start => started.Add(start.ArgumentList.Count > 0 ? start.ArgumentList[0] : start.FileName);
        // Set after the panel has opened, so the host must be read at the click.
        g.Game.Store.SetString(PauseSetting.STORE_HOST_KEY, host);

        g.Click(pause.btnRate);
        Assert.Equal(opened == null ? [] : [opened], started);
    }

    [Fact]
    public void The_sound_button_flips_effects_and_the_music_follows_it()
    {
        var (g, pause) = Open();
        var picture = pause.btnSound.GetBehaviour<Image>()!;
        Assert.True(g.Sound.musicSource.IsPlaying);
        Assert.Same(pause.SoundOn, picture.Sprite);

        g.Click(pause.btnSound);
        Assert.False(SoundManager.IsSettingSfxOn);
        Assert.False(g.Sound.musicSource.IsPlaying);
        Assert.Same(pause.SoundOff, picture.Sprite);

        g.Click(pause.btnSound);
        Assert.True(SoundManager.IsSettingSfxOn);
        // Switching back on has to reach the device as "play" and not as "resume".
        Assert.Equal("play", g.LastCall(g.MusicClip));
        Assert.Same(pause.SoundOn, picture.Sprite);
    }
}
