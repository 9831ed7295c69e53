namespace Cascade.Game.Services;

/// <summary>The advertisement-mediation service as the game uses it: rewarded videos only.</summary>
public interface IRewardedVideoProvider
{
    /// <summary>A rewarded video became ready (true) or was used up (false).</summary>
    event Action<bool>? AvailabilityChanged;

    /// <summary>The video shown for this placement was watched to the end.</summary>
    event Action<string>? Rewarded;

    /// <summary>The video went away, rewarded or not; follows <see cref="Rewarded"/> when both come.</summary>
    event Action? Closed;

    void Init(string appKey, string adUnit);

    /// <summary>Writes a diagnostic report of the integration to the log.</summary>
    void ValidateIntegration();

    void ShowRewardedVideo(string placement);

    /// <summary>A video is showing, or its reward or close is still on its way to the game.</summary>
    bool IsBusy { get; }

    void OnPause(bool paused);
}
