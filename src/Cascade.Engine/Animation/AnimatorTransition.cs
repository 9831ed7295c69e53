namespace Cascade.Engine.Animation;

/// <summary>
/// A move from a state (or from any state) to another, taken when all its conditions hold.
/// A transition without conditions is taken when the clip ends.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }

    internal IReadOnlyList<AnimatorCondition> Conditions => conditions;

    internal bool HasTrigger { get; private set; }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        conditions.Add(new AnimatorCondition(AnimatorConditionKind.Trigger, trigger, true));
        HasTrigger = true;
        return this;
    }

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        conditions.Add(new AnimatorCondition(AnimatorConditionKind.Bool, parameter, value));
        return this;
    }

    public AnimatorTransition AtExit()
    {
        conditions.Add(new AnimatorCondition(AnimatorConditionKind.ExitTime, null, true));
        return this;
    }
}
