/*
 * Builds the two faces of the rankings: the lobby's rank page and the full-screen leaderboard
 * overlay owned by the local games service. BuildOverlay goes first, because BuildPage stores the
 * service it returns on the page. BuildPage lays out toggles, list, login button and offline
 * banner, and List ties a scroll view, a recycling list and their controller together. Rows are
 * not built here: the controller receives a function that calls Row when a cell is wanted, with
 * pictures made beforehand.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Services;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The rank page's toggles, offline mark and ranking list, and the local games service with its leaderboard overlay.</summary>
public static class RankBuilder
{
    /// <summary>The offline banner has a band of its own between the toggles and the list, so it never covers a row.</summary>
    public const float BannerTop = -720f;
    public const float BannerHeight = 90f;
    /// <summary>
    /// Measured down from the page's top: -720 - 90 - 20 = -830, which leaves a gap of 20 under the
    /// banner.
    /// </summary>
    public const float ListTop = BannerTop - BannerHeight - 20f;
    /// <summary>
    /// Measured up from the page's bottom edge.
    /// </summary>
    public const float ListBottom = 330f;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.72f);

    /// <summary>Fills the rank page under its node and registers its toggles; the page's heading stays the lobby's.</summary>
    public static void BuildPage(Node pageRankNode, PageRank page, IGamesService? gamesService)
    {
        // Held until the method returns, so everything created below falls within the one building
        // scope.
        using var building = pageRankNode.Runtime.Building();
        page.gamesService = gamesService;
        var idle = RankArt.ToggleIdle();
        var active = RankArt.ToggleActive();
        // The page keeps an idle and an active picture per toggle; the four toggles share the same
        // two sprites.
        page.spriteGlobalRank = idle;
        page.spriteFriendRank = idle;
        page.spriteByMerge = idle;
        page.spriteByScore = idle;
        page.spriteGlobalRankActive = active;
        page.spriteFriendRankActive = active;
        page.spriteByMergeActive = active;
        page.spriteByScoreActive = active;
        // The pictures passed to the buttons show Global and Best tile as chosen at the start. A
        // different default choice needs its picture changed here as well.
        page.btnGlobalRank = Button(pageRankNode, "btnGlobalRank", Top, new Vector2(-215, -470), new Vector2(410, 110), "Global", active, 50f);
        page.btnFriendRank = Button(pageRankNode, "btnFriendRank", Top, new Vector2(215, -470), new Vector2(410, 110), "Friends", idle, 50f);
        page.btnOrderBestMerge = Button(pageRankNode, "btnOrderBestMerge", Top, new Vector2(-215, -600), new Vector2(410, 100), "Best tile", active, 46f);
        page.btnOrderBestScore = Button(pageRankNode, "btnOrderBestScore", Top, new Vector2(215, -600), new Vector2(410, 100), "Best score", idle, 46f);

        var list = Stretch(pageRankNode, "goScrollContent");
        // As wide as the canvas less its margins, centred, however wide the window.
        list.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        // With both x anchors at the middle, the offsets fix the width at 960. Vertically the
        // anchors span the page, so the list takes what is left: on a page 1920 high, 1920 - 830 -
        // 330 = 760.
        list.OffsetMin = new Vector2(-480, ListBottom);
        list.OffsetMax = new Vector2(480, ListTop);
        page.goScrollContent = list.Node;
        page.rankScrollController = List(list.Node);

        page.btnLoginFb = Button(pageRankNode, "btnLoginFb", Center, new Vector2(0, -100), new Vector2(600, 140), "Log in",
            GameArt.Button(Color.Hex("#3A86FF"), Color.Hex("#2A5FC0")), 56f);
        // Starts hidden, as does the offline banner below; the page holds references to both, so
        // they can be shown later.
        page.btnLoginFb.Node.SetActive(false);

        var noWifi = Image(pageRankNode, "goNoWifi", Top, new Vector2(0, BannerTop), new Vector2(760, BannerHeight), RankArt.Offline,
            RankArt.RowBack());
        Label(noWifi.Node, "Caption", Center, Vector2.Zero, new Vector2(740, 80), "You are offline", 44f, Color.White);
        noWifi.Node.SetActive(false);
        page.goNoWifi = noWifi.Node;
        // Comes last because the buttons must already be assigned to the page when their handlers
        // are registered.
        page.RegisterHandlers();
    }

    /// <summary>
    /// Nests content in viewport in area, the shape the scroll view works on. The scroll view and
    /// controller sit on the area, the recycling list on the content.
    /// </summary>
    private static RankScrollController List(Node area)
    {
        var viewport = Stretch(area, "Viewport");
        var content = Stretch(viewport.Node, "Content");
        var scroll = area.AddBehaviour<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        var recycling = content.Node.AddBehaviour<RecyclingList>();
        var controller = area.AddBehaviour<RankScrollController>();
        // The rows' pictures are made with the list, so a scene's build asks for them all; the rows that show them
        // are made later, as the list lays out.
        var pictures = new RowPictures(RankArt.RowBack(), RankArt.Medal(1), RankArt.Medal(2), RankArt.Medal(3), RankArt.Avatar());
        // The closure carries the shared pictures, so making a row later paints nothing new.
        controller.template = parent => Row(parent, pictures);
        controller.recyclingList = recycling;
        // The link runs both ways: the list draws its data from the controller, and the controller
        // holds the list. Both must be set for the page to work.
        recycling.Source = controller;
        recycling.ScrollView = scroll;
        return controller;
    }

    /// <summary>
    /// One set is made per list and shared by its rows.
    /// </summary>
    private sealed record RowPictures(Sprite Back, Sprite Top1, Sprite Top2, Sprite Top3, Sprite Avatar);

    /// <summary>The row template: medal or number, avatar, name and the value the page orders by.</summary>
    private static Node Row(Node parent, RowPictures pictures)
    {
        var back = Stretch(parent, "RankRow").Node.AddBehaviour<Image>();
        back.Sprite = pictures.Back;
        back.ImageType = ImageType.Sliced;
        back.Color = RankArt.Row;
        var row = back.Node;
        var cell = row.AddBehaviour<RankScrollCellView>();
        cell.spriteMedalTop1 = pictures.Top1;
        cell.spriteMedalTop2 = pictures.Top2;
        cell.spriteMedalTop3 = pictures.Top3;
        // The number and the medal image below occupy the same spot at the left, since a row shows
        // one or the other.
        var number = Rect(row, "goRankNormalIndex", Left, new Vector2(20, 0), new Vector2(90, 90)).Node;
        cell.goRankNormalIndex = number;
        cell.txtRank = Label(number, "txtRank", Center, Vector2.Zero, new Vector2(90, 90), "-", 48f, GameArt.TextSoft);
        cell.imgRankTop3 = Image(row, "imgRankTop3", Left, new Vector2(25, 0), new Vector2(80, 80), Color.White, pictures.Top1);
        cell.imgAvatar = Image(row, "imgAvatar", Left, new Vector2(130, 0), new Vector2(80, 80), Color.White, pictures.Avatar);
        // The local profile name, the dash and the first medal are starting values, there until
        // the cell is filled with an entry.
        cell.txtName = Label(row, "txtName", Left, new Vector2(235, 0), new Vector2(380, 80), LocalGamesService.profileName, 46f,
            Color.White);
        cell.txtName.Alignment = TextAlignment.Left;
        // This label and txtScore lie on the same spot at the right edge and both start empty;
        // text in both at once would overlap.
        cell.txtHighMergeNumber = Label(row, "txtHighMergeNumber", Right, new Vector2(-30, 0), new Vector2(300, 80), "", 50f,
            GameArt.Accent, 3f);
        cell.txtScore = Label(row, "txtScore", Right, new Vector2(-30, 0), new Vector2(300, 80), "", 50f, GameArt.Accent, 3f);
        return row;
    }

    /// <summary>The local games service and its hidden overlay, drawn over the lobby and the dialogs; hands the service to the leaderboard.</summary>
    public static LocalGamesService BuildOverlay(Runtime runtime)
    {
        using var building = runtime.Building();
        // The overlay hangs under the UIManager's node, so a missing one stops the build at once
        // with a clear message.
        var uiCanvas = runtime.FindObjectOfType<UIManager>()?.Node ?? throw new InvalidOperationException("no UI canvas");
        var service = new Node(runtime, "LocalGamesService").AddBehaviour<LocalGamesService>();
        service.leaderboardIds = [LeaderboardIds.leaderboard_high_score, LeaderboardIds.leaderboard_high_merge];

        // Later children are drawn over earlier ones, so this must be called after the dialogs are
        // built for the overlay to cover them.
        var dim = Stretch(uiCanvas, "leaderboardScreen").Node.AddBehaviour<Image>();
        dim.Color = Dim;
        var root = dim.Node;
        var panel = Image(root, "Panel", Center, new Vector2(0, 20), new Vector2(960, 1500), GameArt.Panel, GameArt.Panel9()).Node;
        Label(panel, "Title", Top, new Vector2(0, -60), new Vector2(700, 120), "Leaderboards", 80f, GameArt.Accent, 5f);
        (service.txtBestScores, service.txtBestScoreDates) = Column(panel, "BestScores", -200, "Best score");
        (service.txtBestMerges, service.txtBestMergeDates) = Column(panel, "BestMerges", -850, "Best tile");
        var closeImage = Image(panel, "btnCloseLeaderboard", TopRight, new Vector2(-30, -30), new Vector2(120, 120), Color.White,
            DialogArt.CloseIcon());
        var close = closeImage.Node.AddBehaviour<Button>();
        close.TargetGraphic = closeImage;
        close.OnClick.AddListener(service.CloseLeaderboardUI);
        MarkDialog(root, "leaderboardScreen", close, modalOverGame: false);
        // Hidden only after its contents are complete; the service gets the root so that it can
        // show and hide the screen.
        root.SetActive(false);
        service.leaderboardScreen = root;
        // The scene's leaderboard has not woken yet, so its single instance may still be the last scene's.
        var leaderBoard = runtime.FindObjectOfType<LeaderBoard>();
        // A scene without a LeaderBoard is allowed: the service is still returned, just not handed
        // over.
        if (leaderBoard != null) leaderBoard.gamesService = service;
        return service;
    }

    /// <summary>
    /// Lays a heading at y and, 90 below it, two labels on the same rectangle: values aligned left,
    /// dates aligned right. Their equal font size keeps line n of one level with line n of the
    /// other. For y = -200 the labels run from -290 to -830, just above the next column's heading
    /// at -850.
    /// </summary>
    private static (TextLabel Values, TextLabel Dates) Column(Node panel, string name, float y, string heading)
    {
        Label(panel, name + "Heading", Top, new Vector2(0, y), new Vector2(860, 80), heading, 56f, Color.White, 3f);
        var values = Label(panel, name, Top, new Vector2(0, y - 90), new Vector2(720, 540), "", 42f, Color.White);
        values.Alignment = TextAlignment.TopLeft;
        var dates = Label(panel, name + "Dates", Top, new Vector2(0, y - 90), new Vector2(720, 540), "", 42f, GameArt.TextSoft);
        dates.Alignment = TextAlignment.TopRight;
        return (values, dates);
    }
}
