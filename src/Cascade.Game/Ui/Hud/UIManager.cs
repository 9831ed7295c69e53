using Cascade.Engine.Core;
using Cascade.Engine.Ui;

namespace Cascade.Game.Ui.Hud;

/// <summary>The user-interface hub: lobby, HUD, header, end-of-game panel and the UI input switch.</summary>
public sealed class UIManager : Behaviour
{
    public Node? uiLobby;
    public UIGamePlay? uiGamePlay;
    public UIHeader? uiHeader;
    public Node? uiEndGame;

    /// <summary>Turns every UI hit test on or off.</summary>
    public UiSystem graphicRaycasterUI => Runtime.Ui;

    /// <summary>Hides the lobby, shows the HUD, closes the header.</summary>
    public void ActiveGamePlay()
    {
        uiLobby?.SetActive(false);
        uiGamePlay?.Node.SetActive(true);
        uiHeader?.Node.SetActive(false);
    }
}
