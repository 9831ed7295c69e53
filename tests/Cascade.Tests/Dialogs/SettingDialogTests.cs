using Cascade.Engine.Ui;
using Cascade.Game.Services;
using Xunit;

namespace Cascade.Tests.Dialogs;

public sealed class SettingDialogTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lobby_music_button_changes_only_the_setting_and_the_picture(bool musicPlaying)
    {
        var g = DialogGame.Boot();
        if (musicPlaying) g.Sound.PlayMusic(0, 0);
        else g.Sound.MuteAllSound();
        g.Lobby.Node.SetActive(true);
        g.Game.Frame();
        var picture = g.Lobby.btnMusic.GetBehaviour<Image>()!;
        Assert.Same(g.Lobby.spMusicOn, picture.Sprite);
        int calls = g.Audio.Events.Count;

        g.Game.Click("btnMusic");
        Assert.False(SoundManager.IsSettingMusicOn);
        Assert.Same(g.Lobby.spMusicOff, picture.Sprite);
        Assert.Equal(musicPlaying, g.Sound.musicSource.IsPlaying);

        g.Game.Click("btnMusic");
        Assert.True(SoundManager.IsSettingMusicOn);
        Assert.Same(g.Lobby.spMusicOn, picture.Sprite);
        Assert.Equal(musicPlaying, g.Sound.musicSource.IsPlaying);
        Assert.Equal(calls, g.Audio.Events.Count);
    }

    [Theory]
    [InlineData("btnSfx", SoundManager.SETTING_SFX_KEY)]
    [InlineData("btnVibrate", SoundManager.SETTING_VIBRATE)]
    public void Each_switch_stores_its_setting_and_shows_it(string button, string key)
    {
        var g = DialogGame.Boot();
        g.Lobby.Node.SetActive(true);
        g.Game.Frame();
        var picture = g.Game.Runtime.FindNode("settingDialog")!.FindDeep(button)!.GetBehaviour<Image>()!;
        var before = picture.Sprite;

        g.Game.Click(button);
        Assert.Equal(0, g.Game.Store.GetInt(key, 1));
        Assert.NotSame(before, picture.Sprite);
        g.Game.Click(button);
        Assert.Equal(1, g.Game.Store.GetInt(key, 1));
        Assert.Same(before, picture.Sprite);
    }
}
