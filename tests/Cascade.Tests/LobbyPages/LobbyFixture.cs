using System.Numerics;
using Cascade.Engine.Storage;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;

namespace Cascade.Tests.LobbyPages;

/// <summary>The real game booted to its lobby, with helpers for tabs, pages and raw-pointer swipes in screen pixels.</summary>
internal sealed class LobbyFixture
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    private LobbyFixture(TestGame game, UILobby lobby)
    {
        Game = game;
        Lobby = lobby;
    }

    public TestGame Game { get; }
    public UILobby Lobby { get; }
    public TabGroup Tabs => Lobby.tabGroup!;
    public string? Page => Lobby.ShownPageName;

    public static LobbyFixture Boot(int width = 1080, int height = 1920, Action<ISettingsStore>? prepare = null)
    {
        var game = TestGame.Boot(width: width, height: height, prepare: prepare);
        game.Runtime.App.LogEnabled = true;
        var lobby = game.Runtime.FindObjectOfType<UILobby>() ?? Rebuild(game);
        return new LobbyFixture(game, lobby);
    }

    /// <summary>Puts this lobby in place of the plain one the main scene still builds, with the dialogs and the toast over it.</summary>
    private static UILobby Rebuild(TestGame game)
    {
        var runtime = game.Runtime;
        var ui = runtime.FindObjectOfType<UIManager>()!;
        var old = ui.uiLobby!;
        int index = old.GetSiblingIndex();
        runtime.Destroy(old);
        UILobby lobby;
        using (runtime.Building())
        {
            lobby = LobbyBuilder.Build(ui.Node, ui);
            lobby.Node.SetSiblingIndex(index);
            ui.uiLobby = lobby.Node;
        }
        if (ui.settingDialog == null) DialogBuilder.Build(ui.Node, ui);
        if (runtime.FindObjectOfType<ToastUIScript>(includeInactive: true) == null) DialogBuilder.Toast(runtime);
        game.Frame();
        return lobby;
    }

    public LobbyPage PageOf(PageType type) => type switch
    {
        PageType.PageBag => Lobby.pageBag!,
        PageType.PagePlay => Lobby.pagePlay!,
        PageType.PageRank => Lobby.pageRank!,
        _ => Lobby.pageShop!,
    };

    /// <summary>Shows a page through its tab and lets the fades finish.</summary>
    public void Show(PageType type)
    {
        Tabs.SelectTab((int)type);
        Game.Seconds(UILobby.fadeTime + 0.1);
    }

    /// <summary>A straight drag from the middle of the screen, one step a frame, released the given seconds after the press.</summary>
    public void Swipe(float length, float degrees, double seconds)
    {
        var start = new Vector2(Width / 2, Height / 2);
        float a = degrees * MathF.PI / 180f;
        var end = start + new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
        int frames = Math.Max(1, (int)Math.Round(seconds * 60));
        Game.Pointer.Press(start);
        Game.Frame();
        for (int i = 1; i < frames; i++)
        {
            Game.Pointer.MoveTo(Vector2.Lerp(start, end, i / (float)frames));
            Game.Frame();
        }
        Game.Pointer.MoveTo(end);
        Game.Pointer.Release();
        Game.Frame();
    }
}
