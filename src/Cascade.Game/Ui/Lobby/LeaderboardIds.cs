/*
 * Holds the leaderboard ids, in the string form AddScoreToLearderBoard takes.
 */
namespace Cascade.Game.Ui.Lobby;

public static class LeaderboardIds
{
    public const string leaderboard_high_score = "cascade.best_score";
    public const string leaderboard_high_merge = "cascade.best_merge";
}
