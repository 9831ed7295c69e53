using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Storage;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;

namespace Cascade.Tests.ThemeGrid;

/// <summary>The real game with the main scene loaded again through a build that adds the theme grid and background.</summary>
internal sealed class ThemeFixture
{
    private ThemeFixture(TestGame game)
    {
        Game = game;
        Ui = game.Runtime.FindObjectOfType<UIManager>()!;
        Controller = game.Runtime.FindObjectOfType<UILobby>()!.pageBag!.themeScrollController!;
    }

    public TestGame Game { get; }
    public UIManager Ui { get; }
    public ThemeScrollController Controller { get; }
    public string? Toast => ToastUIScript.Instance?.ShownText;

    public static ThemeFixture Boot(Action<ISettingsStore>? prepare = null, int width = 1080, int height = 1920)
    {
        var game = TestGame.Boot(width: width, height: height, prepare: prepare);
        game.Frames(2);
        return new ThemeFixture(game);
    }

    /// <summary>Goes to the bag page the way a player does; entering it rebuilds the grid.</summary>
    public void EnterBag()
    {
        Game.Click("tabBag");
        Game.Seconds(UILobby.fadeTime + 0.1);
        Game.Frames(2);
    }

    public Sprite? ThemeSprite(int id) => Controller.listThemeData.Find(t => t.id == id)!.spriteTheme;
}
