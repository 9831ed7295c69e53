using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;

namespace Cascade.Game.App;

/// <summary>Hides its object a fixed time after each activation.</summary>
public sealed class AutoTurnOffItSelf : Behaviour
{
    public float timeAlive = 5f;
    public RoutineHandle? pendingTurnOff;

    protected override void OnEnable()
    {
        // Every activation gets the full time; an earlier pending call must never fire.
        if (pendingTurnOff != null) StopRoutine(pendingTurnOff);
        pendingTurnOff = StartRoutine(IETurnOff());
    }

    private IEnumerator IETurnOff()
    {
        yield return Wait.Seconds(timeAlive);
        pendingTurnOff = null;
        Node.SetActive(false);
        // Hiding the object stops this routine from inside its own step; it must not end in that same step.
        yield return null;
    }
}
