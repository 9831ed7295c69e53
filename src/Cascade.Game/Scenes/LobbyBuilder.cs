/*
 * Builds the lobby's node tree and connects its behaviours to each other. Build puts UILobby,
 * Lobby and the swipe detector on one root, stacks the four pages under it, fills each page, and
 * adds the tab bar last so that it lies over them. Page makes the common shell of a page, and the
 * Contents methods store the controls they make in the page, the Lobby or the UIManager. The tab
 * bar gets the same UILobby and swipe detector as the root, which ties tabs, swipes and pages
 * together.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The lobby: four pages stacked over the whole screen, one shown at a time, and the tab bar along the bottom.</summary>
public static class LobbyBuilder
{
    /// <summary>
    /// More than the bar's own height: the version label, the tile skin button and the lower edge
    /// of the shop's view are placed from it, so they move along when it changes.
    /// </summary>
    private const float BarHeight = 210f;
    /// <summary>
    /// Measured down from the top of the page. The subtitle and the top of the shop's view follow
    /// from it.
    /// </summary>
    private const float TitleY = -250f;


    /// <summary>Builds the lobby under the canvas, before the header so that the header draws and clicks over it.</summary>
    public static UILobby Build(Node canvas, UIManager ui)
    {
        var root = Stretch(canvas, "uiLobby").Node;
        var uiLobby = root.AddBehaviour<UILobby>();
        uiLobby.uiManager = ui;
        var swipe = root.AddBehaviour<SwipeDetector>();
        var lobby = root.AddBehaviour<Lobby>();
        lobby.uiLobby = uiLobby;
        // One button picture serves both the Play button and the tile skin button.
        var button = GameArt.Button(Color.Hex("#FFC94A"), Color.Hex("#F08A24"));

        // Node names are taken from the PageType members, so renaming a member renames its page's
        // node too. Just the Play page is built as shown.
        uiLobby.pageBag = Page<PageBag>(root, uiLobby, nameof(PageType.PageBag), false);
        BagContents(uiLobby.pageBag, button);
        uiLobby.pagePlay = Page<PagePlay>(root, uiLobby, nameof(PageType.PagePlay), true);
        PlayContents(uiLobby.pagePlay, lobby, ui, button);
        uiLobby.pageRank = Page<PageRank>(root, uiLobby, nameof(PageType.PageRank), false);
        Heading(uiLobby.pageRank.Node, "Ranking", "Best scores and best tiles");
        uiLobby.pageShop = Page<PageShop>(root, uiLobby, nameof(PageType.PageShop), false);
        ShopContents(uiLobby.pageShop);

        // Has to come after the pages, which cover the whole screen and would otherwise draw over
        // the bar and take its touches.
        uiLobby.tabGroup = TabBar(root, uiLobby, swipe);
        return uiLobby;
    }

    /// <summary>
    /// Makes an empty full-screen page. A hidden page stays active and is only transparent, so
    /// alpha and raycast blocking must change together: a page with zero alpha that still blocked
    /// would swallow touches meant for the one on show.
    /// </summary>
    private static T Page<T>(Node root, UILobby uiLobby, string name, bool shown) where T : LobbyPage, new()
    {
        var node = Stretch(root, name).Node;
        var group = node.AddBehaviour<CanvasGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
        var page = node.AddBehaviour<T>();
        page.uiLobby = uiLobby;
        page.canvasGroup = group;
        return page;
    }

    /// <summary>
    /// The title is 130 high and the subtitle starts 130 below the title's position, so the two
    /// lines sit directly under each other.
    /// </summary>
    private static void Heading(Node page, string title, string subtitle)
    {
        ThemedText.Mark(Label(page, "Title", Top, new Vector2(0, TitleY), new Vector2(1000, 130), title, 100f, GameArt.Accent, 5f),
            ThemeTextRole.Title);
        ThemedText.Mark(Label(page, "Subtitle", Top, new Vector2(0, TitleY - 130), new Vector2(1000, 70), subtitle, 44f,
            GameArt.TextSoft), ThemeTextRole.Soft);
    }

    /// <summary>
    /// Fills the Play page, but not only its own fields: the sound and leaderboard buttons go to
    /// the Lobby, and the version label to the UIManager.
    /// </summary>
    private static void PlayContents(PagePlay page, Lobby lobby, UIManager ui, Sprite button)
    {
        var node = page.Node;
        ThemedText.Mark(Label(node, "Title", Top, new Vector2(0, -330), new Vector2(1000, 200), "Cascade", 150f, GameArt.Accent, 6f),
            ThemeTextRole.Title);
        ThemedText.Mark(Label(node, "Subtitle", Top, new Vector2(0, -520), new Vector2(1000, 80), "Drag equal numbers together", 48f,
            GameArt.TextSoft), ThemeTextRole.Soft);
        Showcase(node);
        // The anchor is a share of the page's height, 36 percent from the bottom, so the button
        // keeps its relative place on tall and short screens.
        page.btnPlay = Button(node, "btnPlay", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(600, 190), "Play", button, 90f);

        var round = LobbyArt.RoundButton();
        var soundOn = LobbyArt.SoundOn();
        // The button starts with the sound-on picture. The Lobby also receives both pictures,
        // which is what lets it swap them.
        lobby.btnSound = RoundButton(node, "btnSound", -230, round, soundOn);
        lobby.SoundOn = soundOn;
        lobby.SoundOff = LobbyArt.SoundOff();
        lobby.btnLeaderBoard = RoundButton(node, "btnLeaderBoard", 0, round, LobbyArt.LeaderBoardIcon());
        page.btnSetting = RoundButton(node, "btnSetting", 230, round, HudArt.Gear());

        ui.txtVersionCode = ThemedText.Mark(Label(node, "txtVersionCode", Bottom, new Vector2(0, BarHeight + 24), new Vector2(600, 50),
            "", 32f, GameArt.TextSoft), ThemeTextRole.Soft);
    }

    /// <summary>Three tiles of the board in miniature, so the page says what the game is at a glance.</summary>
    private static void Showcase(Node page)
    {
        var row = Rect(page, "Showcase", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(600, 180)).Node;
        RectTransform.Of(row).Pivot = Center;
        // Gives the numbers 1, 2 and 3 at x -200, 0 and 200, with the middle tile raised by 20. At
        // 170 wide the tiles stay 30 apart.
        for (int i = 0; i < 3; i++)
        {
            int number = i + 1;
            // The remainder keeps the index inside the palette whatever its length: with three
            // colours, number 3 would wrap to index 0.
            var color = GameArt.TileColors[number % GameArt.TileColors.Length];
            var tile = Image(row, "Tile" + number, Center, new Vector2((i - 1) * 200, i == 1 ? 20 : 0), new Vector2(170, 170),
                Color.White, GameArt.TilePicture(number, color));
            tile.RaycastTarget = false;
            var label = Label(tile.Node, "Number", Center, Vector2.Zero, new Vector2(170, 170), number.ToString(), 90f, Color.White, 5f);
            label.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Here the button's target graphic is the icon, not the round background, so the visual states
    /// of the button act on the icon.
    /// </summary>
    private static Button RoundButton(Node parent, string name, float x, Sprite background, Sprite icon)
    {
        var image = Image(parent, name, new Vector2(0.5f, 0.23f), new Vector2(x, 0), new Vector2(160, 160), Color.White, background);
        // The anchor is a bare point on the page, so the pivot is set to the middle to centre the
        // button on it.
        RectTransform.Of(image.Node).Pivot = Center;
        var button = image.Node.AddBehaviour<Button>();
        button.TargetGraphic = Image(image.Node, "Icon", Center, Vector2.Zero, new Vector2(100, 100), Color.White, icon);
        return button;
    }

    private static void BagContents(PageBag page, Sprite button)
    {
        Heading(page.Node, "Bag", "Themes and tile skins");
        // Between the tab bar and the theme grid, clear of both.
        page.btnTileSkin = Button(page.Node, "btnTileSkin", Bottom, new Vector2(0, BarHeight + 20), new Vector2(500, 120),
            "Tile skins", button, 58f);
    }

    /// <summary>The shop scrolls vertically under its heading; its content's left edge sits half a screen left of centre.</summary>
    private static void ShopContents(PageShop page)
    {
        Heading(page.Node, "Shop", "Coins and boosters");
        var view = Stretch(page.Node, "scrollView");
        // The insets are left, bottom, right and top. The top one comes to 250 + 200 = 450, just
        // where the 70-high subtitle at 380 ends, so scrolled items do not run under the heading.
        view.Stretch(0, BarHeight, 0, -TitleY + 200);
        var scroll = view.Node.AddBehaviour<ScrollView>();
        // The content starts with no height, so there is nothing to scroll until it is given one.
        var content = Rect(view.Node, "rectContentScroll", Top, new Vector2(-540, 0), new Vector2(1080, 0));
        // With the pivot at the top left, the 1080-wide content spans -540 to 540 and grows
        // downwards. A pivot at the top middle would put it at -1080 to 0.
        content.Pivot = new Vector2(0f, 1f);
        scroll.Content = content;
        page.scrollView = scroll;
        page.rectContentScroll = content;
    }

    private static TabGroup TabBar(Node root, UILobby uiLobby, SwipeDetector swipe)
    {
        var bar = Image(root, "TabBar", Bottom, Vector2.Zero, new Vector2(1080, BarHeight), LobbyArt.Bar);
        var tabs = Rect(bar.Node, "Tabs", Center, Vector2.Zero, new Vector2(1040, BarHeight - 20)).Node;
        RectTransform.Of(tabs).Pivot = Center;
        var group = bar.Node.AddBehaviour<TabGroup>();
        group.uiLobby = uiLobby;
        group.swipeDetector = swipe;
        var pill = LobbyArt.TabSelected();
        // The order of these calls sets both the list's order and the order of the tab nodes, and
        // it matches the order in which the pages are built.
        group.listTabButton.Add(Tab(tabs, group, "tabBag", PageType.PageBag, "Bag", LobbyArt.BagIcon(), pill));
        group.listTabButton.Add(Tab(tabs, group, "tabPlay", PageType.PagePlay, "Play", LobbyArt.PlayIcon(), pill));
        group.listTabButton.Add(Tab(tabs, group, "tabRank", PageType.PageRank, "Rank", LobbyArt.RankIcon(), pill));
        group.listTabButton.Add(Tab(tabs, group, "tabShop", PageType.PageShop, "Shop", LobbyArt.ShopIcon(), pill));
        tabs.AddBehaviour<HorizontalBarLayout>();
        return group;
    }

    /// <summary>
    /// A tab holds two complete looks, normal and selected, of which one is meant to be visible at
    /// a time.
    /// </summary>
    private static TabButton Tab(Node tabs, TabGroup group, string name, PageType pageType, string caption, Sprite icon, Sprite pill)
    {
        var node = new Node(tabs.Runtime, name, tabs);
        node.AddBehaviour<RectTransform>();
        var hit = node.AddBehaviour<Image>();
        // Invisible, but still the touch area of the whole tab, since the icons, captions and pill
        // take no touches.
        hit.Color = Color.White.WithAlpha(0f);
        var button = node.AddBehaviour<Button>();
        button.TargetGraphic = hit;
        // The change of look comes from swapping the two child nodes, and a tint on the
        // transparent graphic would have nothing to show.
        button.Transition = SelectionTransition.None;
        var tab = node.AddBehaviour<TabButton>();
        tab.tabGroup = group;
        tab.pageType = pageType;
        tab.layoutElement = node.AddBehaviour<LayoutElement>();

        var normal = Stretch(node, "goNormal").Node;
        Picture(normal, icon, 20, 92, LobbyArt.TabIdle);
        Caption(normal, caption, 34f, LobbyArt.TabIdle, 0f);
        tab.goNormal = normal;

        var selected = Stretch(node, "goSelected").Node;
        var glow = Stretch(selected, "Pill");
        glow.Stretch(10, 6, 10, 6);
        var glowImage = glow.Node.AddBehaviour<Image>();
        glowImage.Sprite = pill;
        // Slicing keeps the pill's corners round when it is stretched to the tab's shape.
        glowImage.ImageType = ImageType.Sliced;
        glowImage.RaycastTarget = false;
        // Larger and a little higher than the idle icon, 104 against 92 and 26 against 20, so the
        // chosen tab seems to rise.
        Picture(selected, icon, 26, 104, Color.White);
        Caption(selected, caption, 40f, Color.White, 3f);
        tab.goSelected = selected;
        // Every tab starts in its normal look, the Play tab included, so the first selection has
        // to be applied after building.
        selected.SetActive(false);
        return tab;
    }

    private static void Picture(Node parent, Sprite icon, float y, float size, Color color) =>
        Image(parent, "Icon", Center, new Vector2(0, y), new Vector2(size, size), color, icon).RaycastTarget = false;

    private static void Caption(Node parent, string text, float size, Color color, float outline)
    {
        var label = Label(parent, "Caption", Bottom, new Vector2(0, 12), new Vector2(240, 50), text, size, color, outline);
        label.RaycastTarget = false;
        // Replaces the fixed width given above with anchors along the parent's whole bottom edge,
        // so the caption follows the tab's width.
        RectTransform.Of(label.Node).SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        // Between stretched anchors the x size is an addition to the parent's width. Left at 240
        // the caption would be 240 wider than its tab; 0 makes it fit exactly.
        RectTransform.Of(label.Node).SizeDelta = new Vector2(0, 50);
    }
}
