/*
 * Blends between two integers, rounds the result, and calls the setter only when the rounded value
 * differs from the last one sent.
 */
namespace Cascade.Engine.Tweens;

/// <summary>An integer counted from one value to another (score counters); the setter hears only changes.</summary>
public sealed class IntTween : ValueTween
{
    private readonly int from;
    private readonly int to;
    private readonly Action<int> setter;
    private int end;
    private int last;
    private bool hasLast;

    internal IntTween(TweenManager manager, int from, int to, float duration, Action<int> setter)
        : base(manager, duration)
    {
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    private protected override void CaptureStart() => end = IsRelative ? from + to : to;

    private protected override void Set(float eased)
    {
        // Halves round away from zero, so 2.5 gives 3 and -2.5 gives -3.
        int value = (int)System.Math.Round(from + (double)(end - from) * eased, MidpointRounding.AwayFromZero);
        // Without hasLast, a first value of 0 would match the default of last and never reach the
        // setter.
        if (hasLast && value == last) return;
        hasLast = true;
        last = value;
        try { setter(value); }
        catch (Exception e) { ReportError(e, "setter"); }
    }
}
