/*
 * Blends all four channels between a start and an end colour that are settled once, when the tween
 * begins, and replaces the target's whole colour on each update.
 */
using Cascade.Engine.Graphics;

namespace Cascade.Engine.Tweens;

/// <summary>Blends a target's colour (alpha included) towards another.</summary>
public sealed class ColorTween : ValueTween
{
    private readonly IColorTarget target;
    private readonly Color to;
    private Color from;
    private Color end;
    private bool hasFrom;

    internal ColorTween(TweenManager manager, IColorTarget target, Color to, float duration) : base(manager, duration)
    {
        this.target = target;
        this.to = to;
    }

    public ColorTween From(Color value)
    {
        from = value;
        hasFrom = true;
        return this;
    }

    private protected override void CaptureStart()
    {
        // Read here and not in the constructor, so a colour changed while the tween waits out its
        // delay becomes the start.
        if (!hasFrom) from = target.Color;
        end = IsRelative ? new Color(from.R + to.R, from.G + to.G, from.B + to.B, from.A + to.A) : to;
    }

    private protected override void Set(float eased) => target.Color = Color.Lerp(from, end, eased);
}
