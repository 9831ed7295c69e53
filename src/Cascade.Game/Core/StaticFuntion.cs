using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;

namespace Cascade.Game.Core;

/// <summary>A delay runner that outlives the caller's own object: the newest one created takes over.</summary>
public sealed class StaticFuntion : Behaviour
{
    public static StaticFuntion? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartFuntinoDelay(Action action, float time) => StartRoutine(Delay(time, action));

    public IEnumerator Delay(float time, Action action)
    {
        yield return Wait.Seconds(time);
        action();
    }
}
