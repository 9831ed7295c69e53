/*
 * Builds the game's dialogs as hidden nodes and wires their buttons, pictures and popups, so that
 * showing one only takes activating its root. Build makes them in drawing order on the shared
 * canvas and hands the settings, pause and confirm dialogs to the UI manager, while the
 * how-to-play page is reached only through the buttons added to both settings panels. Most go
 * through Dialog, which makes the cover, panel, title, close button and Popup; the confirm
 * question assembles the same parts itself. AddOpenClose adds the "Open" and "Close" animations,
 * both posed by one method. Toast is separate and makes its own canvas.
 */
using System.Numerics;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Ui.Dialogs;
using Cascade.Game.Ui.Guide;
using Cascade.Game.Ui.Hud;
using static Cascade.Game.Scenes.UiFactory;

namespace Cascade.Game.Scenes;

/// <summary>The settings dialogs and the pause panel on the game's UI canvas, and the toast on its own canvas.</summary>
public static class DialogBuilder
{
    // Over every dialog and the loading screen, under the rewarded-video panel.
    public const int ToastSortOrder = 800;
    /// <summary>
    /// Used for opening and closing alike, both as the clip's length and as the divisor that turns
    /// its time into 0 to 1.
    /// </summary>
    public const float OpenLength = 0.25f;
    public const float ClosedScale = 0.88f;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.72f);

    /// <summary>Builds the dialogs, hidden, as the last children of the canvas, and hands the two settings dialogs to the UI manager.</summary>
    public static void Build(Node uiCanvas, UIManager uiManager)
    {
        // The scope lasts until the method returns, so it spans the making of all the dialogs as
        // well as the wiring of their fields.
        using var building = uiCanvas.Runtime.Building();
        uiManager.settingDialog = BuildSettingDialog(uiCanvas, uiManager);
        uiManager.settingInGameDialog = BuildSettingInGameDialog(uiCanvas, uiManager);
        uiManager.pauseSetting = BuildPauseSetting(uiCanvas);
        // Last, so it is drawn over the in-game settings that open it.
        uiManager.confirmNewGame = BuildConfirmNewGame(uiCanvas, uiManager);
        // Over the settings it is opened from.
        var howToPlay = BuildHowToPlay(uiCanvas);
        // Both buttons share this one action and so open the same page; the settings under it stay
        // active and are there again when it closes.
        Action open = () => howToPlay.SetActive(true);
        // Find relies on the child name "Panel" that Dialog gives, so renaming it there breaks
        // this line. The heights clear the buttons at the foot of each panel: 90 + 150 = 240 lies
        // below 262, and 250 + 150 = 400 lies below 420.
        HowToPlayButton(uiManager.settingDialog.Node.Find("Panel")!, new Vector2(0, 262), open);
        HowToPlayButton(uiManager.settingInGameDialog.Node.Find("Panel")!, new Vector2(0, 420), open);
    }

    private static void HowToPlayButton(Node panel, Vector2 position, Action open) =>
        Button(panel, "btnHowToPlay", Bottom, position, new Vector2(560, 130), "How to play",
            GameArt.Button(GameArt.PanelLight, GameArt.Panel), 58f).OnClick.AddListener(open);

    /// <summary>The guided start's lessons as a page: each one's picture beside its line.</summary>
    private static Node BuildHowToPlay(Node uiCanvas)
    {
        var (root, panel) = Dialog(uiCanvas, "howToPlay", new Vector2(960, 1500), "How to play", "btnCloseHowToPlay", overGame: true);
        (Sprite Picture, string Line)[] lessons =
        [
            (TutorialArt.DragPicture(), GuidedStart.DragLine),
            (TutorialArt.DropPicture(), GuidedStart.DropLine),
            (TutorialArt.RisePicture(), GuidedStart.RiseLine),
            (TutorialArt.EndPicture(), GuidedStart.EndLine),
        ];
        var size = new Vector2(TutorialArt.PictureSize, TutorialArt.PictureSize);
        for (int i = 0; i < lessons.Length; i++)
        {
            // Rows start at -200, -500, -800 and -1100 from the panel's top. A fifth would start
            // at -1400 and have only 100 left of the 1500, so another lesson needs a taller panel
            // or a smaller step.
            float y = -200 - i * 300;
            Image(panel, "howToPlayPicture" + i, new Vector2(0f, 1f), new Vector2(50, y), size, Color.White, lessons[i].Picture)
                .RaycastTarget = false;
            // Starts right of the picture at 340 and ends at 920, which leaves 40 to the panel's
            // edge; a longer line wraps within its 220 of height.
            var line = Label(panel, "howToPlayLine" + i, new Vector2(0f, 1f), new Vector2(340, y - 20), new Vector2(580, 220),
                lessons[i].Line, 46f, Color.White);
            line.Overflow = TextOverflow.Wrap;
            line.Alignment = TextAlignment.Left;
            line.RaycastTarget = false;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>The toast's canvas, kept across scene loads; a second one (a later start-up scene) removes itself.</summary>
    public static ToastUIScript Toast(Runtime runtime)
    {
        using var building = runtime.Building();
        var root = new Node(runtime, "ToastCanvas");
        root.AddBehaviour<Canvas>().SortOrder = ToastSortOrder;
        var holder = Image(root, "toast", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(940, 150), Color.White,
            DialogPictures.ToastBack());
        holder.RaycastTarget = false;
        var group = holder.Node.AddBehaviour<CanvasGroup>();
        // Keeps the toast from catching taps meant for what lies under it.
        group.BlocksRaycasts = false;
        var text = Stretch(holder.Node, "txtContent").Node.AddBehaviour<TextLabel>();
        text.FontSize = 50f;
        text.Color = Color.White;
        text.InlineSprites = new[] { GameArt.Coin() };
        text.RaycastTarget = false;
        var rect = text.RectTransform;
        // Insets the text by 40 at the sides and 10 above and below, leaving 860 by 130 of the 940
        // by 150 back.
        rect.OffsetMin = new Vector2(40, 10);
        rect.OffsetMax = new Vector2(-40, -10);

        var appear = holder.Node.AddBehaviour<Animator>();
        // Real time lets a toast appear even while game time stands still.
        appear.UseUnscaledTime = true;
        var node = holder.Node;
        // Fades and grows together: at t = 0.1, k is 0.5, which gives half alpha and a scale of
        // 0.95. The clamp holds the final pose if t runs past 0.2.
        appear.AddState("Appear", new AnimationClip("Appear", 0.2f, false, t =>
        {
            float k = Math.Clamp(t / 0.2f, 0f, 1f);
            group.Alpha = k;
            node.LocalScale = new Vector3(0.9f + 0.1f * k);
        }));
        // Only the holder is hidden. The scripts sit on the root, which stays active, so they can
        // still work while no toast shows.
        holder.Node.SetActive(false);

        var toast = root.AddBehaviour<ToastUIScript>();
        toast.goHolder = holder.Node;
        toast.txtContent = text;
        // Reports through the same toast, so it needs the reference made just above.
        root.AddBehaviour<SavingNotice>().toast = toast;
        return toast;
    }

    private static SettingDialog BuildSettingDialog(Node uiCanvas, UIManager uiManager)
    {
        // The only dialog here with overGame false; the flag is passed on to MarkDialog.
        var (root, panel) = Dialog(uiCanvas, "settingDialog", new Vector2(880, 980), "Settings", "btnCloseSetting", overGame: false);
        var dialog = root.AddBehaviour<SettingDialog>();
        dialog.uiManager = uiManager;
        dialog.btnRateUs = Button(panel, "btnRateUs", Bottom, new Vector2(0, 90), new Vector2(560, 150), "Rate us",
            GameArt.Button(GameArt.Accent, Color.Hex("#E07A00")), 62f);
        (dialog.btnMusic, dialog.btnSfx, dialog.btnVibrate) = Switches(panel, new Vector2(0, 60));
        // The switches are all created with the music picture, so the dialog needs these on and
        // off pairs to show the right one for each setting.
        dialog.spMusicOn = DialogPictures.MusicOn();
        dialog.spMusicOff = DialogPictures.MusicOff();
        dialog.spSfxOn = DialogPictures.SfxOn();
        dialog.spSfxOff = DialogPictures.SfxOff();
        dialog.spVibrateOn = DialogPictures.VibrateOn();
        dialog.spVibrateOff = DialogPictures.VibrateOff();
        root.SetActive(false);
        return dialog;
    }

    private static SettingInGameDialog BuildSettingInGameDialog(Node uiCanvas, UIManager uiManager)
    {
        // The foot buttons, with How to play on top, reach 420 + 130 = 550, half of this panel's
        // 1100. That is why the switches sit at 150 here and not at 60: their captions then end
        // just above the middle.
        var (root, panel) = Dialog(uiCanvas, "settingInGameDialog", new Vector2(880, 1100), "Settings", "btnCloseSettingInGame",
            overGame: true);
        var dialog = root.AddBehaviour<SettingInGameDialog>();
        dialog.uiManager = uiManager;
        dialog.btnNewGame = Button(panel, "btnNewGame", Bottom, new Vector2(0, 250), new Vector2(600, 150), "New game",
            GameArt.Button(DialogArt.Watch, DialogArt.WatchDark), 62f);
        dialog.btnHome = Button(panel, "btnHome", Bottom, new Vector2(0, 80), new Vector2(600, 150), "Home",
            GameArt.Button(GameArt.PanelLight, GameArt.Panel), 62f);
        (dialog.btnMusic, dialog.btnSfx, dialog.btnVibrate) = Switches(panel, new Vector2(0, 150));
        dialog.spMusicOn = DialogPictures.MusicOn();
        dialog.spMusicOff = DialogPictures.MusicOff();
        dialog.spSfxOn = DialogPictures.SfxOn();
        dialog.spSfxOff = DialogPictures.SfxOff();
        dialog.spVibrateOn = DialogPictures.VibrateOn();
        dialog.spVibrateOff = DialogPictures.VibrateOff();
        root.SetActive(false);
        return dialog;
    }

    /// <summary>A plain panel: it closes at once, without animation or sound.</summary>
    private static PauseSetting BuildPauseSetting(Node uiCanvas)
    {
        // With animated false the root gets no Animator or CanvasGroup, and its Popup is told that
        // there is no closing animation to play.
        var (root, panel) = Dialog(uiCanvas, "pauseSetting", new Vector2(760, 860), "Pause", "btnClosePause", overGame: true,
            animated: false);
        var pause = root.AddBehaviour<PauseSetting>();
        pause.btnSound = Switch(panel, "btnSound", new Vector2(0, 70), "Sound");
        pause.btnRate = Button(panel, "btnRate", Bottom, new Vector2(0, 90), new Vector2(520, 150), "Rate us",
            GameArt.Button(GameArt.Accent, Color.Hex("#E07A00")), 62f);
        pause.btnResume = Button(panel, "btnResume", Bottom, new Vector2(0, 260), new Vector2(520, 150), "Resume",
            GameArt.Button(DialogArt.Watch, DialogArt.WatchDark), 62f);
        // Resume takes the same path as the close button. The Popup it asks for was added by
        // Dialog, so this has to come after that call.
        pause.btnResume.OnClick.AddListener(root.RequireBehaviour<Popup>()._Close);
        pause.SoundOn = DialogPictures.SfxOn();
        pause.SoundOff = DialogPictures.SfxOff();
        root.SetActive(false);
        return pause;
    }

    /// <summary>The question before New game; No is its close button, so Esc keeps the game too.</summary>
    private static ConfirmNewGameDialog BuildConfirmNewGame(Node uiCanvas, UIManager uiManager)
    {
        // Has neither title nor corner button, so it doesn't go through Dialog. It repeats the
        // same steps by hand, and a change to how Dialog sets up its cover, popup or marking has
        // to be made here as well.
        var dim = Stretch(uiCanvas, "confirmNewGame").Node.AddBehaviour<Image>();
        dim.Color = Dim;
        var root = dim.Node;
        var panel = Image(root, "Panel", Center, new Vector2(0, 30), new Vector2(820, 600), GameArt.Panel, GameArt.Panel9()).Node;
        var question = Label(panel, "txtQuestion", Top, new Vector2(0, -110), new Vector2(700, 200),
            "Start a new game? This game will be lost.", 64f, Color.White, 3f);
        question.RaycastTarget = false;
        // Two lines in the panel, never past it.
        question.Overflow = TextOverflow.Wrap;
        var confirm = root.AddBehaviour<ConfirmNewGameDialog>();
        confirm.uiManager = uiManager;
        // At 190 either side of the middle and 330 wide, the buttons leave 50 between them and 55
        // to each edge of the 820 panel. Yes gets no listener here; it is only handed to the
        // confirm dialog.
        confirm.btnConfirmYes = Button(panel, "btnConfirmYes", Bottom, new Vector2(-190, 70), new Vector2(330, 150), "Yes",
            GameArt.Button(DialogArt.Watch, DialogArt.WatchDark), 62f);
        confirm.btnConfirmNo = Button(panel, "btnConfirmNo", Bottom, new Vector2(190, 70), new Vector2(330, 150), "No",
            GameArt.Button(GameArt.PanelLight, GameArt.Panel), 62f);
        var popup = root.AddBehaviour<Popup>();
        popup.objectWillDisable = root;
        // Goes together with AddOpenClose below: the flag promises a "Close" animation, and that
        // call supplies it.
        popup.isHasCloseAnimation = true;
        confirm.btnConfirmNo.OnClick.AddListener(popup._Close);
        MarkDialog(root, "confirmNewGame", confirm.btnConfirmNo, modalOverGame: true);
        AddOpenClose(root, panel);
        root.SetActive(false);
        return confirm;
    }

    /// <summary>A dimmed cover named after the dialog with its panel, title and close button, and the popup that opens and closes it.</summary>
    private static (Node Root, Node Panel) Dialog(Node uiCanvas, string name, Vector2 size, string title, string closeName,
        bool overGame, bool animated = true)
    {
        // The cover is the dialog's root and the panel its child, so hiding the root hides
        // everything, and the panel can change scale while the cover still fills the canvas.
        var dim = Stretch(uiCanvas, name).Node.AddBehaviour<Image>();
        dim.Color = Dim;
        var root = dim.Node;
        var panel = Image(root, "Panel", Center, new Vector2(0, 30), size, GameArt.Panel, GameArt.Panel9()).Node;
        Label(panel, "Title", Top, new Vector2(0, -60), new Vector2(size.X - 240, 120), title, 86f, GameArt.Accent, 5f);
        var closeImage = Image(panel, closeName, TopRight, new Vector2(-30, -30), new Vector2(120, 120), Color.White,
            DialogArt.CloseIcon());
        var close = closeImage.Node.AddBehaviour<Button>();
        close.TargetGraphic = closeImage;

        var popup = root.AddBehaviour<Popup>();
        popup.objectWillDisable = root;
        // The flag and the animator both follow the animated argument, so a Popup can't be told to
        // play a closing animation that was never added.
        popup.isHasCloseAnimation = animated;
        close.OnClick.AddListener(popup._Close);
        MarkDialog(root, name, close, overGame);
        if (animated) AddOpenClose(root, panel);
        return (root, panel);
    }

    /// <summary>"Open" fades the cover in and swells the panel to full size; "Close" does the reverse; both on real time.</summary>
    private static void AddOpenClose(Node root, Node panel)
    {
        // Sits on the root so that one alpha fades the cover, the panel and all they hold.
        var group = root.AddBehaviour<CanvasGroup>();
        var animator = root.AddBehaviour<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("Open", new AnimationClip("Open", OpenLength, false, t => Pose(group, panel, t / OpenLength)));
        // Runs the same pose backwards, from fully shown to hidden. No transition leads here, so
        // code has to play "Close" by its name.
        animator.AddState("Close", new AnimationClip("Close", OpenLength, false, t => Pose(group, panel, 1f - t / OpenLength)));
        animator.EntryState = "Open";
    }

    /// <summary>
    /// Alpha follows the time evenly, while the scale eases out along a cubic. Halfway, k = 0.5
    /// gives alpha 0.5 but eased = 0.875 and a scale of 0.985, so the panel is nearly full size
    /// early on. The clamp keeps a time beyond the clip from overshooting.
    /// </summary>
    private static void Pose(CanvasGroup group, Node panel, float shown)
    {
        float k = Math.Clamp(shown, 0f, 1f);
        float eased = 1f - (1f - k) * (1f - k) * (1f - k);
        group.Alpha = k;
        panel.LocalScale = new Vector3(ClosedScale + (1f - ClosedScale) * eased);
    }

    /// <summary>Music, effects and vibration side by side, each a picture button with its caption under it.</summary>
    private static (Button Music, Button Sfx, Button Vibrate) Switches(Node panel, Vector2 centre) =>
        (Switch(panel, "btnMusic", centre + new Vector2(-250, 0), "Music"),
         Switch(panel, "btnSfx", centre, "Sound"),
         Switch(panel, "btnVibrate", centre + new Vector2(250, 0), "Vibration"));

    /// <summary>
    /// The position is the middle of the whole switch: the picture goes 40 above it and the caption
    /// 110 below, so both move together.
    /// </summary>
    private static Button Switch(Node panel, string name, Vector2 position, string caption)
    {
        int size = DialogPictures.SwitchSize;
        var image = Image(panel, name, Center, position + new Vector2(0, 40), new Vector2(size, size), Color.White,
            DialogPictures.MusicOn());
        var button = image.Node.AddBehaviour<Button>();
        button.TargetGraphic = image;
        // The caption is 240 wide and the switches stand 250 apart, so neighbouring captions keep
        // a gap of 10. It takes no taps; only the picture is the button.
        Label(panel, name + "Caption", Center, position + new Vector2(0, -110), new Vector2(240, 70), caption, 46f, GameArt.TextSoft)
            .RaycastTarget = false;
        return button;
    }
}
