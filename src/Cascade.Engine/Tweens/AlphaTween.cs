/*
 * Interpolates one alpha value between a start and an end that are settled when the tween begins,
 * and writes it into whatever colour the target holds at that update.
 */
namespace Cascade.Engine.Tweens;

/// <summary>Fades a target's alpha and leaves its red, green and blue to whoever else sets them.</summary>
public sealed class AlphaTween : ValueTween
{
    private readonly IColorTarget target;
    private readonly float to;
    private float from;
    private float end;
    private bool hasFrom;

    internal AlphaTween(TweenManager manager, IColorTarget target, float to, float duration) : base(manager, duration)
    {
        this.target = target;
        this.to = to;
    }

    public AlphaTween From(float alpha)
    {
        from = alpha;
        hasFrom = true;
        return this;
    }

    /// <summary>
    /// Runs once, when the tween begins, so IsRelative must be set by then; From(0.2) with a
    /// relative 0.5 ends at 0.7.
    /// </summary>
    private protected override void CaptureStart()
    {
        if (!hasFrom) from = target.Color.A;
        end = IsRelative ? from + to : to;
    }

    private protected override void Set(float eased) => target.Color = target.Color.WithAlpha(from + (end - from) * eased);
}
