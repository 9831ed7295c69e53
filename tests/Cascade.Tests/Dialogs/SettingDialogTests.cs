/*
 * Drives the lobby's settings dialog with simulated clicks and checks what follows in the sound
 * service, the store, the button pictures and the toast. A test boots its own game, so switches
 * turned off in one start afresh in the next. The music test also follows the audio calls, while
 * the last test looks only at the stored value and the picture.
 */
using Cascade.Engine.Ui;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Xunit;

namespace Cascade.Tests.Dialogs;

public sealed class SettingDialogTests
{
    [Fact]
    public void The_lobby_music_switch_stops_the_music_and_starts_it_again_from_the_beginning()
    {
        var g = DialogGame.Boot();
        g.Game.Click("btnSetting");
        Assert.True(g.Sound.musicSource.IsPlaying);
        var picture = g.Lobby.btnMusic.GetBehaviour<Image>()!;
        Assert.Same(g.Lobby.spMusicOn, picture.Sprite);

        g.Game.Click("btnMusic");
        Assert.False(SoundManager.IsSettingMusicOn);
        Assert.Same(g.Lobby.spMusicOff, picture.Sprite);
        Assert.False(g.Sound.musicSource.IsPlaying);
        Assert.Equal("stop", g.LastCall(g.MusicClip));

        g.Game.Click("btnMusic");
        Assert.True(SoundManager.IsSettingMusicOn);
        Assert.Same(g.Lobby.spMusicOn, picture.Sprite);
        Assert.True(g.Sound.musicSource.IsPlaying);
        Assert.Equal("play", g.LastCall(g.MusicClip));
    }

    [Fact]
    public void Rate_us_thanks_the_player_with_a_toast()
    {
        var g = DialogGame.Boot();
        g.Game.Click("btnSetting");
        g.Game.Seconds(0.5);

        g.Game.Click("btnRateUs");

        Assert.Equal(SettingDialog.RateThanksToast, g.Toast.ShownText);
    }

    [Theory]
    [InlineData("btnSfx", SoundManager.SETTING_SFX_KEY)]
    [InlineData("btnVibrate", SoundManager.SETTING_VIBRATE)]
    public void Each_switch_stores_its_setting_and_shows_it(string button, string key)
    {
        var g = DialogGame.Boot();
        // The dialog is shown directly instead of through its button; the frame gives its
        // behaviours their Start before the picture is read.
        g.Lobby.Node.SetActive(true);
        g.Game.Frame();
        var picture = g.Game.Runtime.FindNode("settingDialog")!.FindDeep(button)!.GetBehaviour<Image>()!;
        var before = picture.Sprite;

        g.Game.Click(button);
        // The fallback of 1 differs from the expected 0, so this passes only if the click has
        // stored the key.
        Assert.Equal(0, g.Game.Store.GetInt(key, 1));
        Assert.NotSame(before, picture.Sprite);
        g.Game.Click(button);
        Assert.Equal(1, g.Game.Store.GetInt(key, 1));
        Assert.Same(before, picture.Sprite);
    }
}
