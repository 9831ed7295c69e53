namespace Cascade.Game.Ui.Lobby;

/// <summary>One row of the ranking list.</summary>
public sealed class RankScrollData
{
    public int rank = -1;
    public RankUserScore userScore = new();
    public bool isOrderByMerge;
    public bool isLocalUser;
}
