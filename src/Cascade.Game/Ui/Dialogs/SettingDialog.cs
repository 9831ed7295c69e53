/*
 * Lets the player flip the music, effects and vibration settings from the lobby. Each press
 * inverts a setting through SoundManager's static properties, which update the live manager and
 * the store, then redraws all three buttons from the current values. The dialog keeps no copy of
 * the settings.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Services;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>The lobby's settings: music, effects and vibration switches, and "Rate us", which thanks the player.</summary>
public sealed class SettingDialog : Behaviour
{
    public const string RateThanksToast = "Thank you for rating Cascade!";

    public UIManager? uiManager;
    public Button btnRateUs = null!;
    public Button btnMusic = null!;
    public Button btnSfx = null!;
    public Button btnVibrate = null!;
    public Sprite spMusicOn = null!;
    public Sprite spMusicOff = null!;
    public Sprite spSfxOn = null!;
    public Sprite spSfxOff = null!;
    public Sprite spVibrateOn = null!;
    public Sprite spVibrateOff = null!;

    protected override void Awake()
    {
        // The review offer itself is wired by the main scene; the toast tells the player the press was taken.
        btnRateUs.OnClick.AddListener(ThankForRating);
        btnMusic.OnClick.AddListener(PressBtnMusic);
        btnSfx.OnClick.AddListener(PressBtnSfx);
        btnVibrate.OnClick.AddListener(PressBtnVibrate);
    }

    /// <summary>
    /// Redrawn at each opening, because the in-game settings can change the same values while this
    /// dialog is hidden.
    /// </summary>
    protected override void OnEnable() => RefreshSettingUIButton();

    private void ThankForRating() => ToastUIScript.Instance?.ShowToast(RateThanksToast);

    private void PressBtnMusic()
    {
        SoundManager.IsSettingMusicOn = !SoundManager.IsSettingMusicOn;
        // Comes after the setter, since FollowMusicSetting reads the new value: off stops the
        // music, on starts the last chosen track unless one is playing.
        SoundManager.Instance?.FollowMusicSetting();
        RefreshSettingUIButton();
    }

    private void PressBtnSfx()
    {
        // Needs no follow-up call: SoundManager checks this setting whenever an effect is about to
        // play.
        SoundManager.IsSettingSfxOn = !SoundManager.IsSettingSfxOn;
        RefreshSettingUIButton();
    }

    private void PressBtnVibrate()
    {
        SoundManager.IsSettingVibrateOn = !SoundManager.IsSettingVibrateOn;
        RefreshSettingUIButton();
    }

    /// <summary>
    /// Each button's "on" sprite goes before its "off" sprite; swapping a pair would compile and
    /// show the opposite state.
    /// </summary>
    public void RefreshSettingUIButton() =>
        SettingPictures.Show(btnMusic, btnSfx, btnVibrate, spMusicOn, spMusicOff, spSfxOn, spSfxOff, spVibrateOn, spVibrateOff);
}
