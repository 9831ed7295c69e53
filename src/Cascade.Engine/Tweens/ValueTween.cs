namespace Cascade.Engine.Tweens;

/// <summary>A tween of one value along an easing curve; subclasses read the start and write the value.</summary>
public abstract class ValueTween : Tween
{
    private protected ValueTween(TweenManager manager, double duration) : base(manager, duration)
    {
    }

    private protected sealed override void GoTo(int loopIndex, double local)
    {
        float t = Duration <= 0 ? 1f : (float)(local / Duration);
        if (PlaysBackwards(loopIndex)) t = 1f - t;
        Set(Easing.Evaluate(Ease, t));
    }

    /// <summary>Writes the value at this eased progress (may leave 0…1 for back and elastic curves).</summary>
    private protected abstract void Set(float eased);
}
