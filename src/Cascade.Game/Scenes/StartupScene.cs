using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.Core;
using Cascade.Game.Services;
using Cascade.Game.Ui.Lobby;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>Scene 0: the managers kept across loads, the loading screen that covers the main scene's load and the diagnostic overlays.</summary>
public static class StartupScene
{
    public const int Index = 0;

    private const float ShowSeconds = 0.4f;
    private const float HideSeconds = 0.35f;
    private const float BobPeriod = 1.6f;
    private const float BobHeight = 14f;
    private const float TileSpacing = 200f;

    public static void Build(Runtime runtime)
    {
        var camera = new Node(runtime, "Main Camera").AddBehaviour<Camera>();
        camera.BackgroundColor = GameArt.Background;
        new Node(runtime, "DoOnMainThread").AddBehaviour<DoOnMainThread>();
        SoundBuilder.Build(runtime);
        // Kept across loads with its video panel, so a later start-up scene finds both there already.
        if (runtime.FindObjectOfType<AdsMediation>() == null)
            new Node(runtime, "AdsMediation").AddBehaviour<AdsMediation>().rewardedVideoProvider = SecondChanceBuilder.VideoPanel(runtime);
        new Node(runtime, "AnalyticsService").AddBehaviour<LocalAnalyticsService>();
        LoadingScreenCanvas(runtime);
        DialogBuilder.Toast(runtime);
        Overlays(runtime);
        new Node(runtime, "StartupSceneManager").AddBehaviour<StartupSceneManager>();
    }

    /// <summary>The frame-rate and log overlays, both off (their holder's showFps and showLog) until switched on.</summary>
    private static void Overlays(Runtime runtime)
    {
        var node = new Node(runtime, "DiagnosticOverlays");
        var overlays = node.AddBehaviour<DiagnosticOverlays>();
        overlays.fps = node.AddBehaviour<FPS>();
        overlays.guiLog = node.AddBehaviour<GUILog>();
    }

    private static void LoadingScreenCanvas(Runtime runtime)
    {
        var root = new Node(runtime, "LoadingScreen");
        var canvas = root.AddBehaviour<Canvas>();
        canvas.SortOrder = 100;
        var group = root.AddBehaviour<CanvasGroup>();
        var cover = Stretch(root, "Cover").Node.AddBehaviour<Image>();
        cover.Color = GameArt.Background;
        // Cropped to the window's shape like the lobby's theme picture, never stretched.
        var backdrop = new Node(runtime, "Backdrop", cover.Node);
        backdrop.AddBehaviour<AspectCover>().Aspect = (float)ThemeArt.BackgroundWidth / ThemeArt.BackgroundHeight;
        var backdropImage = backdrop.AddBehaviour<Image>();

        // The animations scale this, never the root that the canvas lays out.
        var content = Stretch(root, "Content").Node;
        ThemedText.Mark(Label(content, "Title", new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(1000, 200), "Cascade", 150f,
            GameArt.Accent, 6f), ThemeTextRole.Title);
        ThemedText.Mark(Label(content, "Subtitle", new Vector2(0.5f, 0.64f), new Vector2(0, -150), new Vector2(1000, 80),
            "Drag equal numbers together", 48f, GameArt.TextSoft), ThemeTextRole.Soft);
        var tiles = Showcase(content);
        var barParent = Image(content, "ProgressBar", new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(640, 40),
            GameArt.PanelLight, cornerRadius: 20f);
        var fill = Stretch(barParent.Node, "Fill").Node.AddBehaviour<Image>();
        fill.Color = GameArt.Accent;
        fill.CornerRadius = 20f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        var percent = ThemedText.Mark(Label(content, "Percent", new Vector2(0.5f, 0.35f), new Vector2(0, -70), new Vector2(300, 60),
            "0%", 44f, GameArt.TextSoft), ThemeTextRole.Soft);

        var animator = root.AddBehaviour<Animator>();
        var screen = root.AddBehaviour<LoadingScreen>();
        var alpha = new GroupAlpha(group);
        animator.AddState("Hidden", null);
        animator.AddState("Show", ShowClip(alpha, content, tiles));
        animator.AddState("Shown", BobClip(tiles));
        animator.AddState("Hide", HideClip(alpha, content), screen.Hide);
        animator.EntryState = "Hidden";
        animator.AddAnyStateTransition("Show").WhenTrigger("Show");
        animator.AddTransition("Show", "Shown").AtExit();
        animator.AddAnyStateTransition("Hide").WhenTrigger("Hide");
        screen.cover = cover;
        screen.backdrop = backdropImage;
        screen.themes.AddRange(ThemeBuilder.Themes());
        screen.barFillImage = fill;
        screen.barFillImageParent = barParent.Node;
        screen.percentLoadedText = percent;
    }

    /// <summary>The lobby's three tiles, each in a holder so that the bob moves the tile inside its place.</summary>
    private static Node[] Showcase(Node content)
    {
        var row = Rect(content, "Showcase", new Vector2(0.5f, 0.455f), Vector2.Zero, new Vector2(600, 180)).Node;
        var tiles = new Node[3];
        for (int i = 0; i < tiles.Length; i++)
        {
            int number = i + 1;
            var color = GameArt.TileColors[number % GameArt.TileColors.Length];
            var holder = Rect(row, "Place" + number, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * TileSpacing, 0), new Vector2(170, 170)).Node;
            var tile = Image(holder, "Tile" + number, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170), Color.White,
                GameArt.TilePicture(number, color));
            Label(tile.Node, "Number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170), number.ToString(), 90f, Color.White, 5f);
            tiles[i] = tile.Node;
        }
        return tiles;
    }

    /// <summary>Fades in while the content settles from slightly small to its size, and the tiles drop in one after another.</summary>
    private static AnimationClip ShowClip(GroupAlpha alpha, Node content, Node[] tiles) =>
        new("Show", ShowSeconds, false, t =>
        {
            float k = Math.Clamp(t / ShowSeconds, 0f, 1f);
            alpha.Color = Color.White.WithAlpha(Easing.Evaluate(Ease.OutQuad, k));
            content.LocalScale = new Vector3(0.9f + 0.1f * Easing.Evaluate(Ease.OutBack, k));
            for (int i = 0; i < tiles.Length; i++)
            {
                float own = Math.Clamp((t - i * 0.06f) / (ShowSeconds - 0.12f), 0f, 1f);
                tiles[i].LocalPosition = new Vector3(0f, 60f * (1f - Easing.Evaluate(Ease.OutBack, own)), 0f);
            }
        });

    /// <summary>While shown, the tiles bob gently one after another.</summary>
    private static AnimationClip BobClip(Node[] tiles) =>
        new("Shown", BobPeriod, true, t =>
        {
            for (int i = 0; i < tiles.Length; i++)
            {
                float phase = 2f * MathF.PI * (t / BobPeriod - i / 6f);
                tiles[i].LocalPosition = new Vector3(0f, BobHeight * 0.5f * (1f - MathF.Cos(phase)), 0f);
            }
        });

    /// <summary>Fades out while the content swells a little, as if the game came forward through it.</summary>
    private static AnimationClip HideClip(GroupAlpha alpha, Node content) =>
        new("Hide", HideSeconds, false, t =>
        {
            float k = Math.Clamp(t / HideSeconds, 0f, 1f);
            alpha.Color = Color.White.WithAlpha(1f - Easing.Evaluate(Ease.InQuad, k));
            content.LocalScale = new Vector3(1f + 0.06f * Easing.Evaluate(Ease.OutQuad, k));
        });
}
