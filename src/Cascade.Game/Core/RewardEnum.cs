/*
 * Tells two rewards apart by explicitly fixed values, 0 and 1.
 */
namespace Cascade.Game.Core;

public enum RewardEnum
{
    secondChance = 0,
    Hint = 1,
}
