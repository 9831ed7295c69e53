using System.Collections;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;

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

    /// <summary>Carrier data or a local network both count as reachable.</summary>
    public static bool IsInternetAvailable()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime");
        return runtime.App.NetworkReachability != NetworkReachability.NotReachable;
    }
}
