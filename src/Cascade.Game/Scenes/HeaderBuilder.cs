using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Art;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Hud;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The header bar over the lobby: best score, coin total, avatar, and its "Open" and "Close" animations.</summary>
public static class HeaderBuilder
{
    /// <summary>The coin picture beside the total: where coin flights land.</summary>
    public const string CoinIconName = "imgCoin";

    private const float BarHeight = 140f;
    private const float SlideDistance = 230f;
    private const float OpenTime = 0.35f;
    private const float CloseTime = 0.3f;


    /// <summary>Builds the header inside a safe-area panel of the canvas.</summary>
    public static UIHeader Header(Node canvas, UIManager ui)
    {
        var safe = Stretch(canvas, "HeaderSafeArea").Node;
        safe.AddBehaviour<SafeArea>();
        var root = Rect(safe, "uiHeader", Top, new Vector2(0, -30), new Vector2(1000, BarHeight)).Node;
        var header = root.AddBehaviour<UIHeader>();
        header.uiManager = ui;

        var bar = Stretch(root, "Bar");
        var background = bar.Node.AddBehaviour<Image>();
        // Opaque: over the quick-buy dialog it covers the HUD's own score, which must not show through.
        background.Color = GameArt.Panel;
        background.CornerRadius = BarHeight / 2f;
        var group = bar.Node.AddBehaviour<CanvasGroup>();

        var pill = GameArt.PanelLight;
        header.btnHighScore = PillButton(bar.Node, "btnHighScore", Left, new Vector2(14, 0), pill);
        Label(header.btnHighScore.Node, "Caption", Left, new Vector2(34, 24), new Vector2(200, 44), "BEST", 34f, GameArt.TextSoft)
            .Alignment = TextAlignment.Left;
        var best = Label(header.btnHighScore.Node, "txtHighScore", Left, new Vector2(34, -20), new Vector2(280, 64), "0", 54f,
            Color.White, 3f);
        best.Alignment = TextAlignment.Left;
        header.txtHighScore = best;

        var avatar = Image(bar.Node, "btnAvatar", Center, Vector2.Zero, new Vector2(124, 124), Color.White, Avatar());
        header.btnAvatar = avatar.Node.AddBehaviour<Button>();
        header.btnAvatar.TargetGraphic = avatar;
        header.imgAvatar = avatar;

        header.btnCoin = PillButton(bar.Node, "btnCoin", Right, new Vector2(-14, 0), pill);
        var coin = Image(header.btnCoin.Node, CoinIconName, Left, new Vector2(14, 0), new Vector2(92, 92), Color.White, GameArt.Coin());
        coin.RaycastTarget = false;
        var total = Label(header.btnCoin.Node, "txtCoin", Right, new Vector2(-30, 0), new Vector2(210, 80), "0", 56f, Color.White, 3f);
        total.Alignment = TextAlignment.Right;
        header.txtCoin = total;

        header.animHeaderAppear = Appear(root, bar, group);
        return header;
    }

    private static Button PillButton(Node parent, string name, Vector2 anchor, Vector2 position, Color color)
    {
        var image = Image(parent, name, anchor, position, new Vector2(330, 112), color, cornerRadius: 56f);
        var button = image.Node.AddBehaviour<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>The bar slides down and fades in on "Open", back up and out on "Close"; the header node itself stays put.</summary>
    private static Animator Appear(Node root, RectTransform bar, CanvasGroup group)
    {
        var animator = root.AddBehaviour<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("Open", new AnimationClip("HeaderOpen", OpenTime, false, t =>
            Place(bar, group, 1f - Easing.Evaluate(Ease.OutCubic, t / OpenTime))));
        animator.AddState("Close", new AnimationClip("HeaderClose", CloseTime, false, t =>
            Place(bar, group, Easing.Evaluate(Ease.InCubic, t / CloseTime))));
        animator.EntryState = "Open";
        return animator;
    }

    /// <summary>hidden = 0: in place and opaque; 1: above its place and transparent.</summary>
    private static void Place(RectTransform bar, CanvasGroup group, float hidden)
    {
        bar.AnchoredPosition = new Vector2(0f, SlideDistance * hidden);
        group.Alpha = 1f - hidden;
    }

    /// <summary>A round portrait: a light head and shoulders on a blue disc with a white rim.</summary>
    private static Sprite Avatar() =>
        ArtLibrary.Create("avatar", 128, 128, 100f, default, canvas =>
        {
            var rim = Color.White;
            var disc = Color.Hex("#3A86FF");
            var figure = Color.Hex("#E8EEFF");
            canvas.Clear(disc.WithAlpha(0f));
            canvas.FillCircle(64, 64, 63, rim);
            for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                if (Distance(px, py, 64, 64) > 56f) continue;
                bool head = Distance(px, py, 64, 50) < 22f;
                bool shoulders = Distance(px, py, 64, 122) < 44f;
                canvas.Blend(x, y, head || shoulders ? figure : disc, 1f);
            }
        });

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
