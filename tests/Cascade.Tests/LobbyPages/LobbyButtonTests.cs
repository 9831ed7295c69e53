/*
 * Clicks lobby buttons by node name and checks what the click changed: the shown page, the ranking
 * mode, the effects setting, the log, a dialog or the toast. Each test boots its own game through
 * LobbyFixture, finds the component it will inspect, clicks, then reads the result. The effects
 * setting and the toast are read through static members of SoundManager and ToastUIScript, not
 * through the fixture, so these checks depend on a boot putting that state in place.
 */
using Cascade.Engine.Ui;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Tests.LobbyPages;

public sealed class LobbyButtonTests
{
    [Theory]
    [InlineData("btnCoin", "PageShop")]
    [InlineData("btnHighScore", "PageRank")]
    [InlineData("btnAvatar", "PageRank")]
    public void Header_buttons_lead_to_their_lobby_pages(string button, string page)
    {
        var lobby = LobbyFixture.Boot();

        lobby.Game.Click(button);

        Assert.Equal(page, lobby.Page);
    }

    [Fact]
    public void Avatar_selects_the_friends_ranking()
    {
        var lobby = LobbyFixture.Boot();
        var rank = lobby.Lobby.pageRank!;
        // The ranking has to start as global, or the False after the click would prove nothing.
        Assert.True(rank.isGlobalRank);

        lobby.Game.Click("btnAvatar");

        Assert.False(rank.isGlobalRank);
    }

    /// <summary>
    /// Two clicks make a round trip, so both directions of the toggle are covered. Sprites are
    /// compared by reference against the lobby's own SoundOn and SoundOff.
    /// </summary>
    [Fact]
    public void Sound_button_flips_the_effects_setting_and_its_picture()
    {
        var lobby = LobbyFixture.Boot();
        var sound = lobby.Game.Runtime.FindObjectOfType<Lobby>()!;
        var picture = (Image)sound.btnSound!.TargetGraphic!;
        Assert.True(SoundManager.IsSettingSfxOn);
        Assert.Same(sound.SoundOn, picture.Sprite);

        lobby.Game.Click("btnSound");

        Assert.False(SoundManager.IsSettingSfxOn);
        // The fallback is 1, so a key that was never written would read as 1 and fail; only a
        // stored 0 passes.
        Assert.Equal(0, lobby.Game.Store.GetInt(SoundManager.SETTING_SFX_KEY, 1));
        Assert.Same(sound.SoundOff, picture.Sprite);

        lobby.Game.Click("btnSound");

        Assert.True(SoundManager.IsSettingSfxOn);
        Assert.Same(sound.SoundOn, picture.Sprite);
    }

    /// <summary>
    /// The setting is changed from the dialog instead of the lobby button, so the button's picture
    /// must follow the setting and not merely its own clicks.
    /// </summary>
    [Fact]
    public void The_sound_button_shows_what_the_settings_dialog_switched_while_it_was_open_and_after()
    {
        var lobby = LobbyFixture.Boot();
        var sound = lobby.Game.Runtime.FindObjectOfType<Lobby>()!;
        var picture = (Image)sound.btnSound!.TargetGraphic!;
        var dialog = lobby.Lobby.uiManager!.settingDialog!;
        lobby.Game.Click("btnSetting");
        lobby.Game.Seconds(0.5);

        lobby.Game.Click(dialog.btnSfx.Node.Name);
        Assert.False(SoundManager.IsSettingSfxOn);
        Assert.Same(sound.SoundOff, picture.Sprite);

        lobby.Game.Click("btnCloseSetting");
        // The dialog is checked as inactive only after this half second, not directly after the
        // click.
        lobby.Game.Seconds(0.5);
        Assert.False(dialog.Node.ActiveInHierarchy);
        Assert.Same(sound.SoundOff, picture.Sprite);

        lobby.Game.Click("btnSetting");
        lobby.Game.Seconds(0.5);
        // Effects are still off from the first click, so this second one turns them on again.
        lobby.Game.Click(dialog.btnSfx.Node.Name);
        Assert.Same(sound.SoundOn, picture.Sprite);
    }

    [Fact]
    public void With_effects_off_the_lobby_opens_with_the_sound_off_picture()
    {
        // The value is stored through the prepare callback, so the lobby is built with effects
        // already off and no click is involved.
        var lobby = LobbyFixture.Boot(prepare: store => store.SetInt(SoundManager.SETTING_SFX_KEY, 0));
        var sound = lobby.Game.Runtime.FindObjectOfType<Lobby>()!;

        Assert.Same(sound.SoundOff, ((Image)sound.btnSound!.TargetGraphic!).Sprite);
    }

    [Fact]
    public void Leaderboard_button_writes_its_log_line()
    {
        var lobby = LobbyFixture.Boot();
        var lines = new List<string>();
        // Subscribed before the click so the line is caught; LobbyFixture.Boot has already turned
        // logging on.
        lobby.Game.Runtime.App.MessageLogged += (message, _) => lines.Add(message);

        lobby.Game.Click("btnLeaderBoard");

        Assert.Contains("leaderboard", lines);
    }

    [Fact]
    public void Setting_button_opens_the_settings_dialog()
    {
        var lobby = LobbyFixture.Boot();
        var dialog = lobby.Lobby.uiManager!.settingDialog!;
        Assert.False(dialog.Node.ActiveInHierarchy);

        lobby.Game.Click("btnSetting");

        Assert.True(dialog.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Tile_skin_button_shows_the_available_soon_toast()
    {
        var lobby = LobbyFixture.Boot();
        // The button belongs to the bag page, and only the shown page takes clicks, so that page
        // must come first.
        lobby.Show(PageType.PageBag);

        lobby.Game.Click("btnTileSkin");

        Assert.Equal("Available soon!", ToastUIScript.Instance!.ShownText);
    }
}
