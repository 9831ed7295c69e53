using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;

namespace Cascade.Game.Scenes;

/// <summary>The booster mask over the board, the hammer and the bomb, wired to the item manager.</summary>
public static class BoosterBuilder
{
    // Above the tiles and their labels (10 to 13), below the lose markers (30), effects (40) and pop-ups (50).
    public const int MaskOrder = 20;
    public const int BoosterOrder = 35;

    /// <summary>Wide enough to cover any window shape around the board.</summary>
    private static readonly Vector2 MaskSize = new(60f, 60f);
    private static readonly Color MaskShade = new(0.03f, 0.04f, 0.09f, 0.62f);
    private static readonly Vector3 BoardCentre = new(2f, 3f, -0.4f);
    // Above the top row, where the HUD's score sat before it was hidden.
    private static readonly Vector3 ItemPictureOffset = new(0f, 4.9f, 0f);
    private static readonly Vector2 ItemPictureSize = new(1.5f, 1.5f);

    // The handle's end sits to the right of the tile, so the struck head lands on the tile itself.
    private static readonly Vector3 HammerPivot = new(BoosterArt.HammerReach, 0.05f, -0.6f);
    private static readonly Vector3 BombOffset = new(0f, 0f, -0.6f);

    public static void Build(Runtime runtime, ItemManager itemManager, GameManager gameManager, Board board)
    {
        itemManager.gameManager = gameManager;
        var world = board.Node.Parent ?? board.Node;
        BlackMask(runtime, itemManager, world);
        itemManager.hammerItem = Hammer(runtime, itemManager, world);
        itemManager.boomItem = Bomb(runtime, itemManager, world);
    }

    private static void BlackMask(Runtime runtime, ItemManager itemManager, Node world)
    {
        var mask = new Node(runtime, "goBlackMaskOfItem", world) { LocalPosition = BoardCentre };
        var shade = mask.AddBehaviour<SpriteRenderer>();
        shade.Sprite = BoosterArt.Mask();
        shade.Size = MaskSize;
        shade.Color = MaskShade;
        shade.SortingOrder = MaskOrder;
        var picture = new Node(runtime, "spriteRendererItem", mask) { LocalPosition = ItemPictureOffset }
            .AddBehaviour<SpriteRenderer>();
        picture.Size = ItemPictureSize;
        picture.SortingOrder = MaskOrder + 1;
        mask.SetActive(false);
        itemManager.goBlackMaskOfItem = mask;
        itemManager.spriteRendererItem = picture;
        itemManager.spItemMissle = HudArt.MissileIcon();
        itemManager.spItemBoom = HudArt.BombIcon();
        itemManager.spItemFirework = HudArt.FireworkIcon();
        itemManager.spItemHummer = HudArt.HammerIcon();
    }

    private static HammerItem Hammer(Runtime runtime, ItemManager itemManager, Node world)
    {
        var root = new Node(runtime, "HammerItem", world);
        var hammer = root.AddBehaviour<HammerItem>();
        var model = new Node(runtime, "Model", root) { LocalPosition = HammerPivot }.AddBehaviour<SpriteRenderer>();
        model.Sprite = BoosterArt.Hammer();
        model.SortingOrder = BoosterOrder;
        hammer.itemManager = itemManager;
        hammer.srModel = model;
        root.SetActive(false);
        return hammer;
    }

    private static BoomItem Bomb(Runtime runtime, ItemManager itemManager, Node world)
    {
        var root = new Node(runtime, "BoomItem", world);
        var bomb = root.AddBehaviour<BoomItem>();
        var model = new Node(runtime, "Model", root) { LocalPosition = BombOffset }.AddBehaviour<SpriteRenderer>();
        model.Sprite = BoosterArt.Bomb();
        model.SortingOrder = BoosterOrder;
        bomb.itemManager = itemManager;
        bomb.srModel = model;
        root.SetActive(false);
        return bomb;
    }
}
