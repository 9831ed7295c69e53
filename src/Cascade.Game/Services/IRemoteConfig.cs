namespace Cascade.Game.Services;

/// <summary>The analytics service's dependency check and remote configuration, as the game uses them.</summary>
public interface IRemoteConfig
{
    /// <summary>Answers with a status: 0 = available.</summary>
    void CheckAndFixDependencies(Action<int> done);

    void FetchAsync(TimeSpan cacheExpiration, Action<RemoteFetchOutcome> done);

    RemoteFetchStatus LastFetchStatus { get; }
    RemoteFetchFailure LastFetchFailureReason { get; }
    DateTime FetchTime { get; }
    DateTime ThrottledEndTime { get; }

    /// <summary>Makes the last fetched values the ones <see cref="GetValue"/> reads.</summary>
    void Activate();

    /// <summary>The active value as text; empty when the key is unknown.</summary>
    string GetValue(string key);
}
