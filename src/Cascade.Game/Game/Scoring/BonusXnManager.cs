using Cascade.Engine.Core;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Scoring;

/// <summary>The multiplier seats; none opens yet, so the factor stays 1.</summary>
public sealed class BonusXnManager : Behaviour
{
    public GameManager? gameManager;
    public int currentXnFactor = 1;

    /// <summary>Seats are not built yet: a multiplier badge pays nothing.</summary>
    public void AddBonusXn(XnType xnType)
    {
    }
}
