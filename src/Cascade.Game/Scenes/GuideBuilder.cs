using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Ui.Guide;
using Cascade.Game.Ui.Lobby;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The guided start's banner and hand, and the booster aim's tip and cancel button.</summary>
public static class GuideBuilder
{
    // Above the tiles, the booster mask and the effects, below the pop-ups.
    public const int HandOrder = 45;

    private static readonly Color Banner = Color.Hex("#0B0E1A").WithAlpha(0.85f);
    // The picture's fingertip sits on the cell the hand stands for.
    private static readonly Vector3 FingertipOffset = new(0f, 0f, -0.8f);

    public static GuidedStart GuidedStart(Node uiCanvas, GameManager gameManager, Board board)
    {
        var runtime = uiCanvas.Runtime;
        using var building = runtime.Building();
        // Over the booster buttons, which the lessons do not use, so the whole board stays in view.
        var banner = Image(uiCanvas, "tutorial", Bottom, new Vector2(0, 40), new Vector2(1000, 240), Banner,
            DialogPictures.ToastBack());
        var line = Label(banner.Node, "txtTutorial", Left, new Vector2(40, 0), new Vector2(680, 200), "", 46f, Color.White);
        line.Overflow = TextOverflow.Wrap;
        line.Alignment = TextAlignment.Left;
        line.RaycastTarget = false;
        var skip = Button(banner.Node, "btnSkipTutorial", Right, new Vector2(-30, 0), new Vector2(230, 120), "Skip",
            GameArt.Button(GameArt.PanelLight, GameArt.Panel), 50f);
        MarkDialog(banner.Node, "tutorial", skip, modalOverGame: false);

        var hand = new Node(runtime, "tutorialHand", board.trfTileContainer) { LocalPosition = FingertipOffset };
        var picture = hand.AddBehaviour<SpriteRenderer>();
        picture.Sprite = TutorialArt.Hand();
        picture.SortingOrder = HandOrder;

        var guide = uiCanvas.AddBehaviour<GuidedStart>();
        guide.gameManager = gameManager;
        guide.overlay = banner.Node;
        guide.line = line;
        guide.hand = hand;
        guide.btnSkipTutorial = skip;
        gameManager.guidedStart = guide;
        return guide;
    }

    /// <summary>Under the board, where the booster buttons sit (the HUD is hidden while a booster is aimed).</summary>
    public static void AimBar(Node uiCanvas, ItemManager itemManager)
    {
        using var building = uiCanvas.Runtime.Building();
        var bar = Rect(uiCanvas, "aimBar", Bottom, Vector2.Zero, new Vector2(1000, 420)).Node;
        var tip = Label(bar, "txtBoosterTip", Bottom, new Vector2(0, 260), new Vector2(1000, 110), "", 48f, Color.White, 4f);
        tip.RaycastTarget = false;
        // A long line breaks inside the canvas instead of running past it in a wide window.
        tip.Overflow = TextOverflow.Wrap;
        ThemedText.Mark(tip, ThemeTextRole.Text);
        var cancel = Button(bar, "btnCancelItem", Bottom, new Vector2(0, 80), new Vector2(420, 150), "Cancel",
            GameArt.Button(GameArt.PanelLight, GameArt.Panel), 60f);
        bar.SetActive(false);
        itemManager.aimBar = bar;
        itemManager.txtBoosterTip = tip;
        itemManager.btnCancelItem = cancel;
    }
}
