/*
 * Moves a fill amount in a straight blend between a start, given or read from the target, and an
 * end, both settled when the tween begins.
 */
namespace Cascade.Engine.Tweens;

/// <summary>Drives a fill amount (progress bars, radial timers).</summary>
public sealed class FillTween : ValueTween
{
    private readonly IFillTarget target;
    private readonly float to;
    private float from;
    private float end;
    private bool hasFrom;

    internal FillTween(TweenManager manager, IFillTarget target, float to, float duration) : base(manager, duration)
    {
        this.target = target;
        this.to = to;
    }

    public FillTween From(float amount)
    {
        from = amount;
        hasFrom = true;
        return this;
    }

    private protected override void CaptureStart()
    {
        if (!hasFrom) from = target.FillAmount;
        end = IsRelative ? from + to : to;
    }

    /// <summary>
    /// With a start of 0.2 and an end of 0.6, an eased value of 0.5 writes 0.4.
    /// </summary>
    private protected override void Set(float eased) => target.FillAmount = from + (end - from) * eased;
}
