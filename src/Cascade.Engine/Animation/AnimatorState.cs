namespace Cascade.Engine.Animation;

/// <summary>A named state of an animator: the clip it plays and what to do when the clip reaches its end.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, Action? onEnd)
    {
        Name = name;
        Clip = clip;
        OnEnd = onEnd;
    }

    public string Name { get; }

    /// <summary>Null for a state that animates nothing (it counts as finished at once).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Runs each time the clip reaches its end (every loop for a looping clip).</summary>
    public Action? OnEnd { get; }

    internal float Length => Clip?.Length ?? 0f;
    internal bool Loops => Clip?.Loop ?? false;
}
