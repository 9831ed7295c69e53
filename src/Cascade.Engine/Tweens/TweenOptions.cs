using Cascade.Engine.Core;

namespace Cascade.Engine.Tweens;

/// <summary>Chained settings; each returns the tween itself so its own type's methods stay at hand.</summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits this long before starting (and before reading the start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = System.Math.Max(seconds, 0);
        return tween;
    }

    /// <summary>Plays count times (−1: for ever).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "−1 means for ever");
        tween.Loops = count == 0 ? 1 : count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>The end value becomes "start + the given value".</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Runs on real time, also while the application is paused (host overlays).</summary>
    public static T SetUnpausable<T>(this T tween, bool unpausable = true) where T : Tween
    {
        tween.IsUnpausable = unpausable;
        return tween;
    }

    /// <summary>Ties the tween to a node: killing the node's tweens, pooling or destroying it ends this one.</summary>
    public static T SetTarget<T>(this T tween, Node? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>When it first runs, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.StartAction = action;
        return tween;
    }

    /// <summary>After every change of value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }

    /// <summary>When it reaches its end, or is killed with complete.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>When it stops for any reason, after OnComplete.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.KillAction = action;
        return tween;
    }
}
