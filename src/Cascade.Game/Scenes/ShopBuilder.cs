/*
 * Builds the shop's offer cards and its two dialogs, and hands the finished buttons and labels to
 * the components that run them. BuildPage walks a vertical cursor down the scroll content, stores
 * each card in a PageShop field, sizes the content to fit and then has the page register its
 * handlers. BuildDialogs makes the reward and quick-buy dialogs on a shared frame, stores them on
 * the UIManager and then reorders the canvas around the quick-buy one. The small helpers at the
 * end draw cards, prices and texts for both paths. Prices and amounts come from PageShop
 * constants, so the cards show the page's own numbers.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Hud;
using Cascade.Game.Ui.Lobby;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The shop page's offers inside its scroll content, and the reward bundle and quick-buy dialogs on the UI canvas.</summary>
public static class ShopBuilder
{
    public const float SectionGap = 40f;
    public const float HeadingHeight = 90f;
    /// <summary>
    /// Both the card's height and the cursor step in BuildPage use this value, so changing it keeps
    /// the rows from overlapping. OfferHeight works the same way.
    /// </summary>
    public const float BundleHeight = 250f;
    public const float OfferHeight = 330f;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.72f);

    /// <summary>Fills the page's scroll content top to bottom: bundles, coins, single boosters, ten-packs.</summary>
    public static void BuildPage(Node pageShopNode)
    {
        using var building = pageShopNode.Runtime.Building();
        // Both checks run before the first card is made, so a wrong node throws and its content
        // stays untouched.
        var page = pageShopNode.GetBehaviour<PageShop>() ?? throw new InvalidOperationException("not a shop page");
        var content = page.rectContentScroll ?? throw new InvalidOperationException("the shop page has no scroll content");
        var node = content.Node;
        // The cursor is the top edge of the next row, measured down from the content's top, so it
        // goes ever more negative. The first heading sits at -40 and Heading returns -140, where
        // the first bundle starts; the next two follow at -410 and -680.
        float y = -SectionGap;

        y = Heading(node, "Bundles", y);
        // The last argument is the number of coins in the picture, not an amount paid out. It
        // rises from 2 to 4 so that dearer-looking bundles show bigger piles.
        page.btnBeginnerBundle = Bundle(node, "btnBeginnerBundle", y, "Beginner bundle", PageShop.amountGoldBundle1,
            PageShop.amountItemBundle1, ShopArt.BundleBeginner, 2);
        y -= BundleHeight + 20;
        page.btnDailyBundle = Bundle(node, "btnDailyBundle", y, "Daily bundle", PageShop.amountGoldBundle2,
            PageShop.amountItemBundle2, ShopArt.BundleDaily, 3);
        y -= BundleHeight + 20;
        page.btnBestBundle = Bundle(node, "btnBestBundle", y, "Best bundle", PageShop.amountGoldBundle3,
            PageShop.amountItemBundle3, ShopArt.BundleBest, 4);
        y -= BundleHeight + SectionGap;

        y = Heading(node, "Coins", y);
        (page.btnBuyCoinByAds, page.trfCoinByAds) = CoinOffer(node, "btnBuyCoinByAds", -255, y, PageShop.amountGoldByAds, "Free", 1);
        (page.btnBuyCoinByCash1, page.trfCoinByCash1) = CoinOffer(node, "btnBuyCoinByCash1", 255, y, PageShop.amountGoldByCash1, "Get", 2);
        // Rows within a section are 20 apart; SectionGap is used after a section's last row.
        y -= OfferHeight + 20;
        (page.btnBuyCoinByCash2, page.trfCoinByCash2) = CoinOffer(node, "btnBuyCoinByCash2", -255, y, PageShop.amountGoldByCash2, "Get", 3);
        (page.btnBuyCoinByCash3, page.trfCoinByCash3) = CoinOffer(node, "btnBuyCoinByCash3", 255, y, PageShop.amountGoldByCash3, "Get", 4);
        y -= OfferHeight + SectionGap;

        y = Heading(node, "Boosters", y);
        page.btnBuyMissile = BoosterOffer(node, "btnBuyMissile", 0, y, HudArt.MissileIcon(), "Missile", 1, PageShop.costBuyMissile);
        page.btnBuyBomb = BoosterOffer(node, "btnBuyBomb", 1, y, HudArt.BombIcon(), "Bomb", 1, PageShop.costBuyBomb);
        page.btnBuyFirework = BoosterOffer(node, "btnBuyFirework", 2, y, HudArt.FireworkIcon(), "Firework", 1, PageShop.costBuyFirework);
        page.btnBuyHammer = BoosterOffer(node, "btnBuyHammer", 3, y, HudArt.HammerIcon(), "Hammer", 1, PageShop.costBuyHammer);
        y -= OfferHeight + 20;
        // Ten-packs cost exactly ten times the single price, worked out here. The page's handler
        // has to charge the same sum for the label to stay true.
        page.btnBuyMissile10 = BoosterOffer(node, "btnBuyMissile10", 0, y, HudArt.MissileIcon(), "Missile", 10, 10 * PageShop.costBuyMissile);
        page.btnBuyBomb10 = BoosterOffer(node, "btnBuyBomb10", 1, y, HudArt.BombIcon(), "Bomb", 10, 10 * PageShop.costBuyBomb);
        page.btnBuyFirework10 = BoosterOffer(node, "btnBuyFirework10", 2, y, HudArt.FireworkIcon(), "Firework", 10, 10 * PageShop.costBuyFirework);
        page.btnBuyHammer10 = BoosterOffer(node, "btnBuyHammer10", 3, y, HudArt.HammerIcon(), "Hammer", 10, 10 * PageShop.costBuyHammer);
        y -= OfferHeight + SectionGap;

        // The cursor has passed the last row and one closing gap, so its negation is the content
        // height. With the present constants it ends at -2610: the last row starts at -2240, is
        // 330 high and leaves 40 free below. A new row must move the cursor too, or the scroll
        // range will cut it off.
        content.SizeDelta = new Vector2(content.SizeDelta.X, -y);
        // A page without a scroll view just goes without the edge decoration.
        if (page.scrollView != null) ScrollEdge(page.scrollView.Node);
        // Comes last because the offer button fields have to be filled before handlers can be
        // attached to them.
        page.RegisterOfferHandlers();
    }

    /// <summary>
    /// Over the scroll view's top edge, after its content so it draws on top: a thin rule where the cards are cut
    /// and a shade below it, so they read as sliding under the heading rather than being chopped off.
    /// </summary>
    private static void ScrollEdge(Node viewport)
    {
        // White tint leaves the gradient's own dark colour unchanged. Raycasts are off on the
        // shade and the rule, so drags and presses reach the cards beneath.
        var shade = Image(viewport, "ScrollEdgeShade", Top, Vector2.Zero, new Vector2(ReferenceWidth, ShopArt.EdgeShadeHeight),
            Color.White, ShopArt.EdgeShade());
        shade.RaycastTarget = false;
        // Added after the shade so that it draws over it, and 30 units short of the reference
        // width on either side.
        var rule = Image(viewport, "ScrollEdgeRule", Top, Vector2.Zero, new Vector2(ReferenceWidth - 60, 4), ShopArt.EdgeRule,
            cornerRadius: 2f);
        rule.RaycastTarget = false;
    }

    /// <summary>Both dialogs hidden, the quick-buy one under the header so its coin total stays in sight; the toast learns the booster icons.</summary>
    public static void BuildDialogs(Node uiCanvas, UIManager ui)
    {
        using var building = uiCanvas.Runtime.Building();
        // Both dialogs must exist before the reordering, which reads quickBuyItemDialog without a
        // null check.
        ui.rewardBundleDialog = BuildRewardBundleDialog(uiCanvas, ui);
        ui.quickBuyItemDialog = BuildQuickBuyItemDialog(uiCanvas, ui);
        RaiseHeaderOverQuickBuy(uiCanvas, ui);
        // Inline pictures are picked by position, so the order in ToastIcons matters: 0 to 2 give
        // the coin, 3 the missile and 6 the hammer. With no toast present this step is skipped.
        if (ToastUIScript.Instance != null) ToastUIScript.Instance.txtContent.InlineSprites = ShopArt.ToastIcons();
    }

    // Quick buy spends coins, so the header comes up over it, just above the game's screens;
    // every other dialog stays over both and dims the header too.
    private static void RaiseHeaderOverQuickBuy(Node uiCanvas, UIManager ui)
    {
        // The node to move is the parent of the one holding uiHeader, since that parent is the
        // canvas's direct child.
        var header = ui.uiHeader?.Node.Parent;
        var screens = ui.uiEndGame?.Node;
        var quickBuy = ui.quickBuyItemDialog!.Node;
        // Sibling indexes only compare under one parent. If the header or end-game screen is
        // missing, or hangs elsewhere, the drawing order stays as built.
        if (header?.Parent != uiCanvas || screens?.Parent != uiCanvas) return;
        // The header is placed relative to quick buy, so quick buy moves first. For example,
        // header, screens, other, reward, quick buy becomes header, screens, quick buy, other,
        // reward, and then screens, quick buy, header, other, reward.
        PlaceAfter(quickBuy, screens);
        PlaceAfter(header, quickBuy);
    }

    private static void PlaceAfter(Node node, Node sibling)
    {
        // Taken out first, so the sibling's index is the one it keeps.
        node.SetAsLastSibling();
        // With N, A, S, B, moving N to the end gives A, S, B, N. S is now at 1, so N goes to 2,
        // right behind it. Counting from S's old index 2 would have put N behind B.
        node.SetSiblingIndex(sibling.GetSiblingIndex() + 1);
    }

    private static RewardBundleDialog BuildRewardBundleDialog(Node uiCanvas, UIManager ui)
    {
        var (root, panel) = Dialog(uiCanvas, "RewardBundleDialog", "rewardBundleDialog", new Vector2(900, 1080), "Reward", "btnCloseReward");
        var dialog = root.AddBehaviour<RewardBundleDialog>();
        dialog.uiManager = ui;
        var container = Rect(panel, "trfGoldContainer", Top, new Vector2(0, -190), new Vector2(360, 260)).Node;
        for (int i = 0; i < 4; i++)
        {
            // Child order and names follow GoldType values 0 to 3, and value i gets a pile of i +
            // 1 coins. The four pictures share one spot and are left active here, so the enum,
            // this loop and the dialog that receives the container have to agree.
            var gold = (GoldType)i;
            Image(container, gold.ToString(), Center, Vector2.Zero, new Vector2(360, 260), Color.White, ShopArt.Gold(i + 1))
                .RaycastTarget = false;
        }
        dialog.trfGoldContainer = container;
        dialog.txtGold = Label(panel, "txtGold", Top, new Vector2(0, -480), new Vector2(700, 110), "0", 92f, GameArt.Accent, 5f);
        // Centres are 200 apart and the tiles 180 wide, which leaves 20 between neighbours.
        dialog.txtAmountMissile = RewardItem(panel, "txtAmountMissile", -300, HudArt.MissileIcon());
        dialog.txtAmountBomb = RewardItem(panel, "txtAmountBomb", -100, HudArt.BombIcon());
        dialog.txtAmountFirework = RewardItem(panel, "txtAmountFirework", 100, HudArt.FireworkIcon());
        dialog.txtAmountHammer = RewardItem(panel, "txtAmountHammer", 300, HudArt.HammerIcon());
        // Dialog has already put a Popup on the root, so this lookup finds it.
        var popup = root.GetBehaviour<Popup>()!;
        var claim = Button(panel, "btnClaim", Bottom, new Vector2(0, 50), new Vector2(520, 140), "Claim",
            GameArt.Button(GameArt.Accent, Color.Hex("#E07A00")), 62f);
        // Claim runs the same close as the corner button; no granting of coins or boosters is
        // attached here.
        claim.OnClick.AddListener(popup._Close);
        root.SetActive(false);
        return dialog;
    }

    private static QuickBuyItemDialog BuildQuickBuyItemDialog(Node uiCanvas, UIManager ui)
    {
        var (root, panel) = Dialog(uiCanvas, "QuickBuyItemDialog", "quickBuyItemDialog", new Vector2(940, 1060), "Boosters",
            "btnQuickBuyClose");
        var dialog = root.AddBehaviour<QuickBuyItemDialog>();
        dialog.uiManager = ui;
        // Dialog adds the close button to the panel last, so at this moment it is the final child.
        // Read it before the offers below are added, or the index would point at one of them.
        dialog.btnClose = panel.Children[^1].GetBehaviour<Button>();
        // Centres 420 apart with 380-wide cards leave 40 across; rows 300 apart with 260-high
        // cards leave 40 down. The lower row ends 765 below the panel's top, and the free button
        // starts at 835.
        dialog.btnBuyMissile = QuickOffer(panel, "btnQuickBuyMissile", -210, -205, HudArt.MissileIcon(), PageShop.costBuyMissile);
        dialog.btnBuyBomb = QuickOffer(panel, "btnQuickBuyBomb", 210, -205, HudArt.BombIcon(), PageShop.costBuyBomb);
        dialog.btnBuyFirework = QuickOffer(panel, "btnQuickBuyFirework", -210, -505, HudArt.FireworkIcon(), PageShop.costBuyFirework);
        dialog.btnBuyHammer = QuickOffer(panel, "btnQuickBuyHammer", 210, -505, HudArt.HammerIcon(), PageShop.costBuyHammer);
        var free = Button(panel, "btnQuickBuyCoinByAds", Bottom, new Vector2(0, 75), new Vector2(760, 150), "",
            GameArt.Button(ShopArt.Free, ShopArt.FreeDark), 58f);
        // The button's caption is taken as its last child, so this has to run before the coin
        // picture is added to the same node.
        var caption = free.Node.Children[^1].GetBehaviour<TextLabel>()!;
        caption.Text = "Free +" + PageShop.amountGoldByAds;
        // Moves the caption's left edge 130 units in, making room for the coin on that side.
        caption.RectTransform.OffsetMin = new Vector2(130, 0);
        var gold = Image(free.Node, "trfImageGold", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(110, 110), Color.White,
            GameArt.Coin());
        gold.RaycastTarget = false;
        dialog.btnBuyCoinByAds = free;
        dialog.trfImageGold = gold.Node;
        root.SetActive(false);
        return dialog;
    }

    /// <summary>Both cover whatever they open over, a game included.</summary>
    private static (Node Root, Node Panel) Dialog(Node uiCanvas, string name, string dumpName, Vector2 size, string title, string closeName)
    {
        // The dimming backdrop is itself the dialog's root, so switching that one node off hides
        // the panel and its contents with it.
        var dim = Stretch(uiCanvas, name).Node.AddBehaviour<Image>();
        dim.Color = Dim;
        var root = dim.Node;
        var panel = Image(root, "Panel", Center, new Vector2(0, -40), size, GameArt.Panel, GameArt.Panel9()).Node;
        // Keeps 120 units free at either side, so that a long title stays largely clear of the
        // corner button.
        Label(panel, "Title", Top, new Vector2(0, -60), new Vector2(size.X - 240, 120), title, 86f, GameArt.Accent, 5f);
        var popup = root.AddBehaviour<Popup>();
        // Tells the popup to act on the whole dialog, backdrop included, not just the panel.
        popup.objectWillDisable = root;
        // Keep this the last child added to the panel: the quick-buy dialog finds its close button
        // by that position.
        var closeImage = Image(panel, closeName, TopRight, new Vector2(-30, -30), new Vector2(120, 120), Color.White,
            DialogArt.CloseIcon());
        var close = closeImage.Node.AddBehaviour<Button>();
        close.TargetGraphic = closeImage;
        close.OnClick.AddListener(popup._Close);
        MarkDialog(root, dumpName, close, modalOverGame: true);
        return (root, panel);
    }

    /// <summary>
    /// Builds one booster tile for the reward dialog and returns its amount label, which starts at
    /// "0" for the dialog to fill. The tile takes the name with "Back" added, while the label
    /// carries the plain name.
    /// </summary>
    private static TextLabel RewardItem(Node panel, string name, float x, Sprite icon)
    {
        var back = Image(panel, name + "Back", Top, new Vector2(x, -620), new Vector2(180, 200), GameArt.PanelLight, GameArt.Panel9());
        back.RaycastTarget = false;
        Image(back.Node, "Icon", Center, new Vector2(0, 25), new Vector2(120, 120), Color.White, icon).RaycastTarget = false;
        var label = Label(back.Node, name, Bottom, new Vector2(0, 8), new Vector2(170, 70), "0", 54f, Color.White, 3f);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Returns the card without a click listener; the quick-buy dialog receives it through its
    /// fields.
    /// </summary>
    private static Button QuickOffer(Node panel, string name, float x, float y, Sprite icon, int cost)
    {
        // Spaced as far apart down as across, clear of the free-coins button below.
        var button = Card(panel, name, Top, new Vector2(x, y), new Vector2(380, 260), ShopArt.Card);
        Image(button.Node, "Icon", Top, new Vector2(0, -20), new Vector2(140, 140), Color.White, icon).RaycastTarget = false;
        Price(button.Node, cost, new Vector2(0, 20));
        return button;
    }

    /// <summary>
    /// Draws a section title at the cursor and returns where the first row goes: the heading's
    /// height plus 10 further down, so -970 becomes -1070. Marking the label with the title role
    /// ties it to the theme.
    /// </summary>
    private static float Heading(Node content, string text, float y)
    {
        ThemedText.Mark(Label(content, "Heading" + text, Top, new Vector2(0, y), new Vector2(980, HeadingHeight), text, 64f,
            GameArt.Accent, 4f), ThemeTextRole.Title).RaycastTarget = false;
        return y - HeadingHeight - 10;
    }

    /// <summary>
    /// Here items is the count of each of the four boosters, not their total, so the same "x"
    /// figure appears beside every icon.
    /// </summary>
    private static Button Bundle(Node content, string name, float y, string title, int gold, int items, Color colour, int coins)
    {
        var button = Card(content, name, Top, new Vector2(0, y), new Vector2(980, BundleHeight), colour);
        Image(button.Node, "Gold", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(250, 180), Color.White, ShopArt.Gold(coins))
            .RaycastTarget = false;
        Text(button.Node, "Title", new Vector2(0f, 1f), new Vector2(310, -25), new Vector2(640, 80), title, 60f, Color.White);
        Text(button.Node, "Gold", new Vector2(0f, 0.5f), new Vector2(310, -5), new Vector2(640, 70), gold + " coins", 50f, GameArt.Accent);
        var icons = Rect(button.Node, "Items", new Vector2(0f, 0f), new Vector2(310, 20), new Vector2(640, 70)).Node;
        Sprite[] pictures = { HudArt.MissileIcon(), HudArt.BombIcon(), HudArt.FireworkIcon(), HudArt.HammerIcon() };
        for (int i = 0; i < pictures.Length; i++)
        {
            // Slots are 150 wide. The icon takes the first 64 units, and the amount starts 4 units
            // after it; the fourth amount ends at 598, inside the 640-wide row.
            Image(icons, "Icon" + i, new Vector2(0f, 0.5f), new Vector2(i * 150, 0), new Vector2(64, 64), Color.White, pictures[i])
                .RaycastTarget = false;
            Text(icons, "Amount" + i, new Vector2(0f, 0.5f), new Vector2(i * 150 + 68, 0), new Vector2(80, 64), "x" + items, 42f, Color.White);
        }
        return button;
    }

    /// <summary>
    /// Returns the coin picture's node beside the button, because the page keeps both. Cards 470
    /// wide at -255 and 255 leave 40 between them and span 980, the same width as a bundle.
    /// </summary>
    private static (Button Button, Node Coin) CoinOffer(Node content, string name, float x, float y, int amount, string caption, int coins)
    {
        var button = Card(content, name, Top, new Vector2(x, y), new Vector2(470, OfferHeight), ShopArt.Card);
        var coin = Image(button.Node, "Coin", Top, new Vector2(0, -20), new Vector2(190, 140), Color.White, ShopArt.Gold(coins));
        coin.RaycastTarget = false;
        Text(button.Node, "Amount", Center, new Vector2(0, -25), new Vector2(440, 70), amount.ToString(), 58f, GameArt.Accent)
            .Alignment = TextAlignment.Center;
        var tag = Image(button.Node, "Tag", Bottom, new Vector2(0, 20), new Vector2(300, 80), Color.White,
            GameArt.Button(ShopArt.Free, ShopArt.FreeDark));
        tag.RaycastTarget = false;
        // Stretched over the tag, so the caption follows the tag's size. Raycasts are off for tag
        // and caption, leaving the card behind them to take the press.
        var label = Stretch(tag.Node, "Caption").Node.AddBehaviour<TextLabel>();
        label.Text = caption;
        label.FontSize = 46f;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return (button, coin.Node);
    }

    private static Button BoosterOffer(Node content, string name, int column, float y, Sprite icon, string title, int amount, int cost)
    {
        // Columns run from 0 to 3 and give centres -366, -122, 122 and 366. With cards 228 wide
        // the gaps are 16, and the row spans 960. A fifth column would fall outside the bundles'
        // width.
        var button = Card(content, name, Top, new Vector2(-366 + column * 244, y), new Vector2(228, OfferHeight), ShopArt.Card);
        Image(button.Node, "Icon", Top, new Vector2(0, -30), new Vector2(130, 130), Color.White, icon).RaycastTarget = false;
        // A single booster shows its bare name; a pack adds the count, as in "Bomb x10".
        Text(button.Node, "Title", Top, new Vector2(0, -165), new Vector2(220, 60), amount == 1 ? title : title + " x" + amount, 34f,
            Color.White).Alignment = TextAlignment.Center;
        Price(button.Node, cost, new Vector2(0, 15));
        return button;
    }

    /// <summary>
    /// Shared by the page's booster cards and the quick-buy offers, so both show a price the same
    /// way. It only draws the cost; nothing is charged here.
    /// </summary>
    private static void Price(Node card, int cost, Vector2 position)
    {
        var tag = Image(card, "Price", Bottom, position, new Vector2(200, 76), Color.White, GameArt.Button(GameArt.Accent, Color.Hex("#E07A00")));
        tag.RaycastTarget = false;
        var label = Stretch(tag.Node, "Caption").Node.AddBehaviour<TextLabel>();
        // The tag picks entry 0 of the label's own InlineSprites, the coin set on the next line.
        // Without that array the tag would have no picture to refer to.
        label.Text = "<sprite=0>" + cost;
        label.InlineSprites = new[] { GameArt.Coin() };
        label.FontSize = 42f;
        label.Color = Color.White;
        label.RaycastTarget = false;
    }

    /// <summary>
    /// Common base of the offers: the background picture is also the button's target graphic, and
    /// it keeps its raycasts so that the whole card can be pressed. Click listeners are left to the
    /// caller's side.
    /// </summary>
    private static Button Card(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var image = Image(parent, name, anchor, position, size, colour, GameArt.Panel9());
        var button = image.Node.AddBehaviour<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Wraps Label with a fixed 3-unit last argument, left alignment and raycasts off. It returns
    /// the label so that callers wanting centred text can change the alignment afterwards, as the
    /// coin and booster cards do.
    /// </summary>
    private static TextLabel Text(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize,
        Color colour)
    {
        var label = Label(parent, name, anchor, position, size, text, fontSize, colour, 3f);
        label.Alignment = TextAlignment.Left;
        label.RaycastTarget = false;
        return label;
    }
}
