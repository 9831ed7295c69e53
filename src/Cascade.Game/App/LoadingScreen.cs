/*
 * Holds a scene load back until two seconds have been counted, then starts the fade-out once the
 * load is done. Show takes the operation and blocks its activation; Update copies its progress to
 * the bar and label, counts the time, lifts the block and later fires the "Hide" trigger. Hide
 * drops the operation, which leaves Update with nothing to do until the next Show. Callers reach
 * the one claimed instance through Instance.
 */
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Scenes;
using Cascade.Engine.Ui;
using Cascade.Game.Core;
using Cascade.Game.Ui.Lobby;

namespace Cascade.Game.App;

/// <summary>Covers scene loads for at least two seconds, with a progress bar and a percentage.</summary>
public sealed class LoadingScreen : Behaviour
{
    public static LoadingScreen? Instance => Runtime.Current?.Singles.Get<LoadingScreen>();
    public const float MIN_TIME_TO_SHOW = 2f;

    public SceneLoadOperation? currentLoadingOperation;
    public bool isLoading;
    public Image? barFillImage;
    public Node? barFillImageParent;
    public float barFillAmount;
    public TextLabel? percentLoadedText;
    public float timeElapsed;
    public bool hideProgressBar;
    public bool hidePercentageText;
    public Animator? animator;
    public bool didTriggerFadeOutAnimation;
    public Image? cover;
    public Image? backdrop;
    public readonly List<ThemeData> themes = new();
    private readonly List<ThemedText> themedTexts = new();

    protected override void Awake()
    {
        if (!FirstInstance.Claim(this)) return;
        barFillAmount = 0f;
        barFillImageParent?.SetActive(!hideProgressBar);
        percentLoadedText?.Node.SetActive(!hidePercentageText);
        animator = Node.GetBehaviour<Animator>();
        Hide();
    }

    protected override void OnDestroy()
    {
        Runtime.Singles.Release(this);
    }

    public void Show(SceneLoadOperation loadingOperation)
    {
        Node.SetActive(true);
        ApplySelectedTheme();
        currentLoadingOperation = loadingOperation;
        // Keeps the new scene from activating, however fast it loads, until Update has counted
        // MIN_TIME_TO_SHOW.
        loadingOperation.AllowSceneActivation = false;
        SetProgress(0f);
        timeElapsed = 0f;
        animator?.SetTrigger("Show");
        isLoading = true;
        // Re-arms the fade-out, which Update fires once per Show.
        didTriggerFadeOutAnimation = false;
    }

    /// <summary>
    /// Switches the node off at once, without the fade that the "Hide" trigger starts.
    /// </summary>
    public void Hide()
    {
        Node.SetActive(false);
        isLoading = false;
        currentLoadingOperation = null;
    }

    protected override void Update()
    {
        if (!isLoading || currentLoadingOperation == null) return;
        var load = currentLoadingOperation;
        SetProgress(load.Progress);
        // The else branch runs only in the first update that finds the load done; the flag it sets
        // sends later updates back to this branch, so the trigger is not fired again.
        if (!load.IsDone || didTriggerFadeOutAnimation)
        {
            timeElapsed += Time.DeltaTime;
            if (timeElapsed >= MIN_TIME_TO_SHOW) load.AllowSceneActivation = true;
        }
        else
        {
            animator?.SetTrigger("Hide");
            didTriggerFadeOutAnimation = true;
        }
    }

    // Read at every load, so a theme chosen in the lobby is the one the next load shows.
    private void ApplySelectedTheme()
    {
        var theme = ThemeScrollController.SelectedTheme(themes, Runtime.Store);
        if (theme == null) return;
        if (cover != null) cover.Color = theme.colorCamera;
        if (backdrop != null) backdrop.Sprite = theme.spriteTheme;
        ThemeScrollController.ApplyTextColors(Node, theme, themedTexts);
    }

    private void SetProgress(float p)
    {
        barFillAmount = p;
        if (barFillImage != null) barFillImage.FillAmount = p;
        if (percentLoadedText != null) percentLoadedText.Text = PercentText(p);
    }

    /// <summary>
    /// Built once, so updating the label every frame creates no strings. PercentText clamps its
    /// index to 0–100 and rounds up: 0.291 gives "30%", while the small subtraction stops float
    /// error just above a whole number from adding one.
    /// </summary>
    private static readonly string[] Percentages = BuildPercentages();

    private static string[] BuildPercentages()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i + "%";
        return texts;
    }

    /// <summary>The smallest whole percentage not below p × 100.</summary>
    public static string PercentText(float p) => Percentages[Math.Clamp((int)MathF.Ceiling(p * 100f - 1e-4f), 0, 100)];
}
