/*
 * Offers the three sound and vibration switches during a game, with two ways out of it. The
 * switches write through SoundManager's static properties, so they share their values with the
 * lobby's settings. New game only opens a confirmation, while Home saves the game and reloads the
 * scene at once.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Services;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>The settings opened during a game: the three switches plus New game and Home; its dialog marker holds the game meanwhile.</summary>
public sealed class SettingInGameDialog : Behaviour
{
    public UIManager uiManager = null!;
    public Button btnNewGame = null!;
    public Button btnHome = null!;
    public Button btnMusic = null!;
    public Button btnSfx = null!;
    public Button btnVibrate = null!;
    public Sprite spMusicOn = null!;
    public Sprite spMusicOff = null!;
    public Sprite spSfxOn = null!;
    public Sprite spSfxOff = null!;
    public Sprite spVibrateOn = null!;
    public Sprite spVibrateOff = null!;

    /// <summary>
    /// Expects uiManager and its game manager to be set by the time Home is pressed; unlike the
    /// null-checked confirmation dialog, a missing one throws.
    /// </summary>
    private GameManager Game => uiManager.gameManager!;

    protected override void Awake()
    {
        btnNewGame.OnClick.AddListener(PressBtnNewGame);
        btnHome.OnClick.AddListener(PressBtnHome);
        btnMusic.OnClick.AddListener(PressBtnMusic);
        btnSfx.OnClick.AddListener(PressBtnSfx);
        btnVibrate.OnClick.AddListener(PressBtnVibrate);
    }

    protected override void OnEnable() => RefreshSettingUIButton();

    /// <summary>
    /// Nothing is discarded yet: the next game starts only from the confirmation's Yes button. This
    /// dialog is not closed here.
    /// </summary>
    private void PressBtnNewGame() => uiManager.confirmNewGame?.Node.SetActive(true);

    private void PressBtnHome()
    {
        // Both flags are static, so they outlive the scene's objects and must be set before the
        // reload.
        GameManager.isReplay = false;
        GameManager.isPressHome = true;
        // Saved before the reload, while the running game's state still exists.
        Game.saveGameManager.SaveGameState();
        Game.ReloadScene();
    }

    private void PressBtnMusic()
    {
        SoundManager.IsSettingMusicOn = !SoundManager.IsSettingMusicOn;
        // Applies the value just written to the music source; without it the track would carry on
        // or stay silent despite the switch.
        SoundManager.Instance?.FollowMusicSetting();
        RefreshSettingUIButton();
    }

    private void PressBtnSfx()
    {
        SoundManager.IsSettingSfxOn = !SoundManager.IsSettingSfxOn;
        RefreshSettingUIButton();
    }

    private void PressBtnVibrate()
    {
        SoundManager.IsSettingVibrateOn = !SoundManager.IsSettingVibrateOn;
        RefreshSettingUIButton();
    }

    public void RefreshSettingUIButton() =>
        SettingPictures.Show(btnMusic, btnSfx, btnVibrate, spMusicOn, spMusicOff, spSfxOn, spSfxOff, spVibrateOn, spVibrateOff);
}
