using System.Collections;
using Cascade.Engine.Core;
using Cascade.Engine.Routines;

namespace Cascade.Game.Core;

/// <summary>A delay runner that outlives the caller's own object: the newest one created takes over.</summary>
public sealed class StaticFuntion : Behaviour
{
    public static StaticFuntion? instance => Runtime.Current?.Singles.Get<StaticFuntion>();

    protected override void Awake() => Runtime.Singles.Set(this);

    protected override void OnDestroy() => Runtime.Singles.Release(this);

    public void StartFuntinoDelay(Action action, float time) => StartRoutine(Delay(time, action));

    public IEnumerator Delay(float time, Action action)
    {
        yield return Wait.Seconds(time);
        action();
    }
}
