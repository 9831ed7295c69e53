namespace Cascade.Engine.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop plays backwards, so an even loop count ends where it started.</summary>
    Yoyo,
}
