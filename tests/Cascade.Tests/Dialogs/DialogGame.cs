using Cascade.Desktop.Cli;
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Dialogs;

/// <summary>
/// The real scenes with the dialogs and the toast added as the start-up and main scenes will build them,
/// on a recording audio device so the sources can be heard.
/// </summary>
public sealed class DialogGame
{
    private DialogGame(TestGame game, RecordingAudioBackend audio)
    {
        Game = game;
        Audio = audio;
    }

    public TestGame Game { get; }
    public RecordingAudioBackend Audio { get; }
    public SoundManager Sound => SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");
    public ToastUIScript Toast => ToastUIScript.Instance ?? throw new InvalidOperationException("no toast");
    public SettingInGameDialog InGame => Game.Gm.uiManager.settingInGameDialog!;
    public SettingDialog Lobby => Game.Gm.uiManager.settingDialog!;
    public string MusicClip => Sound.listMusicSource[0].Name;

    /// <summary>Boots to the lobby; with a board the stored game resumes at once.</summary>
    public static DialogGame Boot(string? board = null, int width = 1080, int height = 1920)
    {
        var audio = new RecordingAudioBackend();
        return new DialogGame(TestGame.Boot(board: board, width: width, height: height, audio: audio), audio);
    }

    public void RunUntilMainScene() => Game.RunUntil(() => Game.Runtime.Scenes.ActiveSceneIndex == MainScene.Index
        && GameManager.mInstance is { IsDestroyed: false } && LoadingScreen.Instance is not { isLoading: true }, 10);

    /// <summary>A click through the pointer on a button whose name other dialogs share.</summary>
    public void Click(Button button)
    {
        Assert.True(Game.Runtime.Ui.IsClickable(button), $"{button.Node.Name} is not clickable");
        Game.Pointer.Press(button.GetScreenCenter());
        Game.Frame();
        Game.Pointer.Release();
        Game.Frame();
    }

    public bool IsShown(string dialog) => Game.Runtime.FindNode(dialog) is { ActiveInHierarchy: true };

    /// <summary>Frames until this much real time has passed, whatever the game's time scale.</summary>
    public void RealSeconds(double seconds)
    {
        double end = Game.Runtime.Clock.RealTimeAsDouble + seconds - 1e-6;
        while (Game.Runtime.Clock.RealTimeAsDouble < end) Game.Frame();
    }

    /// <summary>The last call the device got for a clip ("play", "stop", "resume", …).</summary>
    public string? LastCall(string clip)
    {
        for (int i = Audio.Events.Count - 1; i >= 0; i--)
        {
            var e = Audio.Events[i];
            int space = e.IndexOf(' ');
            if (e.AsSpan(space + 1).StartsWith(clip + "#", StringComparison.Ordinal)) return e[..space];
        }
        return null;
    }
}
