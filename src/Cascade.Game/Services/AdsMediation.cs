/*
 * Brings up rewarded videos step by step and hands the player's reward to the game once a watched
 * video closes. Start begins the dependency check; its callback and the fetch callback only set
 * flags, and Update polls those flags to launch the next step, each at most once. OnInit then
 * starts the provider and subscribes to its events, which from there on drive isRewadLoaded and
 * isWatched. Callers ask HaveReward, call ShowReward, and the closing event leads to
 * RewardRecieved.
 */
using System.Globalization;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;
using Cascade.Game.Core;

namespace Cascade.Game.Services;

/// <summary>
/// Rewarded videos and the remote configuration that gates them; kept across scene loads, the first
/// one wins. Start-up: analytics ready → fetch started → fetch ended → advertisement service started.
/// </summary>
public sealed class AdsMediation : Behaviour
{
    /// <summary>A stored text under this key replaces the configured application key.</summary>
    public const string ADS_APP_KEY_SETTING = "ADS_APP_KEY";
    public const string RewardedAdUnit = "DefaultRewardedVideo";

    public static AdsMediation? instance => Runtime.Current?.Singles.Get<AdsMediation>();

    public string adsAppKey = "7c3e91a4";
    public bool isRewadLoaded;
    /// <summary>
    /// Turns true when the fetch is launched, not when the provider is initialised; OnInit is
    /// tracked by isLoadAds.
    /// </summary>
    public bool isInited;
    public bool EnableLog;
    /// <summary>
    /// Stays false until a successful fetch reads it, so after a failed, throttled or pending fetch
    /// the provider still starts but HaveReward answers false.
    /// </summary>
    public bool EnableReward;
    public bool isWatched;
    public bool isAnalyticsReady;
    public bool isLoadAds;
    public bool isConfigFetched;
    public string DebugDevice = "";

    /// <summary>Wired by the start-up scene's builder (tests may put their own in before the first frame).</summary>
    public IRewardedVideoProvider? rewardedVideoProvider;
    public IRemoteConfig? remoteConfig;

    /// <summary>
    /// The handlers are built once in Awake and kept, so OnDestroy unsubscribes with the same
    /// delegates that OnInit subscribed.
    /// </summary>
    private Action<int>? dependenciesChecked;
    private Action<RemoteFetchOutcome>? fetchEnded;
    private Action<bool>? availabilityChanged;
    private Action<string>? rewarded;
    private Action? closed;

    protected override void Awake()
    {
        // An instance that fails the claim leaves here with its handlers null; Start turns it away
        // too, so its isAnalyticsReady is not set and Update has nothing to launch.
        if (!FirstInstance.Claim(this)) return;
        Runtime.App.SleepTimeout = AppServices.NeverSleep;
        dependenciesChecked = OnDependenciesChecked;
        fetchEnded = OnFetchEnded;
        availabilityChanged = OnAvailabilityChanged;
        rewarded = OnRewarded;
        closed = OnClosed;
    }

    protected override void Start()
    {
        if (instance != this) return;
        // A configuration wired before the first frame is kept; the local one only fills the gap.
        remoteConfig ??= new LocalRemoteConfig(this);
        remoteConfig.CheckAndFixDependencies(dependenciesChecked!);
    }

    protected override void Update()
    {
        if (isAnalyticsReady && !isInited)
        {
            // The flag goes up before the call, so the fetch is launched once and is not retried.
            // If its callback runs at once, the check below can start the provider in this same
            // frame.
            isInited = true;
            FetchData();
        }
        if (!isLoadAds && isConfigFetched)
        {
            // Also set when OnInit returns early for lack of a provider, so wiring one later does
            // not start it from here.
            isLoadAds = true;
            OnInit();
        }
    }

    protected override void OnApplicationPause(bool paused) => rewardedVideoProvider?.OnPause(paused);

    protected override void OnDestroy()
    {
        // Only the instance that holds the single slot gives it up. Removing handlers that were
        // never added does nothing, so this also works when OnInit has not run.
        if (instance != this) return;
        Runtime.Singles.Release(this);
        if (rewardedVideoProvider == null) return;
        rewardedVideoProvider.AvailabilityChanged -= availabilityChanged;
        rewardedVideoProvider.Rewarded -= rewarded;
        rewardedVideoProvider.Closed -= closed;
    }

    // A component left behind by a runtime that no longer runs offers nothing, as with the single-instance rule.
    public bool HaveReward() => isRewadLoaded && EnableReward && Runtime == Runtime.Current;

    /// <summary>A video is showing or its answer has yet to arrive.</summary>
    public bool IsVideoUnderway => rewardedVideoProvider?.IsBusy ?? false;

    public void ShowReward()
    {
        // Within this class isRewadLoaded is set only by the provider's own event, which is why
        // the provider is taken as non-null here.
        if (HaveReward()) rewardedVideoProvider!.ShowRewardedVideo(RewardedAdUnit);
    }

    public void RewardRecieved()
    {
        var gameManager = GameManager.mInstance;
        // With no game manager at this moment the reward is dropped, not kept for later.
        if (gameManager == null) return;
        switch (gameManager.rewardEnum)
        {
            case RewardEnum.secondChance:
                gameManager.RecieveSecondChance();
                break;
            case RewardEnum.Hint:
                break;
        }
    }

    public void OnInit()
    {
        var app = Runtime.App;
        var localDevice = app.DeviceUniqueIdentifier;
        // The whole configured text must equal this device's identifier. Logging goes on before
        // the message in one branch and off after it in the other, so the message is not silenced
        // by its own switch.
        if (DebugDevice == localDevice)
        {
            app.LogEnabled = true;
            app.Log($"Adslog: debug device {DebugDevice} is this device {localDevice}: log on");
        }
        else
        {
            app.Log($"Adslog: debug device \"{DebugDevice}\" is not this device {localDevice}: log off");
            app.LogEnabled = false;
        }

        app.Log("Adslog: init with id ");
        if (rewardedVideoProvider == null)
        {
            app.LogError("Adslog: no rewarded video provider is wired: no videos");
            return;
        }
        rewardedVideoProvider.Init(AppKey(), RewardedAdUnit);
        rewardedVideoProvider.ValidateIntegration();
        rewardedVideoProvider.AvailabilityChanged += availabilityChanged;
        rewardedVideoProvider.Rewarded += rewarded;
        rewardedVideoProvider.Closed += closed;
    }

    public void FetchData()
    {
        Runtime.App.Log("Fetching data...");
        remoteConfig!.FetchAsync(TimeSpan.Zero, fetchEnded!);
    }

    // The key is read here and handed on; it never goes to the log.
    private string AppKey()
    {
        var stored = Runtime.Store.GetString(ADS_APP_KEY_SETTING, "");
        return string.IsNullOrEmpty(stored) ? adsAppKey : stored;
    }

    private void OnDependenciesChecked(int status)
    {
        // Any status but 0 leaves the flag down, so Update launches neither the fetch nor the
        // provider.
        if (status == 0) isAnalyticsReady = true;
        else Runtime.App.LogError($"Could not resolve all analytics dependencies: status {status}");
    }

    private void OnFetchEnded(RemoteFetchOutcome outcome)
    {
        var app = Runtime.App;
        app.Log(outcome switch
        {
            RemoteFetchOutcome.Canceled => "Fetch canceled.",
            RemoteFetchOutcome.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });

        var config = remoteConfig!;
        // The outcome above only picks a log line; what happens next depends on the fetch status.
        // Success, Pending, Throttled and Error let start-up go on, while Invalid leaves
        // isConfigFetched as it was.
        switch (config.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                // Activation comes before the values are read, and isConfigFetched is raised after
                // them, so OnInit compares the fetched DebugDevice.
                config.Activate();
                app.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
                    config.FetchTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
                EnableLog = ReadBool(config, "EnableLog");
                EnableReward = ReadBool(config, "EnableReward");
                DebugDevice = config.GetValue("DebugDevices");
                isConfigFetched = true;
                break;
            case RemoteFetchStatus.Pending:
                isConfigFetched = true;
                app.Log("Latest Fetch call still pending.");
                break;
            case RemoteFetchStatus.Failure:
                switch (config.LastFetchFailureReason)
                {
                    case RemoteFetchFailure.Throttled:
                        isConfigFetched = true;
                        app.Log("Fetch throttled until " +
                            config.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                        break;
                    case RemoteFetchFailure.Error:
                        app.Log("Fetch failed for unknown reason");
                        isConfigFetched = true;
                        break;
                    case RemoteFetchFailure.Invalid:
                        break;
                }
                break;
        }
    }

    // A text that is neither "true" nor "false" reads as false, so the start-up still goes on.
    private bool ReadBool(IRemoteConfig config, string key)
    {
        var text = config.GetValue(key);
        // Parsing ignores case and outer spaces: " True " gives true, while "1" gives false with a
        // warning.
        if (bool.TryParse(text.Trim(), out var value)) return value;
        Runtime.App.LogWarning($"Remote value \"{key}\" is not a boolean text: read as false");
        return false;
    }

    private void OnAvailabilityChanged(bool available)
    {
        isRewadLoaded = available;
        Runtime.App.Log("Adslog: rewarded video available " + (available ? "true" : "false"));
    }

    /// <summary>
    /// Only notes that the reward was earned; it is paid in OnClosed, so this event has to arrive
    /// before the closing one.
    /// </summary>
    private void OnRewarded(string placement) => isWatched = true;

    private void OnClosed()
    {
        Runtime.App.Log("Adslog: Close Reward");
        if (isWatched) RewardRecieved();
        // Cleared on every close, so one watched video pays once and a next one closed early pays
        // nothing.
        isWatched = false;
    }
}
