namespace Cascade.Engine.Animation;

public enum AnimatorConditionKind
{
    /// <summary>A trigger is set; taking the transition uses it up.</summary>
    Trigger,

    /// <summary>A bool parameter has the given value.</summary>
    Bool,

    /// <summary>The current clip has played to its end at least once.</summary>
    ExitTime,
}
