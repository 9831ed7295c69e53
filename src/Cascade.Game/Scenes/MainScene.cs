using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Physics;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Scoring;
using Cascade.Game.Services;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Game.Scenes;

/// <summary>Scene 1: the board, the managers and the user interface, wired together.</summary>
public static class MainScene
{
    public const int Index = 1;

    public static void Build(Runtime runtime)
    {
        var rig = new Node(runtime, "CameraRig");
        var camera = new Node(runtime, "Main Camera", rig).AddBehaviour<Camera>();
        camera.BackgroundColor = GameArt.Background;
        var cameraManager = rig.AddBehaviour<CameraManager>();
        cameraManager.camMain = camera;

        var managers = new Node(runtime, "GameManager");
        var gameManager = managers.AddBehaviour<GameManager>();
        var save = managers.AddBehaviour<SaveGameManager>();
        var items = managers.AddBehaviour<ItemManager>();
        var coins = managers.AddBehaviour<CoinManager>();
        var effects = managers.AddBehaviour<EffectManager>();
        var combo = managers.AddBehaviour<ComboManager>();
        var power = managers.AddBehaviour<PowerManager>();
        var bonus = managers.AddBehaviour<BonusXnManager>();
        new Node(runtime, "StaticFuntion").AddBehaviour<StaticFuntion>();
        new Node(runtime, "LeaderBoard").AddBehaviour<LeaderBoard>();
        var inAppReview = new Node(runtime, "InAppReview").AddBehaviour<InAppReview>();

        var board = BoardBuilder.Build(runtime, new Node(runtime, "World"));
        RocketBuilder.Build(runtime, items, board.Node.Parent!);
        BoosterBuilder.Build(runtime, items, gameManager, board);
        HudBuilder.Scoring(runtime, power, bonus);
        var ui = HudBuilder.Build(runtime, gameManager);
        EffectsBuilder.Build(runtime, effects, camera, ui.uiHeader!);
        coins.gameManager = gameManager;
        ui.uiCanvasWorldSpace = PopupBuilder.Build(runtime);
        GuideBuilder.GuidedStart(ui.Node, gameManager, board);
        GuideBuilder.AimBar(ui.Node, items);
        gameManager.secondChance = SecondChanceBuilder.Build(ui.Node, gameManager).Node;
        DialogBuilder.Build(ui.Node, ui);
        // The lobby's "Rate us" makes the review offer.
        ui.settingDialog!.btnRateUs.OnClick.AddListener(inAppReview.ShowInAppReview);
        var lobby = ui.uiLobby!.GetBehaviour<UILobby>()!;
        ShopBuilder.BuildPage(lobby.pageShop!.Node);
        ShopBuilder.BuildDialogs(ui.Node, ui);
        ThemeBuilder.BuildBackground(ui.Node, ui);
        ThemeBuilder.BuildGrid(lobby.pageBag!.Node, lobby.pageBag, camera);
        var gamesService = RankBuilder.BuildOverlay(runtime);
        RankBuilder.BuildPage(lobby.pageRank!.Node, lobby.pageRank, gamesService);

        cameraManager.gameManager = gameManager;
        gameManager.uiManager = ui;
        gameManager.cameraManager = cameraManager;
        gameManager.board = board;
        gameManager.saveGameManager = save;
        gameManager.itemManager = items;
        gameManager.coinManager = coins;
        gameManager.effectManager = effects;
        gameManager.layerTileMask = LayerMask.Of(BoardBuilder.TileLayer);
        board.gameManager = gameManager;
        board.comboManager = combo;
        board.powerManager = power;
        board.bonusXnManager = bonus;
        combo.gameManager = gameManager;
        power.gameManager = gameManager;
        power.board = board;
        bonus.gameManager = gameManager;

        new Node(runtime, "GameProbe").AddBehaviour<GameProbe>().gameManager = gameManager;
    }
}
