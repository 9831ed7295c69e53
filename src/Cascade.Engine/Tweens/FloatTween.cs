/*
 * Blends between two numbers given at creation and passes each result to a callback, with no
 * target to read a start from.
 */
namespace Cascade.Engine.Tweens;

/// <summary>A plain float handed to a setter; relative makes the end "from + to".</summary>
public sealed class FloatTween : ValueTween
{
    private readonly float from;
    private readonly float to;
    private readonly Action<float> setter;
    private float end;

    internal FloatTween(TweenManager manager, float from, float to, float duration, Action<float> setter)
        : base(manager, duration)
    {
        this.from = from;
        this.to = to;
        this.setter = setter;
    }

    private protected override void CaptureStart() => end = IsRelative ? from + to : to;

    private protected override void Set(float eased)
    {
        // A throwing setter is reported and the tween carries on, so the setter is called again on
        // the next update.
        try { setter(from + (end - from) * eased); }
        catch (Exception e) { ReportError(e, "setter"); }
    }
}
