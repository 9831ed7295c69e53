namespace Cascade.Game.Core;

/// <summary>Which coin picture the reward bundle dialog shows: the child index in its picture container.</summary>
public enum GoldType
{
    Gold1 = 0,
    Gold2 = 1,
    Gold3 = 2,
    Gold4 = 3,
}
