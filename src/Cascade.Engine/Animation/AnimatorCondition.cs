/*
 * Describes one transition condition; Value is read only for Bool.
 */
namespace Cascade.Engine.Animation;

internal readonly record struct AnimatorCondition(AnimatorConditionKind Kind, string? Parameter, bool Value);
