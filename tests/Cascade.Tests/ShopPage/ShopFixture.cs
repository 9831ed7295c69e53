using System.Numerics;
using Cascade.Engine.Ui;
using Cascade.Engine.Storage;
using Cascade.Game.Core;
using Cascade.Game.Scenes;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using Cascade.Tests.Support;

namespace Cascade.Tests.ShopPage;

/// <summary>The real game booted with a given wallet, its shop page and dialogs at hand.</summary>
internal sealed class ShopFixture
{
    private ShopFixture(TestGame game)
    {
        Game = game;
        Ui = game.Gm.uiManager;
        Page = Ui.uiLobby!.GetBehaviour<UILobby>()!.pageShop!;
    }

    public TestGame Game { get; }
    public UIManager Ui { get; }
    public PageShop Page { get; }
    public ISettingsStore Store => Game.Store;
    public int Coins => Game.Gm.coinManager.totalCoin;
    public string? Toast => ToastUIScript.Instance?.ShownText;
    public int HeaderCoins => Ui.uiHeader!.totalCoinUI;

    public static ShopFixture Boot(int coins, int width = 1080, int height = 1920) =>
        new(TestGame.Boot(width: width, height: height, prepare: store => store.SetInt(KeyGame.TOTAL_COIN, coins)));

    public void ShowShop()
    {
        Game.Click("tabShop");
        Game.Seconds(0.8);
    }

    /// <summary>Scrolls the page down step by step until the offer can be pressed, then presses it.</summary>
    public void Press(string buttonName)
    {
        var button = Game.Runtime.FindNode(buttonName)!.GetBehaviour<Button>()!;
        for (float y = 1f; y >= 0f && !Game.Runtime.Ui.IsClickable(button); y -= 0.05f)
        {
            Page.scrollView!.NormalizedPosition = new Vector2(0f, y);
            Game.Frame();
        }
        Game.Click(buttonName);
    }

    /// <summary>Shows the new total only once the header's count-up has run its course.</summary>
    public void SettleHeader() => Game.Seconds(UIHeader.coinUpdateTime + 0.3);
}
