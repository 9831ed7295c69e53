/*
 * Runs a countdown that ends in a lost game unless a video is asked for. Enabling the node refills
 * the clock and hides the decline button, which grows in two seconds later. Update drains the
 * clock, and both its expiry and the decline button end in ActionNoThank.
 */
using System.Collections;
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;
using Cascade.Game.Services;

namespace Cascade.Game.Boosters;

/// <summary>The offer of one more go after a full board: a 10-second ring, watch a video or decline.</summary>
public sealed class SecondChance : Behaviour
{
    public Image fillCircle = null!;
    public Button btnShowAds = null!;
    public Button btnNoThank = null!;
    public float time = 10f;
    public float maxTime = 10f;

    public GameManager gameManager = null!;

    private NodeTween? noThankGrow;

    protected override void Awake() => AddClick();

    protected override void OnEnable()
    {
        time = maxTime;
        FillProgess();
        // A growth left from the previous showing would keep scaling the button after it is set to
        // zero.
        noThankGrow?.Kill();
        noThankGrow = null;
        btnNoThank.Node.LocalScale = Vector3.Zero;
        StartRoutine(ShowBtnNoThank(2f));
    }

    /// <summary>A video asked for is showing or its answer is on its way: the offer waits for it, however late.</summary>
    private static bool IsVideoUnderway => AdsMediation.instance?.IsVideoUnderway ?? false;

    protected override void Update()
    {
        // Neither a video nor a held flow costs the player any time.
        if (IsVideoUnderway || gameManager.flow.IsHeld) return;
        time -= Time.DeltaTime;
        FillProgess();
        if (time < 0f)
        {
            time = 0f;
            ActionNoThank();
        }
    }

    private void AddClick()
    {
        btnNoThank.OnClick.AddListener(ActionNoThank);
        btnShowAds.OnClick.AddListener(() =>
        {
            // Set before the request, so the reward's kind is known whenever the answer comes.
            gameManager.rewardEnum = RewardEnum.secondChance;
            AdsMediation.instance?.ShowReward();
        });
    }

    /// <summary>
    /// The parameter hides the countdown field of the same name.
    /// </summary>
    public IEnumerator ShowBtnNoThank(float time)
    {
        yield return Wait.Seconds(time);
        noThankGrow = btnNoThank.Node.TweenScale(1f, 0.5f);
    }

    public void ActionNoThank()
    {
        // Declining now would lose the game while a reward may still arrive.
        if (IsVideoUnderway) return;
        Node.SetActive(false);
        gameManager.LoseGame();
    }

    /// <summary>
    /// With 4 of 10 seconds left the ring is 0.4 full.
    /// </summary>
    public void FillProgess() => fillCircle.FillAmount = time / maxTime;
}
