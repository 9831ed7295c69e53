using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>
/// Tells the player that progress cannot be saved while the store keeps its values only in memory: once in the
/// lobby and once in a game each start. It lives beside the toast, kept across scene loads, so going home and
/// back does not say it again.
/// </summary>
public sealed class SavingNotice : Behaviour
{
    public const string Text = "Progress can't be saved";

    public ToastUIScript toast = null!;
    private bool toldInLobby;
    private bool toldInGame;

    protected override void Update()
    {
        if ((toldInLobby && toldInGame) || !Runtime.Store.CannotSave) return;
        // Not under the loading screen, and never in place of another toast.
        if (LoadingScreen.Instance is { isLoading: true } || toast.ShownText != null) return;
        if (GameManager.Of(Runtime) is not { HasStarted: true } game) return;
        switch (game.flow.BaseMode)
        {
            case GameMode.Lobby when !toldInLobby:
                toldInLobby = true;
                toast.ShowToast(Text);
                break;
            case GameMode.Playing or GameMode.SecondChance when !toldInGame:
                toldInGame = true;
                toast.ShowToast(Text);
                break;
        }
    }
}
