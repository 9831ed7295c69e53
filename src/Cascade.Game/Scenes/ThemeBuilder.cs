using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The bag page's theme grid and the theme background behind the whole game.</summary>
public static class ThemeBuilder
{
    // Below the page's subtitle, and exactly three rows tall so that all seven themes show whole.
    public const float GridTop = -450f;
    public const float GridBottom = 360f;
    public const float SlotSpacing = 320f;
    public const int BackgroundOrder = -1000;

    private static readonly Vector2 SlotSize = new(296, 350);
    private static readonly Vector2 PictureSize = new(276, 330);

    /// <summary>The configured themes in display order.</summary>
    public static List<ThemeData> Themes() =>
    [
        // Background top, bottom, glow; then title, text and caption colours.
        Theme(0, "Midnight", 0, "#1B2350", "#05070F", "#5E60CE", "#FFB703", "#FFFFFF", "#C9D1F2"),
        Theme(1, "Ocean", 0, "#0A4470", "#041B33", "#2A7FA8", "#FFE3A3", "#FFFFFF", "#E3F2FF"),
        Theme(2, "Forest", 500, "#1A4F2C", "#0A2214", "#3E7016", "#FFE3A3", "#FFFFFF", "#E6F5E0"),
        Theme(3, "Sunset", 1000, "#8C3340", "#4A1A3A", "#A8552E", "#FFE3A3", "#FFFFFF", "#FFE6EE"),
        // Pale enough top to bottom for dark words.
        Theme(4, "Candy", 2000, "#F78FC0", "#C9A6F0", "#FFFFFF", "#5A1446", "#2A0F3A", "#3D1F52"),
        Theme(5, "Neon", 3000, "#2A0050", "#06000F", "#00B09A", "#FFE08A", "#FFFFFF", "#E0FFF8"),
        Theme(6, "Aurora", -1, "#0A3A36", "#140A33", "#2E8C78", "#FFE3A3", "#FFFFFF", "#E0FFF4"),
    ];

    /// <summary>Fills the bag page with the theme grid between its heading and the tile-skin button.</summary>
    public static ThemeScrollController BuildGrid(Node pageBagNode, PageBag page, Camera? camMain)
    {
        using var building = pageBagNode.Runtime.Building();
        var area = Stretch(pageBagNode, "themeGrid");
        // As wide as the canvas less its margins, centred, however wide the window.
        area.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        area.OffsetMin = new Vector2(-480, GridBottom);
        area.OffsetMax = new Vector2(480, GridTop);
        var viewport = Stretch(area.Node, "Viewport");
        var content = Stretch(viewport.Node, "Content");
        var scroll = area.Node.AddBehaviour<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        var recycling = content.Node.AddBehaviour<RecyclingList>();
        recycling.ScrollView = scroll;
        var controller = area.Node.AddBehaviour<ThemeScrollController>();
        controller.pageBag = page;
        controller.listThemeData.AddRange(Themes());
        controller.myScroller = recycling;
        // The slots' pictures are made with the grid, so a scene's build asks for them all; the rows that show
        // them are made later, as the list lays out.
        var pictures = new SlotPictures(ThemeArt.SlotFrame(), ThemeArt.Check(), ThemeArt.Lock(), ThemeArt.Pill(), ThemeArt.Video(), GameArt.Coin());
        controller.rowTemplate = parent => Row(parent, pictures);
        controller.camMain = camMain;
        page.themeScrollController = controller;
        return controller;
    }

    /// <summary>A world-space picture behind every sprite, following the camera, so the board and every UI sit over it.</summary>
    public static Image BuildBackground(Node uiCanvas, UIManager ui)
    {
        var runtime = uiCanvas.Runtime;
        using var building = runtime.Building();
        var camera = runtime.FindObjectOfType<Camera>();
        var node = new Node(runtime, "BgThemeCanvas", camera?.Node);
        var canvas = node.AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortOrder = BackgroundOrder;
        RectTransform.Of(node).SizeDelta = new Vector2(1080, ThemeBackgroundFit.canvasHeight);
        node.AddBehaviour<ThemeBackgroundFit>().camMain = camera;
        // Cropped to the window's shape, never stretched, so the pattern keeps its round marks in a wide window.
        var picture = new Node(runtime, "imgBgTheme", node);
        picture.AddBehaviour<AspectCover>().Aspect = (float)ThemeArt.BackgroundWidth / ThemeArt.BackgroundHeight;
        var image = picture.AddBehaviour<Image>();
        image.Color = Color.White;
        image.RaycastTarget = false;
        ui.imgBgTheme = image;
        return image;
    }

    private static ThemeData Theme(int id, string name, int cost, string top, string bottom, string glow, string title, string text,
        string soft) => new()
    {
        id = id,
        spriteTheme = ThemeArt.Background(id, Color.Hex(top), Color.Hex(bottom), Color.Hex(glow)),
        cost = cost,
        name = name,
        colorCamera = Color.Hex(bottom),
        colorTitle = Color.Hex(title),
        colorText = Color.Hex(text),
        colorTextSoft = Color.Hex(soft),
    };

    private sealed record SlotPictures(Sprite Frame, Sprite Check, Sprite Lock, Sprite Pill, Sprite Video, Sprite Coin);

    /// <summary>The row template: three slots side by side.</summary>
    private static Node Row(Node parent, SlotPictures pictures)
    {
        // Rows are made while the list lays out; the scope defers the slots' Awake until they are wired.
        using var building = parent.Runtime.Building();
        var row = Stretch(parent, "ThemeRow").Node;
        var view = row.AddBehaviour<ThemeScrollView>();
        for (int k = 0; k < ThemeScrollController.numberOfCellsPerRow; k++)
            view.listElementView.Add(Slot(row, (k - 1) * SlotSpacing, pictures));
        return row;
    }

    private static ThemeScrollElementView Slot(Node row, float x, SlotPictures pictures)
    {
        var frame = Image(row, "theme-", Center, new Vector2(x, 0), SlotSize, ThemeArt.Slot, pictures.Frame);
        var slot = frame.Node;
        var view = slot.AddBehaviour<ThemeScrollElementView>();
        view.goContainer = slot;
        view.btnSelect = slot.AddBehaviour<Button>();
        view.btnSelect.TargetGraphic = frame;
        view.imgTheme = Image(slot, "imgTheme", Center, Vector2.Zero, PictureSize, Color.White, null, 22f);
        view.imgTheme.RaycastTarget = false;
        var strip = Image(slot, "NameStrip", Bottom, new Vector2(0, 10), new Vector2(276, 64), new Color(0f, 0f, 0f, 0.35f), null, 16f);
        strip.RaycastTarget = false;
        view.txtName = Label(slot, "txtName", Bottom, new Vector2(0, 12), new Vector2(276, 60), "", 42f, Color.White, 3f);

        var unlocked = Stretch(slot, "goUnlocked").Node;
        view.goUnlocked = unlocked;
        var selected = Stretch(unlocked, "toggleSelected").Node;
        Edge(selected, Top, new Vector2(0, 0), new Vector2(296, 10));
        Edge(selected, Bottom, new Vector2(0, 0), new Vector2(296, 10));
        Edge(selected, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(10, 350));
        Edge(selected, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(10, 350));
        Image(selected, "Check", TopRight, new Vector2(-16, -16), new Vector2(80, 80), Color.White, pictures.Check).RaycastTarget = false;
        view.toggleSelected = selected;

        var locked = Stretch(slot, "goLocked").Node;
        view.goLocked = locked;
        var shade = Image(locked, "Shade", Center, Vector2.Zero, PictureSize, ThemeArt.LockShade, null, 22f);
        shade.RaycastTarget = false;
        var padlock = Image(locked, "Lock", Center, new Vector2(0, 50), new Vector2(96, 96), Color.White, pictures.Lock);
        padlock.RaycastTarget = false;
        view.goPadlock = padlock.Node;
        var byCoin = Image(locked, "goLockByCoin", Center, new Vector2(0, -60), new Vector2(230, 76), new Color(0.05f, 0.06f, 0.14f, 0.85f),
            pictures.Pill);
        byCoin.RaycastTarget = false;
        view.goLockByCoin = byCoin.Node;
        view.txtCoin = Label(byCoin.Node, "txtCoin", Center, Vector2.Zero, new Vector2(220, 70), "", 46f, GameArt.Accent, 2f);
        view.txtCoin.InlineSprites = new[] { pictures.Coin };
        // A video to watch in the padlock's place and "Reward" where a price would be: it is earned, not bought.
        var byReward = Stretch(locked, "goLockByReward").Node;
        view.goLockByReward = byReward;
        Image(byReward, "Video", Center, new Vector2(0, 50), new Vector2(110, 110), Color.White, pictures.Video).RaycastTarget = false;
        var rewardPill = Image(byReward, "RewardPill", Center, new Vector2(0, -60), new Vector2(230, 76), ThemeArt.Reward, pictures.Pill);
        rewardPill.RaycastTarget = false;
        Label(rewardPill.Node, "Caption", Center, Vector2.Zero, new Vector2(220, 70), "Reward", 42f, Color.White, 2f);
        return view;
    }

    private static void Edge(Node parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Image(parent, "Edge", anchor, position, size, ThemeArt.Selected, null, 5f).RaycastTarget = false;
}
