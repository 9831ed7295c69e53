namespace Cascade.Engine.Animation;

/// <summary>
/// A move from a state (or from any state) to another, taken when all its conditions hold.
/// A transition without conditions is taken when the clip ends.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private readonly Animator owner;

    internal AnimatorTransition(Animator owner, AnimatorState? from, AnimatorState to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }

    internal List<AnimatorCondition> Conditions => conditions;

    internal bool HasTrigger { get; private set; }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        HasTrigger = true;
        return Add(new AnimatorCondition(AnimatorConditionKind.Trigger, trigger, true));
    }

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        return Add(new AnimatorCondition(AnimatorConditionKind.Bool, parameter, value));
    }

    public AnimatorTransition AtExit()
    {
        return Add(new AnimatorCondition(AnimatorConditionKind.ExitTime, null, true));
    }

    private AnimatorTransition Add(AnimatorCondition condition)
    {
        conditions.Add(condition);
        owner.ConditionsChanged();
        return this;
    }
}
