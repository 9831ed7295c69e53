namespace Cascade.Game.Ui.Lobby;

/// <summary>A player's entry on the ranking: name, best score and best merged number; null where the player has none yet.</summary>
public sealed class RankUserScore
{
    public string Name = "";
    public long? Score;
    public long? Merge;
}
