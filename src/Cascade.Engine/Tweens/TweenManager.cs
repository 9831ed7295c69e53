using Cascade.Engine.Core;

namespace Cascade.Engine.Tweens;

/// <summary>
/// Advances every running tween once a frame, after the updates. Tweens created during a frame wait for
/// the next one; tweens ended during the pass are dropped after it, so callbacks may create and kill freely.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();

    internal TweenManager(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Running top-level tweens (a sequence counts once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive && tweens[i].Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = Runtime.Clock.FrameCount;
        tweens.Add(tween);
    }

    internal void Advance(float dt, float unscaledDt) => Run(dt, unscaledDt, unpausableOnly: false);

    /// <summary>While the application is paused only tweens on real time (host overlays) go on.</summary>
    internal void AdvanceUnpausable(float unscaledDt) => Run(0, unscaledDt, unpausableOnly: true);

    private void Run(float dt, float unscaledDt, bool unpausableOnly)
    {
        int frame = Runtime.Clock.FrameCount;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null || t.CreatedFrame == frame) continue;
            if (unpausableOnly && !t.IsUnpausable) continue;
            t.Step(t.IsUnpausable ? unscaledDt : dt);
        }
        Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            tweens[kept++] = t;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Ends every tween tied to the node (the parts of sequences that drive it); returns how many.</summary>
    public int KillTarget(Node target, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null) killed += t.KillTarget(target, complete);
        }
        return killed;
    }

    public bool IsTweening(Node target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.Parent == null && t.Drives(target)) return true;
        }
        return false;
    }
}
