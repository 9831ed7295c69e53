using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Services;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's play, sound and leaderboard buttons; the sound button follows the effects setting.</summary>
public sealed class Lobby : Behaviour
{
    public UILobby? uiLobby;
    public Button? btn_play;
    public Button? btnSound;
    public Button? btnLeaderBoard;
    public Sprite? SoundOn;
    public Sprite? SoundOff;

    protected override void Awake()
    {
        btn_play?.OnClick.AddListener(PlayGame);
        btnSound?.OnClick.AddListener(SoundController);
        btnLeaderBoard?.OnClick.AddListener(OnLeaderBoard);
    }

    protected override void OnEnable() => DetectSound();

    public void PlayGame() => GameManager.mInstance?.PressBtnPlay();

    public void SoundController()
    {
        SoundManager.IsSettingSfxOn = !SoundManager.IsSettingSfxOn;
        DetectSound();
    }

    public void DetectSound()
    {
        bool on = SoundManager.IsSettingSfxOn;
        if (btnSound?.TargetGraphic is Image image) image.Sprite = on ? SoundOn : SoundOff;
        if (on) SoundManager.Instance?.PlayMusic(0, 0);
        else SoundManager.Instance?.MuteAllSound();
    }

    public void OnLeaderBoard()
    {
        Runtime.App.Log("leaderboard");
        LeaderBoard.instance?.ShowLeaderBoard();
    }
}
