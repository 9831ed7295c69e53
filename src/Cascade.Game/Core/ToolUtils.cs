using System.Collections;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;
using Cascade.Game.BoardLogic;

namespace Cascade.Game.Core;

public static class ToolUtils
{
    /// <summary>Runs the action after timeDelay seconds of game time, never during this call; the owner's deactivation cancels it.</summary>
    public static RoutineHandle DelayFunction(Behaviour monoBehavior, Action? functionWantDelay, float timeDelay) =>
        monoBehavior.StartRoutine(IEWait(functionWantDelay, timeDelay));

    private static IEnumerator IEWait(Action? functionWantDelay, float timeDelay)
    {
        yield return Wait.Seconds(timeDelay);
        functionWantDelay?.Invoke();
    }

    /// <summary>As <see cref="DelayFunction"/>, but the seconds count only while no dialog holds the game.</summary>
    public static RoutineHandle DelayPlayedFunction(Behaviour owner, Action? functionWantDelay, float timeDelay, GameFlow flow) =>
        owner.StartRoutine(IEWaitPlayed(owner, functionWantDelay, timeDelay, flow));

    private static IEnumerator IEWaitPlayed(Behaviour owner, Action? functionWantDelay, float timeDelay, GameFlow flow)
    {
        float played = 0f;
        while (played < timeDelay)
        {
            yield return null;
            if (!flow.IsHeld) played += owner.Time.DeltaTime;
        }
        functionWantDelay?.Invoke();
    }

    /// <summary>Carrier data or a local network both count as reachable.</summary>
    public static bool IsInternetAvailable()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime");
        return runtime.App.NetworkReachability != NetworkReachability.NotReachable;
    }
}
