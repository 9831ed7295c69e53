using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Physics;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;

namespace Cascade.Game.Scenes;

/// <summary>
/// The camera and the managers of a game, and the one wiring of them to the board and the user interface:
/// the main scene is built on it, and so is every test of the board's rules.
/// </summary>
public sealed class GameParts
{
    private GameParts(CameraManager camera, GameManager game, SaveGameManager save, ItemManager items, CoinManager coins,
        EffectManager effects, ComboManager combo, PowerManager power, BonusXnManager bonus)
    {
        Camera = camera;
        Game = game;
        Save = save;
        Items = items;
        Coins = coins;
        Effects = effects;
        Combo = combo;
        Power = power;
        Bonus = bonus;
    }

    public CameraManager Camera { get; }
    public GameManager Game { get; }
    public SaveGameManager Save { get; }
    public ItemManager Items { get; }
    public CoinManager Coins { get; }
    public EffectManager Effects { get; }
    public ComboManager Combo { get; }
    public PowerManager Power { get; }
    public BonusXnManager Bonus { get; }

    public static GameParts Build(Runtime runtime)
    {
        var rig = new Node(runtime, "CameraRig");
        var camera = new Node(runtime, "Main Camera", rig).AddBehaviour<Camera>();
        camera.BackgroundColor = GameArt.Background;
        var cameraManager = rig.AddBehaviour<CameraManager>();
        cameraManager.camMain = camera;

        var managers = new Node(runtime, "GameManager");
        return new GameParts(cameraManager, managers.AddBehaviour<GameManager>(), managers.AddBehaviour<SaveGameManager>(),
            managers.AddBehaviour<ItemManager>(), managers.AddBehaviour<CoinManager>(), managers.AddBehaviour<EffectManager>(),
            managers.AddBehaviour<ComboManager>(), managers.AddBehaviour<PowerManager>(), managers.AddBehaviour<BonusXnManager>());
    }

    /// <summary>Sets every reference the managers, the board and the user interface hold to each other.</summary>
    public void Wire(Board board, UIManager ui)
    {
        Camera.gameManager = Game;
        Coins.gameManager = Game;
        Game.uiManager = ui;
        Game.cameraManager = Camera;
        Game.board = board;
        Game.saveGameManager = Save;
        Game.itemManager = Items;
        Game.coinManager = Coins;
        Game.effectManager = Effects;
        Game.layerTileMask = LayerMask.Of(BoardBuilder.TileLayer);
        board.gameManager = Game;
        board.comboManager = Combo;
        board.powerManager = Power;
        board.bonusXnManager = Bonus;
        Combo.gameManager = Game;
        Power.gameManager = Game;
        Power.board = board;
        Bonus.gameManager = Game;
    }
}
