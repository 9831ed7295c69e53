using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Services;

namespace Cascade.Game.Ui.Lobby;

/// <summary>
/// The lobby's play, sound and leaderboard buttons; the sound button switches the effects setting, the music
/// following it, and shows the setting however it was last changed.
/// </summary>
public sealed class Lobby : Behaviour
{
    public UILobby? uiLobby;
    public Button? btn_play;
    public Button? btnSound;
    public Button? btnLeaderBoard;
    public Sprite? SoundOn;
    public Sprite? SoundOff;

    private Action? showSoundSetting;
    private SoundManager? listenedSound;

    protected override void Awake()
    {
        showSoundSetting = ShowSoundSetting;
        btn_play?.OnClick.AddListener(PlayGame);
        btnSound?.OnClick.AddListener(SoundController);
        btnLeaderBoard?.OnClick.AddListener(OnLeaderBoard);
    }

    protected override void OnEnable()
    {
        listenedSound = SoundManager.Instance is { IsDestroyed: false } sound && sound.Runtime == Runtime ? sound : null;
        if (listenedSound != null) listenedSound.SettingChanged += showSoundSetting;
        DetectSound();
    }

    protected override void OnDisable()
    {
        if (listenedSound != null) listenedSound.SettingChanged -= showSoundSetting;
        listenedSound = null;
    }

    public void PlayGame() => GameManager.mInstance?.PressBtnPlay();

    public void SoundController()
    {
        SoundManager.IsSettingSfxOn = !SoundManager.IsSettingSfxOn;
        DetectSound();
    }

    public void DetectSound()
    {
        ShowSoundSetting();
        if (SoundManager.IsSettingSfxOn) SoundManager.Instance?.PlayMusic(0, 0);
        else SoundManager.Instance?.MuteAllSound();
    }

    /// <summary>Only the picture: a switch in a dialog changing the setting leaves the music to that switch.</summary>
    private void ShowSoundSetting()
    {
        if (btnSound?.TargetGraphic is Image image) image.Sprite = SoundManager.IsSettingSfxOn ? SoundOn : SoundOff;
    }

    public void OnLeaderBoard()
    {
        Runtime.App.Log("leaderboard");
        LeaderBoard.instance?.ShowLeaderBoard();
    }
}
