namespace Cascade.Game.Services;

/// <summary>The games service as the leaderboard code sees it: sign-in, score reports and its own leaderboard screen.</summary>
public interface IGamesService
{
    bool IsSignedIn { get; }

    bool DebugLogEnabled { get; set; }

    /// <summary>Requests sign-in of the local user; the completion gets success, later, on the main thread.</summary>
    void Authenticate(Action<bool> completion);

    /// <summary>Builds the default client configuration and initialises the service with it.</summary>
    void InitializeWithDefaultConfiguration();

    /// <summary>Makes this service the one that answers sign-in and leaderboard requests.</summary>
    void Activate();

    void ReportScore(long score, string leaderboardId, Action<bool> completion);

    void ShowLeaderboardUI();

    IReadOnlyList<LeaderboardEntry> GetEntries(string leaderboardId);
}
