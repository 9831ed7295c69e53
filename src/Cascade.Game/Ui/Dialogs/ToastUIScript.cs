/*
 * Shows one toast at a time: ShowToast swaps the text, shows the holder again and starts
 * HideLater, which hides it after timeShowToast. The handle in hideRoutine links the two, so a
 * newer toast can cancel the older one's hide. Awake claims the single instance and OnDestroy
 * releases it.
 */
using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Ui;
using Cascade.Game.Core;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>The one toast over everything: a rich-text line shown for 2.5 s of real time, replaced at once by the next.</summary>
public sealed class ToastUIScript : Behaviour
{
    public static ToastUIScript? Instance => Runtime.Current?.Singles.Get<ToastUIScript>();
    public Node goHolder = null!;
    public TextLabel txtContent = null!;
    private RoutineHandle? hideRoutine;

    public const float timeShowToast = 2.5f;

    public string? ShownText => goHolder.ActiveSelf ? txtContent.Text : null;

    protected override void Awake() => FirstInstance.Claim(this);

    protected override void OnDestroy()
    {
        Runtime.Singles.Release(this);
    }

    public void ShowToast(string sToast)
    {
        if (Instance == null) return;
        goHolder.SetActive(false);
        txtContent.Text = sToast;
        Runtime.App.Log("ToastUI: " + sToast);
        goHolder.SetActive(true);
        // Without this stop, a toast shown 2 s after another would vanish 0.5 s later, when the
        // older routine woke.
        StopRoutine(hideRoutine);
        hideRoutine = StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(timeShowToast);
        hideRoutine = null;
        goHolder.SetActive(false);
    }
}
