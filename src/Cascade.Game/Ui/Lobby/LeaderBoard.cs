using Cascade.Engine.Core;

namespace Cascade.Game.Ui.Lobby;

/// <summary>Best values to the games service; reports only while signed in, and nobody is signed in yet.</summary>
public sealed class LeaderBoard : Behaviour
{
    public static LeaderBoard? instance;

    public bool IsSignedIn { get; private set; }

    protected override void Awake() => instance = this;

    public void AddScoreToLearderBoard(long score, string leaderboardName)
    {
        if (!IsSignedIn) return;
        Runtime.App.Log($"report {score} to {leaderboardName}");
    }

    /// <summary>The games service's screen; there is no games service to show yet.</summary>
    public void ShowLeaderBoard()
    {
    }
}
