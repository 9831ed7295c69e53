namespace Cascade.Tests.Board;

using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Physics;
using Cascade.Engine.Pool;
using Cascade.Engine.Storage;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Core;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;
using Cascade.Tests.Support;

/// <summary>
/// A board and the components it calls, in a headless runtime without the main scene. Tiles are placed from a
/// short text, top row first ("5 . . . .\n6 7 . . ."), and dragged by world positions frame by frame.
/// </summary>
internal sealed class BoardFixture
{
    public const int TileLayer = 8;

    private Tile? dragged;
    private Vector2 pointer;

    /// <summary>Runs the first frame, so the game controller has started from what the store held before it.</summary>
    public BoardFixture(int seed = 1, int paletteSize = 12, Action<ISettingsStore>? beforeStart = null)
    {
        Runtime = TestRuntime.Create(seed);
        Runtime.Physics.Layers.Define(TileLayer, "Tile");
        Runtime.App.MessageLogged += (message, level) =>
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
        };
        for (int i = 0; i < paletteSize; i++)
        {
            Colors.Add(new Color(i / (float)paletteSize, 0.25f, 1f - i / (float)paletteSize));
            Sprites.Add(new Sprite("tile" + i, 64, 64));
        }
        int mask = LayerMask.Of(TileLayer);
        using (Runtime.Building())
        {
            var camera = new Node(Runtime, "Main Camera").AddBehaviour<Camera>();
            var cameraManager = Add<CameraManager>("CameraManager");
            cameraManager.camMain = camera;
            var uiManager = Add<UIManager>("UIManager");
            uiManager.uiCanvasWorldSpace = Add<UICanvasWorldSpace>("uiCanvasWorldSpace");
            Hud = Add<UIGamePlay>("uiGamePlay");
            Hud.uiManager = uiManager;
            Hud.txtCurrentScore = new Node(Runtime, "txtCurrentScore", Hud.Node).AddBehaviour<TextLabel>();
            Hud.txtBestScore = new Node(Runtime, "txtBestScore", Hud.Node).AddBehaviour<TextLabel>();
            Hud.tileUICurrentMerge = AddTileUI(Hud.Node, "tileUICurrentMerge");
            Hud.tileUIBestMerge = AddTileUI(Hud.Node, "tileUIBestMerge");
            Hud.Node.SetActive(false);
            uiManager.uiGamePlay = Hud;
            SaveGameManager = Add<SaveGameManager>("SaveGameManager");
            ComboManager = Add<ComboManager>("ComboManager");
            PowerManager = Add<PowerManager>("PowerManager");
            CoinManager = Add<CoinManager>("CoinManager");
            GameManager = Add<GameManager>("GameManager");
            Board = Add<Board>("Board");
            var warning = Add<DangerFullBoard>("DangerFullBoard");
            warning.board = Board;

            uiManager.gameManager = GameManager;
            GameManager.uiManager = uiManager;
            GameManager.cameraManager = cameraManager;
            GameManager.board = Board;
            GameManager.saveGameManager = SaveGameManager;
            GameManager.itemManager = Add<ItemManager>("ItemManager");
            GameManager.coinManager = CoinManager;
            GameManager.effectManager = Add<EffectManager>("EffectManager");
            GameManager.layerTileMask = mask;

            Board.gameManager = GameManager;
            Board.dangerFullBoard = warning;
            Board.comboManager = ComboManager;
            ComboManager.gameManager = GameManager;
            Board.bonusXnManager = Add<BonusXnManager>("BonusXnManager");
            Board.powerManager = PowerManager;
            Board.trfBgTileContainer = new Node(Runtime, "trfBgTileContainer", Board.Node);
            Board.trfTileContainer = new Node(Runtime, "trfTileContainer", Board.Node);
            Board.LoseParent = new Node(Runtime, "LoseParent", Board.Node);
            Board.bgTileTemplate = new Template("BgTile", BuildBackgroundCell);
            Board.loseMarkerTemplate = new Template("LoseMarker", rt => new Node(rt, "LoseMarker"));
            Board.tileTemplate = new Template("Tile", rt => BuildTile(rt, mask));
            Board.listNewColorTile = Colors;
            Board.litSpriteTile = Sprites;
            // Badges would pay coins and seats at random; the tests that need one set it.
            Board.spawnXCoinRate = 0;
            Board.spawnX1Rate = 100;
        }
        beforeStart?.Invoke(Runtime.Store);
        Runtime.Frame(TestRuntime.Frame);
    }

    public Runtime Runtime { get; }
    public GameManager GameManager { get; }
    public Game.BoardLogic.Board Board { get; }
    public SaveGameManager SaveGameManager { get; }
    public UIGamePlay Hud { get; }
    public ComboManager ComboManager { get; }
    public PowerManager PowerManager { get; }
    public CoinManager CoinManager { get; }
    public List<Color> Colors { get; } = new();
    public List<Sprite> Sprites { get; } = new();
    public List<string> Warnings { get; } = new();

    public IReadOnlyList<Tile> Tiles => Board.listCurrentTile;

    /// <summary>Places tiles as a saved board would (bottom row first, left to right); "." is an empty cell.</summary>
    public void Place(string rows)
    {
        var lines = rows.Split('\n');
        var state = new GameState { minMergeNumber = 1, maxMergeNumber = 9 };
        for (int y = 0; y < lines.Length; y++)
        {
            var cells = lines[lines.Length - 1 - y].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int x = 0; x < cells.Length; x++)
                if (cells[x] != ".") state.listTile.Add(new GameState.TileDataSave { id = int.Parse(cells[x]), xPos = x, yPos = y });
        }
        Board.InitBoardSaved(state);
    }

    /// <summary>The board as text, top row first, in the format of <see cref="Place"/>; only tiles on cell centres count.</summary>
    public string Layout(int rows)
    {
        var lines = new List<string>();
        for (int y = rows - 1; y >= 0; y--)
        {
            var cells = new string[Game.BoardLogic.Board.width];
            for (int x = 0; x < cells.Length; x++) cells[x] = TileAt(x, y)?.id.ToString() ?? ".";
            lines.Add(string.Join(' ', cells));
        }
        return string.Join('\n', lines);
    }

    public Tile? TileAt(int x, int y)
    {
        foreach (var tile in Tiles)
        {
            var p = tile.Node.Position;
            if (MathF.Abs(p.X - x) < 1e-4f && MathF.Abs(p.Y - y) < 1e-4f) return tile;
        }
        return null;
    }

    public Tile At(int x, int y) => TileAt(x, y) ?? throw new InvalidOperationException($"no tile at ({x}, {y})\n{Layout(7)}");

    // ---- the drag, as the game controller drives it ----

    public void Press(Tile tile)
    {
        Board.hasMergeBetweenTouchAndRelease = false;
        dragged = tile;
        pointer = tile.Position2D;
        Board.SetTriggerForTile(tile, tile.id);
        tile.OnStartDrag(pointer);
    }

    /// <summary>Moves the pointer in a straight line, one step a frame.</summary>
    public void DragTo(float x, float y, int frames = 12)
    {
        var from = pointer;
        var to = new Vector2(x, y);
        for (int i = 1; i <= frames; i++) Follow(Vector2.Lerp(from, to, i / (float)frames));
    }

    public void Hold(int frames)
    {
        for (int i = 0; i < frames; i++) Follow(pointer);
    }

    public void Release()
    {
        Board.DisableTriggerAllTile();
        if (dragged != null && Board.listCurrentTile.Contains(dragged)) dragged.OnReleaseDrag();
        dragged = null;
    }

    private void Follow(Vector2 point)
    {
        pointer = point;
        // A tile merged away mid-drag is no longer driven, as in the game.
        if (dragged != null && Board.listCurrentTile.Contains(dragged)) dragged.OnUpdateDrag(point);
        Runtime.Frame(TestRuntime.Frame);
    }

    // ---- building ----

    private T Add<T>(string name) where T : Behaviour, new() => new Node(Runtime, name).AddBehaviour<T>();

    private TileUI AddTileUI(Node parent, string name)
    {
        var node = new Node(Runtime, name, parent);
        var tileUI = node.AddBehaviour<TileUI>();
        tileUI.txtTileNumber = node.AddBehaviour<TextLabel>();
        tileUI.model = new Node(Runtime, "model", node).AddBehaviour<Image>();
        return tileUI;
    }

    private static Node BuildBackgroundCell(Runtime rt)
    {
        var node = new Node(rt, "BgTile");
        node.AddBehaviour<BackgroundTile>().spBg = node.AddBehaviour<SpriteRenderer>();
        return node;
    }

    private static Node BuildTile(Runtime rt, int mask)
    {
        var node = new Node(rt, "Tile") { Tag = "Tile", Layer = TileLayer };
        var badge = new Node(rt, "Badge", node);
        var tileXn = badge.AddBehaviour<TileXn>();
        tileXn.spriteRendererXn = badge.AddBehaviour<SpriteRenderer>();
        tileXn.spX2 = new Sprite("x2", 32, 32);
        tileXn.spX3 = new Sprite("x3", 32, 32);
        tileXn.spX4 = new Sprite("x4", 32, 32);
        tileXn.spXCoin = new Sprite("coin", 32, 32);
        var body = node.AddBehaviour<Body>();
        body.Type = BodyType.Kinematic;
        body.Frozen = true;
        var box = node.AddBehaviour<BoxCollider>();
        box.Size = new Vector2(0.96f, 0.96f);
        var animator = node.AddBehaviour<Animator>();
        animator.AddState("idle", null);
        animator.AddState("merge", null);
        var tile = node.AddBehaviour<Tile>();
        tile.spBgTileColor = new Node(rt, "spBgTileColor", node).AddBehaviour<SpriteRenderer>();
        tile.tileModel = new Node(rt, "tileModel", node).AddBehaviour<SpriteRenderer>();
        tile.txtMesh = new Node(rt, "txtMesh", node).AddBehaviour<TextLabel>();
        tile.rigid = body;
        tile.boxCollider = box;
        tile.animator = animator;
        tile.layerTileMask = mask;
        tile.tileXn = tileXn;
        tile.colorGray = Color.Gray;
        tile.colorOutlineGray = Color.Black;
        return node;
    }
}
