namespace Cascade.Engine.Tweens;

/// <summary>One step of a sequence: a tween or a callback placed at a time.</summary>
internal readonly struct SequenceEntry(double start, Tween? tween, Action? callback)
{
    public double Start { get; } = start;
    public Tween? Tween { get; } = tween;
    public Action? Callback { get; } = callback;
    public double End => Tween == null ? Start : Start + Tween.Span;
}
