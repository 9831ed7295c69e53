/*
 * Runs one video at a time through a fixed cycle. Init with a key starts the wait that makes a
 * video available; ShowRewardedVideo uses it up, pauses the game and starts a tween that drives
 * the countdown. The tween's completion or the close button leads to EndVideo, which resumes the
 * game and starts AnswerShow. That routine raises the events and begins the wait for the next
 * video, so a new one cannot be shown before the last was answered.
 */
using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;

namespace Cascade.Game.Services;

/// <summary>
/// Rewarded videos without a network: a panel that pauses the game and counts down on real time.
/// Watched to the end it rewards, closed early it does not; its events come after a fixed delay of
/// game time, once the game runs again.
/// </summary>
public sealed class LocalRewardedVideoProvider : Behaviour, IRewardedVideoProvider
{
    public Node panel = null!;
    public Image progressFill = null!;
    public TextLabel countdownText = null!;
    public Button btnCloseVideo = null!;
    public float videoLength = 5f;
    public float availableDelay = 1f;
    public float answerDelay = 0.1f;

    private string[] countdownTexts = [];
    private Action<float>? showProgress;
    private Action? watchedToEnd;
    private Tween? playback;
    private string adUnit = "";
    private string placement = "";
    private bool isInitialised;
    private bool isAvailable;
    /// <summary>
    /// -1 matches no real count, so the first update of a video writes the label.
    /// </summary>
    private int shownSecondsLeft = -1;
    private RoutineHandle? showAnswer;

    public event Action<bool>? AvailabilityChanged;
    public event Action<string>? Rewarded;
    public event Action? Closed;

    public bool IsShowing { get; private set; }

    /// <summary>The video has ended and its reward or close is on its way to the game.</summary>
    public bool IsAnswerPending => showAnswer is { IsDone: false };

    public bool IsBusy => IsShowing || IsAnswerPending;

    protected override void Awake()
    {
        // Rounding up gives part seconds a text: 4.5 yields 5, so six texts, 0 to 5.
        int seconds = (int)MathF.Ceiling(videoLength);
        countdownTexts = new string[seconds + 1];
        for (int i = 0; i <= seconds; i++) countdownTexts[i] = i.ToString();
        showProgress = ShowProgress;
        watchedToEnd = () => EndVideo(rewarded: true);
        btnCloseVideo.OnClick.AddListener(CloseEarly);
        panel.SetActive(false);
    }

    public void Init(string appKey, string adUnit)
    {
        if (isInitialised) return;
        // An empty key leaves the provider uninitialised, and a later call with a key can still
        // start it.
        isInitialised = appKey.Length > 0;
        this.adUnit = adUnit;
        if (isInitialised) StartRoutine(BecomeAvailable());
    }

    public void ValidateIntegration() =>
        Runtime.App.Log(isInitialised
            ? $"Adslog: integration valid: local rewarded videos, ad unit {adUnit}, {videoLength:0.#} s each"
            : "Adslog: integration invalid: no application key");

    public void ShowRewardedVideo(string placement)
    {
        if (!isAvailable || IsShowing)
        {
            Runtime.App.Log("Adslog: no rewarded video ready to show");
            return;
        }
        this.placement = placement;
        isAvailable = false;
        IsShowing = true;
        Runtime.SetPaused(true);
        panel.SetActive(true);
        shownSecondsLeft = -1;
        ShowProgress(0f);
        // The value runs to videoLength in videoLength seconds, so it equals the elapsed seconds;
        // unpausable, because the game was paused just above.
        playback = Tween.Float(0f, videoLength, videoLength, showProgress!)
            .SetEase(Ease.Linear)
            .SetUnpausable()
            .OnComplete(watchedToEnd);
        // This wait is on game time, so listeners hear of the used-up video only after EndVideo
        // resumes the game.
        StartRoutine(Answer(false));
    }

    // Nothing to hold: the video runs on real time and its answers on game time.
    public void OnPause(bool paused)
    {
    }

    private void CloseEarly()
    {
        if (!IsShowing) return;
        // Killed first, so the tween cannot complete later and end the video again with a reward.
        playback?.Kill();
        EndVideo(rewarded: false);
    }

    private void EndVideo(bool rewarded)
    {
        IsShowing = false;
        playback = null;
        panel.SetActive(false);
        Runtime.SetPaused(false);
        showAnswer = StartRoutine(AnswerShow(rewarded));
    }

    private void ShowProgress(float seconds)
    {
        progressFill.FillAmount = seconds / videoLength;
        // With 5 seconds and 1.2 elapsed, 3.8 rounds up to 4, so 0 appears only at the very end;
        // the clamp keeps the index inside the table.
        int left = Math.Clamp((int)MathF.Ceiling(videoLength - seconds), 0, countdownTexts.Length - 1);
        if (left == shownSecondsLeft) return;
        shownSecondsLeft = left;
        countdownText.Text = countdownTexts[left];
    }

    private IEnumerator BecomeAvailable()
    {
        yield return Wait.Seconds(availableDelay);
        isAvailable = true;
        AvailabilityChanged?.Invoke(true);
    }

    private IEnumerator Answer(bool available)
    {
        yield return Wait.Seconds(answerDelay);
        AvailabilityChanged?.Invoke(available);
    }

    private IEnumerator AnswerShow(bool rewarded)
    {
        yield return Wait.Seconds(answerDelay);
        // The placement is still this video's, as no other can be shown until BecomeAvailable runs
        // below.
        if (rewarded) Rewarded?.Invoke(placement);
        Closed?.Invoke();
        StartRoutine(BecomeAvailable());
    }
}
