/*
 * Creates the board node with its containers and fills the Board's fields, so that play code finds
 * its pictures, templates and warning bar already wired. Build is the only entry point; it defines
 * the tile layer, then calls one private method for each kind of object. The outline and the
 * warning are built at once, while cells, tiles and lose markers are handed over as templates
 * whose callbacks build a node when run. Those callbacks share sprites drawn once before them, so
 * a new tile or cell costs no new picture. The draw-order constants tie the pieces together across
 * the methods.
 */
using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Physics;
using Cascade.Engine.Pool;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Scenes;

/// <summary>The board's objects in the world: containers, templates, outline, warning and lose markers.</summary>
public static class BoardBuilder
{
    /// <summary>
    /// The same number names the physics layer, marks each tile node, and forms both the body's
    /// collision mask and the tile's own mask, so it has to change in all of them together, as it
    /// does through this constant.
    /// </summary>
    public const int TileLayer = 8;
    public const string TileTag = "Tile";

    // Draw orders, back to front.
    private const int OutlineOrder = 0;
    private const int CellOrder = 1;
    private const int WarningOrder = 2;
    /// <summary>
    /// A tile uses four orders in a row: fill 10, model 11, label 12, badge 13. Anything meant to
    /// lie over whole tiles needs 14 or more.
    /// </summary>
    private const int TileOrder = 10;
    private const int MarkerOrder = 30;

    public static Board Build(Runtime runtime, Node root)
    {
        // Gives the layer its name before any template can make a node that sits on it.
        runtime.Physics.Layers.Define(TileLayer, TileTag);
        var boardNode = new Node(runtime, "Board", root);
        var board = boardNode.AddBehaviour<Board>();
        board.trfBgTileContainer = new Node(runtime, "BgTileContainer", boardNode);
        board.trfTileContainer = new Node(runtime, "TileContainer", boardNode);
        board.LoseParent = new Node(runtime, "LoseParent", boardNode);
        board.listNewColorTile.AddRange(GameArt.TileColors);
        // Walks the colours in the order they were just added to listNewColorTile, so one index
        // picks a colour and the picture drawn for it. Filtering or sorting one list alone would
        // break that match.
        for (int i = 0; i < GameArt.TileColors.Length; i++)
            board.litSpriteTile.Add(GameArt.TilePicture(i, GameArt.TileColors[i]));
        board.goBgOutline = Outline(runtime, boardNode);
        board.bgTileTemplate = CellTemplate();
        board.tileTemplate = TileTemplate();
        board.loseMarkerTemplate = LoseMarkerTemplate();
        board.dangerFullBoard = Warning(runtime, boardNode, board);
        return board;
    }

    private static Node Outline(Runtime runtime, Node parent)
    {
        // Centred on (2, 3) with a size of 5.4 by 7.4, the outline reaches from -0.7 to 4.7 across
        // and from -0.7 to 6.7 up, in board units.
        var node = new Node(runtime, "BgOutline", parent) { LocalPosition = new Vector3(2f, 3f, 0.5f) };
        var sprite = node.AddBehaviour<SpriteRenderer>();
        sprite.Sprite = GameArt.BoardOutline();
        sprite.Size = new Vector2(5.4f, 7.4f);
        sprite.SortingOrder = OutlineOrder;
        // Starts hidden; the board holds the node in goBgOutline and can switch it on.
        node.SetActive(false);
        return node;
    }

    private static Template CellTemplate()
    {
        // Drawn outside the callback, so all cells made from this template show the same sprite.
        var sprite = GameArt.EmptyCell();
        return new Template("BackgroundTile", r =>
        {
            var node = new Node(r, "BackgroundTile");
            var cell = node.AddBehaviour<BackgroundTile>();
            var picture = new Node(r, "Bg", node).AddBehaviour<SpriteRenderer>();
            picture.Sprite = sprite;
            picture.SortingOrder = CellOrder;
            cell.spBg = picture;
            return node;
        });
    }

    private static Template TileTemplate()
    {
        var fillSprite = GameArt.TileFill();
        // The positions matter: entries 0 to 3 go to spX2, spX3, spX4 and spXCoin below, so a new
        // badge belongs at the end.
        var badges = new[]
        {
            GameArt.Badge(2, Color.Hex("#2DC653")),
            GameArt.Badge(3, Color.Hex("#1E90FF")),
            GameArt.Badge(4, Color.Hex("#B15EFF")),
            GameArt.CoinBadge(),
        };
        return new Template("Tile", r =>
        {
            var node = new Node(r, "Tile") { Tag = TileTag, Layer = TileLayer };
            var tile = node.AddBehaviour<Tile>();
            var body = node.AddBehaviour<Body>();
            body.Type = BodyType.Kinematic;
            body.Frozen = true;
            // Limits the body to the tile layer, so tiles meet other tiles and nothing else.
            body.CollisionMask = LayerMask.Of(TileLayer);
            var collider = node.AddBehaviour<BoxCollider>();
            // Slightly under one unit, so the boxes of two tiles one unit apart keep a gap of 0.04
            // and don't touch.
            collider.Size = new Vector2(0.96f, 0.96f);

            // Animations move this child so they never fight the position tweens on the tile itself.
            var visual = new Node(r, "Visual", node);
            var fill = new Node(r, "BgColor", visual).AddBehaviour<SpriteRenderer>();
            fill.Sprite = fillSprite;
            fill.SortingOrder = TileOrder;
            var model = new Node(r, "Model", visual).AddBehaviour<SpriteRenderer>();
            // No sprite is set here, nor a text on the label below: both depend on the tile's
            // value, which the template doesn't know.
            model.SortingOrder = TileOrder + 1;

            // The canvas is laid out in large units and shrunk by 0.01: its 96 by 96 area becomes
            // 0.96 by 0.96 in the world, the size of the collider, and the font size of 44 becomes
            // 0.44.
            var labelNode = new Node(r, "Label", visual) { LocalScale = new Vector3(0.01f) };
            var canvas = labelNode.AddBehaviour<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.SortOrder = TileOrder + 2;
            RectTransform.Of(labelNode).SizeDelta = new Vector2(96f, 96f);
            var label = UiFactory.Stretch(labelNode, "Number").Node.AddBehaviour<TextLabel>();
            label.FontSize = 44f;
            label.Color = Color.White;
            label.OutlineWidth = 4f;
            // Keeps a long number inside the tile by making the text smaller.
            label.Overflow = TextOverflow.Shrink;

            var badgeNode = new Node(r, "Badge", visual) { LocalPosition = new Vector3(0.3f, 0.3f, 0f) };
            var badge = badgeNode.AddBehaviour<SpriteRenderer>();
            badge.SortingOrder = TileOrder + 3;
            var xn = node.AddBehaviour<TileXn>();
            xn.spriteRendererXn = badge;
            xn.spX2 = badges[0];
            xn.spX3 = badges[1];
            xn.spX4 = badges[2];
            xn.spXCoin = badges[3];

            var animator = node.AddBehaviour<Animator>();
            // Needs the visual child and the model picture, so it comes after both are made.
            TileAnimations(animator, visual, model);

            tile.spBgTileColor = fill;
            tile.tileModel = model;
            tile.txtMesh = label;
            tile.rigid = body;
            tile.boxCollider = collider;
            tile.animator = animator;
            tile.layerTileMask = LayerMask.Of(TileLayer);
            tile.tileXn = xn;
            tile.colorGray = Color.Hex("#5B5F73");
            tile.colorOutlineGray = Color.Hex("#2A2C36");
            return node;
        });
    }

    /// <summary>
    /// Sets up three states driven by the bool "blink". No transition leads into merge, so code has
    /// to play it directly; it then falls back to idle by itself.
    /// </summary>
    private static void TileAnimations(Animator animator, Node visual, SpriteRenderer model)
    {
        // Idle keeps writing the resting scale and colour, which clears whatever a punch cut short
        // or a blink left behind.
        animator.AddState("idle", new AnimationClip("idle", 0.1f, true, _ =>
        {
            visual.LocalScale = Vector3.One;
            model.Color = Color.White;
        }));
        animator.AddState("merge", AnimationClip.ScalePunch("merge", visual, Vector3.One, 0.22f, 0.25f));
        animator.AddState("blink", AnimationClip.Blink("blink", model, 0.6f, 0.45f));
        animator.EntryState = "idle";
        animator.AddTransition("merge", "idle").AtExit();
        animator.AddTransition("idle", "blink").WhenBool("blink", true);
        // Without this second way into blink, a bool set during a merge would wait until the punch
        // had ended.
        animator.AddTransition("merge", "blink").WhenBool("blink", true);
        animator.AddTransition("blink", "idle").WhenBool("blink", false);
    }

    private static Template LoseMarkerTemplate()
    {
        var sprite = GameArt.LoseMarker();
        return new Template("LoseMarker", r =>
        {
            var node = new Node(r, "LoseMarker");
            var picture = node.AddBehaviour<SpriteRenderer>();
            picture.Sprite = sprite;
            // At 30 the marker lies over the tiles and over the booster mask at 20.
            picture.SortingOrder = MarkerOrder;
            return node;
        });
    }

    private static DangerFullBoard Warning(Runtime runtime, Node parent, Board board)
    {
        // The bar is centred on y = 6 and is 1.08 high, so it covers 5.46 to 6.54, just inside the
        // outline's upper edge at 6.7.
        var node = new Node(runtime, "DangerFullBoard", parent) { LocalPosition = new Vector3(2f, 6f, 0.2f) };
        var picture = new Node(runtime, "Picture", node).AddBehaviour<SpriteRenderer>();
        picture.Sprite = GameArt.WarningBar();
        picture.Size = new Vector2(5.3f, 1.08f);
        picture.SortingOrder = WarningOrder;
        // Transparent from the start, so the bar can't flash up before the animator first runs
        // "off".
        picture.Color = Color.Clear;
        var animator = node.AddBehaviour<Animator>();
        animator.AddState("off", new AnimationClip("off", 0.1f, true, _ => picture.Color = Color.Clear));
        // The half sine takes alpha from 0.25 at t = 0 to 1 at t = 0.4 and back to 0.25 at t =
        // 0.8, so the loop joins without a jump.
        animator.AddState("blink", new AnimationClip("blink", 0.8f, true,
            t => picture.Color = Color.White.WithAlpha(0.25f + 0.75f * MathF.Abs(MathF.Sin(t / 0.8f * MathF.PI)))));
        animator.EntryState = "off";
        animator.AddTransition("off", "blink").WhenBool("blink", true);
        animator.AddTransition("blink", "off").WhenBool("blink", false);
        var warning = node.AddBehaviour<DangerFullBoard>();
        warning.animator = animator;
        warning.board = board;
        return warning;
    }
}
