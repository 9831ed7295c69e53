/*
 * Builds two hidden-until-needed interfaces from code: the offer to continue after losing, and the
 * panel that plays a pretend rewarded video. Build hangs its dialog on the given game canvas and
 * wires the ring, two buttons and game manager into a SecondChance component. VideoPanel makes its
 * own persistent canvas and wires the cover, bar, countdown and close button into a provider,
 * which StartupScene hands to AdsMediation. Both create nodes inside a building scope and set the
 * component's fields before that scope ends; what the buttons do is left to those components.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Boosters;
using Cascade.Game.Services;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The second-chance dialog on the game's UI canvas, and the local rewarded-video panel above everything.</summary>
public static class SecondChanceBuilder
{
    // Above the loading screen (100) and every dialog: the video covers the whole window.
    public const int VideoSortOrder = 900;


    /// <summary>The dialog, hidden, as the last child of the canvas so it draws over the HUD.</summary>
    public static SecondChance Build(Node uiCanvas, GameManager gameManager)
    {
        // Holds back Awake until the method returns, when the four fields are set and the dialog
        // is already switched off.
        using var building = uiCanvas.Runtime.Building();
        var dim = Stretch(uiCanvas, "secondChance").Node.AddBehaviour<Image>();
        dim.Color = new Color(0.02f, 0.03f, 0.08f, 0.78f);
        var dialog = Image(dim.Node, "Dialog", Center, new Vector2(0, 40), new Vector2(860, 1180), GameArt.Panel, GameArt.Panel9());
        Label(dialog.Node, "Title", Top, new Vector2(0, -70), new Vector2(800, 120), "Second chance?", 90f, GameArt.Accent, 5f);
        Label(dialog.Node, "Message", Top, new Vector2(0, -200), new Vector2(780, 120),
            "Watch a video and rockets clear\nall but the bottom three rows", 46f, GameArt.TextSoft);

        var ringPosition = new Vector2(0, 40);
        Image(dialog.Node, "RingTrack", Center, ringPosition, new Vector2(400, 400), Color.White, DialogArt.CountdownTrack())
            .RaycastTarget = false;
        // Lies exactly over the track because it shares its position and size and is added after
        // it. The radial fill starts at the top and runs anticlockwise, so changing the fill
        // amount uncovers the track without resizing anything.
        var ring = Image(dialog.Node, "fillCircle", Center, ringPosition, new Vector2(400, 400), DialogArt.Ring,
            DialogArt.CountdownRing());
        ring.RaycastTarget = false;
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillOrigin = ImageFillOrigin.Top;
        ring.FillClockwise = false;
        Image(dialog.Node, "Play", Center, ringPosition, new Vector2(200, 200), Color.White, DialogArt.PlayIcon()).RaycastTarget = false;

        var watch = Button(dialog.Node, "btnShowAds", Bottom, new Vector2(0, 250), new Vector2(600, 170), "Watch video",
            GameArt.Button(DialogArt.Watch, DialogArt.WatchDark), 68f);
        var noThank = Button(dialog.Node, "btnNoThank", Bottom, new Vector2(0, 90), new Vector2(420, 110), "No, thanks",
            GameArt.Button(GameArt.PanelLight, GameArt.Panel), 50f);

        // The offer ends only by watching or declining.
        MarkDialog(dim.Node, "secondChance", null, modalOverGame: false);
        var secondChance = dim.Node.AddBehaviour<SecondChance>();
        secondChance.fillCircle = ring;
        secondChance.btnShowAds = watch;
        secondChance.btnNoThank = noThank;
        secondChance.gameManager = gameManager;
        // Switched off last, once the component is attached and wired.
        dim.Node.SetActive(false);
        return secondChance;
    }

    /// <summary>The local video panel on its own canvas, kept across scene loads like the advertisement component.</summary>
    public static LocalRewardedVideoProvider VideoPanel(Runtime runtime)
    {
        // Awake waits until every field below is set.
        using var building = runtime.Building();
        // StartupScene asks for this panel only when it finds no AdsMediation, so a later start-up
        // does not stack a second canvas on the first.
        var root = new Node(runtime, "RewardedVideoCanvas");
        root.MarkPersistent();
        root.AddBehaviour<Canvas>().SortOrder = VideoSortOrder;

        // RaycastTarget is left alone here, unlike on the screen, poster and bar, so the cover can
        // catch presses meant for what lies beneath.
        var cover = Stretch(root, "rewardedVideo").Node.AddBehaviour<Image>();
        cover.Color = Color.Hex("#05070F");
        var screen = Image(cover.Node, "Screen", Center, new Vector2(0, 120), new Vector2(960, 720), Color.White,
            DialogArt.VideoScreen());
        screen.RaycastTarget = false;
        Image(screen.Node, "Poster", Center, new Vector2(0, 40), new Vector2(240, 240), Color.White, DialogArt.PlayIcon())
            .RaycastTarget = false;
        Label(screen.Node, "Caption", Bottom, new Vector2(0, 60), new Vector2(900, 90), "Rewarded video", 56f, Color.White, 3f);

        var countdown = Label(cover.Node, "Countdown", Center, new Vector2(0, -400), new Vector2(400, 160), "5", 120f,
            GameArt.Accent, 5f);
        Label(cover.Node, "Hint", Center, new Vector2(0, -510), new Vector2(900, 80), "Watch to the end for your reward", 42f,
            GameArt.TextSoft);
        var track = Image(cover.Node, "ProgressBar", Center, new Vector2(0, -610), new Vector2(800, 40), Color.White,
            DialogArt.BarTrack());
        track.RaycastTarget = false;
        // Stretched over the whole track; the horizontal fill decides how much shows, so progress
        // moves by fill amount and the node keeps its size.
        var fill = Stretch(track.Node, "Fill").Node.AddBehaviour<Image>();
        fill.Sprite = DialogArt.BarFill();
        fill.ImageType = ImageType.Sliced;
        fill.Color = GameArt.Accent;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.RaycastTarget = false;

        // Hangs from the column node rather than the cover, so the -50 offsets count from the
        // column's top right corner.
        var closeImage = Image(Column(cover.Node, "Column").Node, "btnCloseVideo", TopRight, new Vector2(-50, -50), new Vector2(130, 130), Color.White,
            DialogArt.CloseIcon());
        var close = closeImage.Node.AddBehaviour<Button>();
        close.TargetGraphic = closeImage;
        // Skipping is its own close: closed early, no reward.
        MarkDialog(cover.Node, "rewardedVideo", close, modalOverGame: true);

        // Sits on the root while panel points at the child cover, so switching the panel off
        // leaves the provider's own node active.
        var provider = root.AddBehaviour<LocalRewardedVideoProvider>();
        provider.panel = cover.Node;
        provider.progressFill = fill;
        provider.countdownText = countdown;
        provider.btnCloseVideo = close;
        return provider;
    }
}
