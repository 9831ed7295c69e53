using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.Core;
using Cascade.Game.Services;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>Scene 0: the managers kept across loads, the loading screen that covers the main scene's load and the diagnostic overlays.</summary>
public static class StartupScene
{
    public const int Index = 0;

    public static void Build(Runtime runtime)
    {
        var camera = new Node(runtime, "Main Camera").AddBehaviour<Camera>();
        camera.BackgroundColor = GameArt.Background;
        new Node(runtime, "DoOnMainThread").AddBehaviour<DoOnMainThread>();
        SoundBuilder.Build(runtime);
        new Node(runtime, "AdsMediation").AddBehaviour<AdsMediation>();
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
        Label(root, "Title", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1000, 200), "Cascade", 150f, GameArt.Accent, 6f);
        var barParent = Image(root, "ProgressBar", new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(640, 40),
            GameArt.PanelLight, cornerRadius: 20f);
        var fill = Stretch(barParent.Node, "Fill").Node.AddBehaviour<Image>();
        fill.Color = GameArt.Accent;
        fill.CornerRadius = 20f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        var percent = Label(root, "Percent", new Vector2(0.5f, 0.35f), new Vector2(0, -70), new Vector2(300, 60), "0%", 44f,
            GameArt.TextSoft);

        var animator = root.AddBehaviour<Animator>();
        animator.AddState("Hidden", null);
        animator.AddState("Show", AnimationClip.Fade("Show", new GroupAlpha(group), 0f, 1f, 0.25f));
        animator.AddState("Shown", null);
        var screen = root.AddBehaviour<LoadingScreen>();
        animator.AddState("Hide", AnimationClip.Fade("Hide", new GroupAlpha(group), 1f, 0f, 0.35f), screen.Hide);
        animator.EntryState = "Hidden";
        animator.AddAnyStateTransition("Show").WhenTrigger("Show");
        animator.AddTransition("Show", "Shown").AtExit();
        animator.AddAnyStateTransition("Hide").WhenTrigger("Hide");
        screen.barFillImage = fill;
        screen.barFillImageParent = barParent.Node;
        screen.percentLoadedText = percent;
    }
}
