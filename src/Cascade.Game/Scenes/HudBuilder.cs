/*
 * Puts together the node tree of the main scene's interface and hands the interesting nodes to the
 * behaviours that drive them. Build makes one canvas and hangs the lobby, header, game HUD and end
 * panel on it in that order, since later siblings draw over earlier ones. The private methods each
 * build one piece and either fill fields of the UIGamePlay they are given or return what their
 * caller stores. Scoring stands apart from the canvas: it gives the two scoring managers a
 * world-space glow and a template for seats. State lives in the behaviours, not in this static
 * class.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Pool;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Scoring;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The screen-space user interface of the main scene: lobby, header, HUD and end-of-game panel.</summary>
public static class HudBuilder
{
    /// <summary>
    /// Scales everything parented to the seat container, not just the guide ring: the 120-unit
    /// guide shows 144 units across, and a 58-unit seat placed there shows at 69.6.
    /// </summary>
    private const float SeatRingScale = 1.2f;

    // Above the tiles, their badges and the lose markers.
    private const int PowerFxOrder = 40;

    /// <summary>
    /// Returns the manager with its screen references filled in. The HUD and the end panel come
    /// back inactive, while the lobby is left active, so the lobby is what stands under the header
    /// at the start.
    /// </summary>
    public static UIManager Build(Runtime runtime, GameManager gameManager)
    {
        var canvasNode = new Node(runtime, "UICanvas");
        canvasNode.AddBehaviour<Canvas>();
        var ui = canvasNode.AddBehaviour<UIManager>();
        ui.gameManager = gameManager;
        var button = GameArt.Button(Color.Hex("#FFC94A"), Color.Hex("#F08A24"));
        var panel = GameArt.Panel9();

        // The order of these four calls is the stacking order. Moving the end panel earlier would
        // let the HUD or the header draw over its dimmed backdrop.
        ui.uiLobby = LobbyBuilder.Build(canvasNode, ui).Node;
        ui.uiHeader = HeaderBuilder.Header(canvasNode, ui);
        ui.uiGamePlay = GamePlay(canvasNode, ui);
        ui.uiEndGame = EndGame(canvasNode, ui, button, panel);
        return ui;
    }

    /// <summary>
    /// Builds the in-game HUD and fills each reference on UIGamePlay as the matching element is
    /// made.
    /// </summary>
    private static UIGamePlay GamePlay(Node canvas, UIManager ui)
    {
        var root = Stretch(canvas, "uiGamePlay").Node;
        root.AddBehaviour<SafeArea>();
        var hud = root.AddBehaviour<UIGamePlay>();
        hud.uiManager = ui;
        // The safe area is the whole window; the HUD keeps to the canvas's width in it, so a wide
        // window does not pull its corners away from the board.
        var frame = Column(root, "Column").Node;
        // Mark passes back the label it was given, so tagging it with a theme role and storing it
        // can be one expression.
        hud.txtCurrentScore = ThemedText.Mark(Label(frame, "txtCurrentScore", Top, new Vector2(0, -55), new Vector2(600, 150), "0", 120f,
            Color.White, 5f), ThemeTextRole.Text);
        ThemedText.Mark(Label(frame, "BestCaption", TopLeft, new Vector2(50, -60), new Vector2(260, 50), "BEST", 38f, GameArt.TextSoft),
            ThemeTextRole.Soft).Alignment = TextAlignment.Left;
        var best = ThemedText.Mark(Label(frame, "txtBestScore", TopLeft, new Vector2(50, -110), new Vector2(320, 70), "0", 56f,
            Color.White, 3f), ThemeTextRole.Text);
        best.Alignment = TextAlignment.Left;
        hud.txtBestScore = best;
        hud.btnSettingInGame = IconButton(frame, "btnSettingInGame", TopRight, new Vector2(-24, -24), new Vector2(100, 100),
            GameArt.Button(GameArt.PanelLight, GameArt.Panel), HudArt.Gear(), 72f);
        // The two tiles are 120 units apart and 110 wide, which leaves a gap of 10 between them.
        hud.tileUICurrentMerge = SmallTile(frame, "tileUICurrentMerge", new Vector2(40, -205), "NOW");
        hud.tileUIBestMerge = SmallTile(frame, "tileUIBestMerge", new Vector2(160, -205), "TOP");
        PowerMeter(frame, hud);
        SeatRing(frame, hud);
        // These three pictures are the same on the four booster buttons, so they are made once and
        // passed in.
        var item = HudArt.ItemButton();
        var count = HudArt.CountBadge();
        var plus = HudArt.PlusBadge();
        // The buttons step by 230 units and are 190 wide, so the gaps are 40 and the row runs from
        // -440 to 440 about the centre. The badge members are passed as out arguments, so they
        // have to be fields; properties would not compile.
        hud.btnMissileItem = ItemButton(frame, "btnMissileItem", -345, item, HudArt.MissileIcon(), count, plus,
            out hud.goBadgeMissileItem, out hud.txtMissileItem, out hud.goBadgePlusMissile);
        hud.btnBoomItem = ItemButton(frame, "btnBoomItem", -115, item, HudArt.BombIcon(), count, plus,
            out hud.goBadgeBoomItem, out hud.txtBoomItem, out hud.goBadgePlusBomb);
        hud.btnFireworkItem = ItemButton(frame, "btnFireworkItem", 115, item, HudArt.FireworkIcon(), count, plus,
            out hud.goBadgeFireworkItem, out hud.txtFireworkItem, out hud.goBadgePlusFirework);
        hud.btnHammerItem = ItemButton(frame, "btnHammerItem", 345, item, HudArt.HammerIcon(), count, plus,
            out hud.goBadgeHammerItem, out hud.txtHammerItem, out hud.goBadgePlusHammer);
        // Hidden only after everything is wired; the root carries the whole HUD, so activating
        // this one node shows all of it.
        root.SetActive(false);
        return hud;
    }

    /// <summary>
    /// A caption over a tile picture. The number hangs on the picture rather than on the outer
    /// node, so it moves and hides with the model. It starts empty, and a long number shrinks to
    /// stay within the 100-unit face.
    /// </summary>
    private static TileUI SmallTile(Node parent, string name, Vector2 position, string caption)
    {
        var rect = Rect(parent, name, TopLeft, position, new Vector2(110, 140));
        var tile = rect.Node.AddBehaviour<TileUI>();
        ThemedText.Mark(Label(rect.Node, "Caption", Top, Vector2.Zero, new Vector2(110, 34), caption, 28f, GameArt.TextSoft),
            ThemeTextRole.Soft);
        tile.model = Image(rect.Node, "Model", Bottom, Vector2.Zero, new Vector2(100, 100), Color.White);
        tile.txtTileNumber = Label(tile.model.Node, "Number", Center, Vector2.Zero, new Vector2(100, 100), "", 46f, Color.White, 4f);
        tile.txtTileNumber.Overflow = TextOverflow.Shrink;
        return tile;
    }

    /// <summary>The meter fills left to right; its bolt at the full end is where the x4 glow sets off.</summary>
    private static void PowerMeter(Node root, UIGamePlay hud)
    {
        ThemedText.Mark(Label(root, "PowerCaption", TopLeft, new Vector2(300, -212), new Vector2(300, 40), "POWER", 30f,
            GameArt.TextSoft), ThemeTextRole.Soft).Alignment = TextAlignment.Left;
        var track = Image(root, "PowerMeter", TopLeft, new Vector2(290, -250), new Vector2(440, 48), Color.White,
            HudArt.MeterTrack());
        // Centred and 12 units smaller than the track both ways, so a 6-unit rim of the track
        // shows all round.
        var fill = Image(track.Node, "imgFillPower", Center, Vector2.Zero, new Vector2(428, 36), Color.White, HudArt.MeterFill());
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        // Starts empty. The width of the image stays 428; only the share of it that is drawn grows
        // from the left edge as the amount rises.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        hud.imgFillPower = fill;
        // Anchored to the middle of the track's right edge and pushed 34 units out. With its
        // centre as the pivot, the 84-unit bolt runs from 8 units inside the track to 76 beyond
        // it.
        var bolt = Image(track.Node, "trfFullPowerPoint", new Vector2(1f, 0.5f), new Vector2(34, 0), new Vector2(84, 84),
            Color.White, HudArt.Bolt());
        // The node is also the point the glow starts from, so its position has to be the middle of
        // the bolt and not one of its edges.
        RectTransform.Of(bolt.Node).Pivot = Center;
        bolt.RaycastTarget = false;
        hud.trfFullPowerPoint = bolt.Node;
    }

    /// <summary>Seats sit 60 units from the ring's centre; the ring is drawn a little larger than that.</summary>
    private static void SeatRing(Node root, UIGamePlay hud)
    {
        // The container has no size: it is a single point, and what is centred on it is laid out
        // around that point.
        var ring = Rect(root, "trfBonusXnContainer", TopRight, new Vector2(-135, -225), new Vector2(0, 0));
        RectTransform.Of(ring.Node).Pivot = Center;
        ring.Node.LocalScale = new Vector3(SeatRingScale, SeatRingScale, 1f);
        var guide = Image(ring.Node, "Ring", Center, Vector2.Zero, new Vector2(120, 120), Color.White, HudArt.SeatRing());
        guide.RaycastTarget = false;
        hud.trfBonusXnContainer = ring.Node;
    }

    /// <summary>
    /// Makes a booster button with two badges on the same corner: the count and the plus. Both are
    /// left active here, the plus on top, so the code that updates the amount has to show one and
    /// hide the other.
    /// </summary>
    private static Button ItemButton(Node root, string name, float x, Sprite background, Sprite icon, Sprite count, Sprite plus,
        out Node badge, out TextLabel txtCount, out Node plusBadge)
    {
        var button = IconButton(root, name, Bottom, new Vector2(x, 70), new Vector2(190, 190), background, icon, 150f);
        // The positive offset pushes the badge 18 units up and to the right, so it hangs over the
        // button's corner.
        var countImage = Image(button.Node, "goBadge", TopRight, new Vector2(18, 18), new Vector2(76, 76), Color.White, count);
        // The badge takes no touches of its own, so a tap on it where it overlaps the button
        // reaches the button.
        countImage.RaycastTarget = false;
        badge = countImage.Node;
        // Narrower than the round badge, so that a shrunk "99+" keeps off its rim.
        txtCount = Label(badge, "txtAmount", Center, Vector2.Zero, new Vector2(64, 76), "0", 40f, Color.White, 2f);
        txtCount.Overflow = TextOverflow.Shrink;
        var plusImage = Image(button.Node, "goBadgePlus", TopRight, new Vector2(18, 18), new Vector2(76, 76), Color.White, plus);
        plusImage.RaycastTarget = false;
        plusBadge = plusImage.Node;
        return button;
    }

    /// <summary>
    /// The background is both the touch area and the graphic the button's states act on; the icon
    /// is left out of hit testing. The button sits on the background's node, which is why callers
    /// can hang further pictures on button.Node.
    /// </summary>
    private static Button IconButton(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite background,
        Sprite icon, float iconSize)
    {
        var image = Image(parent, name, anchor, position, size, Color.White, background);
        var button = image.Node.AddBehaviour<Button>();
        button.TargetGraphic = image;
        var picture = Image(image.Node, "Icon", Center, Vector2.Zero, new Vector2(iconSize, iconSize), Color.White, icon);
        picture.RaycastTarget = false;
        return button;
    }

    /// <summary>Gives the power meter its glow and the seat manager its seat template.</summary>
    public static void Scoring(Runtime runtime, PowerManager power, BonusXnManager bonus)
    {
        power.goFx = PowerFx(runtime);
        bonus.bonusXnTemplate = SeatTemplate();
    }

    /// <summary>
    /// Two copies of one soft dot make the glow: a tinted halo and a white core. The node has no
    /// parent, so it lives in the world and not on the canvas.
    /// </summary>
    private static Node PowerFx(Runtime runtime)
    {
        var node = new Node(runtime, "goFxPower") { LocalScale = new Vector3(0.9f, 0.9f, 1f) };
        var glow = node.AddBehaviour<SpriteRenderer>();
        glow.Sprite = HudArt.PowerGlow();
        glow.Color = HudArt.PowerTop;
        glow.SortingOrder = PowerFxOrder;
        // The core's scale multiplies its parent's, 0.4 of 0.9, so it shows at 0.36. Its sorting
        // order is one higher, or the halo could cover it.
        var core = new Node(runtime, "Core", node) { LocalScale = new Vector3(0.4f, 0.4f, 1f) }.AddBehaviour<SpriteRenderer>();
        core.Sprite = glow.Sprite;
        core.Color = Color.White;
        core.SortingOrder = PowerFxOrder + 1;
        // Kept inactive, so that nothing glows on the board until the node is switched on.
        node.SetActive(false);
        return node;
    }

    private static Template SeatTemplate()
    {
        // Drawn outside the lambda, so the seats it builds share these three sprites instead of
        // drawing their own.
        var x2 = HudArt.SeatEmblem(2, Color.Hex("#2DC653"));
        var x3 = HudArt.SeatEmblem(3, Color.Hex("#1E90FF"));
        var x4 = HudArt.SeatEmblem(4, Color.Hex("#B15EFF"));
        return new Template("BonusXn", r =>
        {
            var node = new Node(r, "BonusXn");
            var rect = node.AddBehaviour<RectTransform>();
            rect.SizeDelta = new Vector2(58, 58);
            var seat = node.AddBehaviour<BonusXn>();
            // A new seat shows the x2 emblem. It carries all three sprites, so changing its factor
            // is a matter of swapping the image's picture.
            seat.imageXn = Image(node, "imageXn", Center, Vector2.Zero, new Vector2(58, 58), Color.White, x2);
            seat.imageXn.RaycastTarget = false;
            seat.spX2 = x2;
            seat.spX3 = x3;
            seat.spX4 = x4;
            return node;
        });
    }

    /// <summary>
    /// The backdrop, the UIEndGame behaviour and the dialog share one branch, so hiding the
    /// backdrop's node hides the whole panel.
    /// </summary>
    private static UIEndGame EndGame(Node canvas, UIManager ui, Sprite button, Sprite panel)
    {
        var dim = Stretch(canvas, "uiEndGame").Node.AddBehaviour<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        var end = dim.Node.AddBehaviour<UIEndGame>();
        end.uiManager = ui;
        var dialog = Image(dim.Node, "Dialog", Center, Vector2.Zero, new Vector2(820, 900), GameArt.Panel, panel);
        end.Dialog = dialog.Node;
        Label(dialog.Node, "Title", Top, new Vector2(0, -60), new Vector2(760, 120), "Game Over", 96f, GameArt.Accent, 5f);
        // The rows step down by 110 units and are 90 high, which leaves 20 between them. A fifth
        // row at this step would run into the button.
        end.txtScore = Row(dialog.Node, "Score", -230);
        end.txtBestScore = Row(dialog.Node, "Best score", -340);
        end.txtMerge = Row(dialog.Node, "Highest tile", -450);
        end.txtBestMerge = Row(dialog.Node, "Best tile", -560);
        // Under the title, where the rows and the button leave room.
        end.txtNewBest = Label(dialog.Node, "txtNewBest", Top, new Vector2(0, -150), new Vector2(600, 70), "New best!", 58f,
            GameArt.Accent, 5f);
        end.txtNewBest.RaycastTarget = false;
        end.btnRematch = Button(dialog.Node, "btnRematch", Bottom, new Vector2(0, 70), new Vector2(520, 160), "Rematch", button, 72f);
        // It closes only by its own button, which leaves the game.
        MarkDialog(dim.Node, "uiEndGame", null, modalOverGame: false);
        dim.Node.SetActive(false);
        return end;
    }

    /// <summary>
    /// Lays out a fixed caption on the left and returns only the value label on the right. Around
    /// the dialog's centre the caption spans -350 to 70 and the value 100 to 360, so they stay 30
    /// units apart.
    /// </summary>
    private static TextLabel Row(Node dialog, string caption, float y)
    {
        Label(dialog, caption, Top, new Vector2(-140, y), new Vector2(420, 90), caption, 50f, GameArt.TextSoft)
            .Alignment = TextAlignment.Left;
        // The node's name comes from the caption with its spaces removed: "Best score" gives
        // "txtBestscore". Rewording a caption therefore renames both nodes of the row.
        var value = Label(dialog, "txt" + caption.Replace(" ", ""), Top, new Vector2(230, y), new Vector2(260, 90), "0", 60f,
            Color.White, 3f);
        value.Alignment = TextAlignment.Right;
        return value;
    }
}
