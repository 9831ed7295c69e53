using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;
using Cascade.Game.Services;

namespace Cascade.Desktop.Autoplay;

/// <summary>
/// A video watched to the end during the second-chance offer always continues the game: the game it was watched
/// for goes back to being played, without the lose sequence starting first, however late the reward arrives.
/// </summary>
internal sealed class WatchedVideoRule
{
    /// <summary>Game time the reward may take to hand the board back once the provider said the video was watched.</summary>
    public const double MaxRewardSeconds = 2;

    private readonly Runtime runtime;
    private readonly Action<string> rewarded;
    private IRewardedVideoProvider? provider;
    private GameManager? owed;
    private double owedSince;

    public WatchedVideoRule(Runtime runtime)
    {
        this.runtime = runtime;
        rewarded = OnRewarded;
    }

    /// <summary>Listens to the video provider this runtime has now; it is built with the start-up scene and kept after.</summary>
    public void Follow()
    {
        var current = AdsMediation.instance is { IsDestroyed: false } ads && ads.Runtime == runtime ? ads.rewardedVideoProvider : null;
        if (ReferenceEquals(current, provider)) return;
        if (provider != null) provider.Rewarded -= rewarded;
        provider = current;
        if (provider != null) provider.Rewarded += rewarded;
    }

    public string? Check(GameManager? gm)
    {
        if (owed == null) return null;
        string? broken;
        if (!ReferenceEquals(gm, owed)) broken = "a video watched to the end for the second chance ended the game";
        else if (owed.flow.BaseMode == GameMode.Playing) broken = null;
        else if (owed.flow.IsOver) broken = "a video watched to the end for the second chance was followed by the loss";
        else if (runtime.Clock.TimeAsDouble - owedSince <= MaxRewardSeconds) return null;
        else broken = $"a video watched to the end for the second chance did not continue the game in {MaxRewardSeconds} s";
        owed = null;
        return broken;
    }

    private void OnRewarded(string placement)
    {
        var gm = GameManager.Of(runtime);
        if (gm is not { flow.BaseMode: GameMode.SecondChance }) return;
        owed = gm;
        owedSince = runtime.Clock.TimeAsDouble;
    }
}
