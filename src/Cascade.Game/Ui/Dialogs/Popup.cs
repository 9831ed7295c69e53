using System.Collections;
using Cascade.Engine.Animation;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Game.Services;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>How a dialog opens and closes: a sound on showing; on closing the "Close" animation, a sound and hiding 0.5 s later.</summary>
public sealed class Popup : Behaviour
{
    public Node? objectWillDisable;
    public bool isHasCloseAnimation;
    public const float timeDisablePopup = 0.5f;
    public Action? callbackCompleteClosePopup;

    private Animator? animator;

    protected override void Awake()
    {
        objectWillDisable ??= Node;
        animator = Node.GetBehaviour<Animator>();
    }

    protected override void OnEnable()
    {
        SoundManager.Instance?.PlaySingleSfx(0, true);
        callbackCompleteClosePopup = null;
    }

    public void _Close()
    {
        if (!isHasCloseAnimation)
        {
            objectWillDisable?.SetActive(false);
            return;
        }
        if (animator != null && animator.CurrentStateName == "Open") animator.Play("Close");
        StartRoutine(RunPopupDisable());
        SoundManager.Instance?.PlaySingleSfx(1, true);
    }

    /// <summary>Real time, so a paused game still closes its dialogs.</summary>
    public IEnumerator RunPopupDisable()
    {
        yield return Wait.RealSeconds(timeDisablePopup);
        callbackCompleteClosePopup?.Invoke();
        objectWillDisable?.SetActive(false);
    }

    public void SetCallbackCompleteClosePopup(Action callback) => callbackCompleteClosePopup = callback;
}
