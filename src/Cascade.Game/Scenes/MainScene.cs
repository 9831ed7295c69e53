/*
 * Assembles scene 1 in a single call. Build takes the camera and managers from GameParts, then
 * lays down the world, the HUD, the pop-ups, the dialogs and the lobby pages, and hands board and
 * interface back to the managers through parts.Wire. The order follows the data: boosters need the
 * board, effects need the header that the HUD step returned, and the shop, theme and rank pages
 * hang under nodes reached through the lobby.
 */
using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Game.Scenes;

/// <summary>Scene 1: the board, the managers and the user interface, wired together.</summary>
public static class MainScene
{
    public const int Index = 1;

    public static void Build(Runtime runtime)
    {
        var parts = GameParts.Build(runtime);
        var camera = parts.Camera.camMain;
        var gameManager = parts.Game;
        new Node(runtime, "StaticFuntion").AddBehaviour<StaticFuntion>();
        new Node(runtime, "LeaderBoard").AddBehaviour<LeaderBoard>();
        var inAppReview = new Node(runtime, "InAppReview").AddBehaviour<InAppReview>();

        var board = BoardBuilder.Build(runtime, new Node(runtime, "World"));
        RocketBuilder.Build(runtime, parts.Items, board.Node.Parent!);
        BoosterBuilder.Build(runtime, parts.Items, gameManager, board);
        HudBuilder.Scoring(runtime, parts.Power, parts.Bonus);
        var ui = HudBuilder.Build(runtime, gameManager);
        EffectsBuilder.Build(runtime, parts.Effects, camera, ui.uiHeader!);
        ui.uiCanvasWorldSpace = PopupBuilder.Build(runtime);
        GuideBuilder.GuidedStart(ui.Node, gameManager, board);
        GuideBuilder.AimBar(ui.Node, parts.Items);
        gameManager.secondChance = SecondChanceBuilder.Build(ui.Node, gameManager).Node;
        DialogBuilder.Build(ui.Node, ui);
        // The lobby's "Rate us" makes the review offer.
        ui.settingDialog!.btnRateUs.OnClick.AddListener(inAppReview.ShowInAppReview);
        var lobby = ui.uiLobby!.GetBehaviour<UILobby>()!;
        ShopBuilder.BuildPage(lobby.pageShop!.Node);
        ShopBuilder.BuildDialogs(ui.Node, ui);
        ThemeBuilder.BuildBackground(ui.Node, ui);
        ThemeBuilder.BuildGrid(lobby.pageBag!.Node, lobby.pageBag, camera);
        // BuildOverlay throws when the runtime holds no UIManager, so the interface must exist by
        // now. It comes before BuildPage, which takes the service it returns.
        var gamesService = RankBuilder.BuildOverlay(runtime);
        RankBuilder.BuildPage(lobby.pageRank!.Node, lobby.pageRank, gamesService);

        parts.Wire(board, ui);
        new Node(runtime, "GameProbe").AddBehaviour<GameProbe>().gameManager = gameManager;
    }
}
