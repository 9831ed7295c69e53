using Cascade.Engine.Core;

namespace Cascade.Engine.Tweens;

/// <summary>
/// A change over time, created through the node, colour and value helpers. It first moves in the frame
/// after the one that created it and ends itself when done. Tweens are not recycled, so a reference to
/// a finished tween stays safe to hold, kill or query.
/// </summary>
public abstract class Tween
{
    private const double Eps = GameClock.Epsilon;

    private bool alive = true;
    private bool paused;
    private bool started;
    private bool passComplete;
    private int loop;
    private double lastTime = double.NegativeInfinity;
    private double elapsed;

    private protected Tween(TweenManager manager, double duration)
    {
        Manager = manager;
        Duration = System.Math.Max(duration, 0);
        manager.Add(this);
    }

    internal TweenManager Manager { get; }
    internal int CreatedFrame { get; set; }
    internal Sequence? Parent { get; set; }

    internal double Duration { get; private protected set; }
    internal double Delay { get; set; }
    internal int Loops { get; set; } = 1;
    internal LoopType LoopType { get; set; }
    internal Ease Ease { get; set; } = Ease.OutQuad;
    internal bool IsRelative { get; set; }
    internal bool IsUnpausable { get; set; }
    internal Node? Target { get; set; }
    internal Action? StartAction { get; set; }
    internal Action? UpdateAction { get; set; }
    internal Action? CompleteAction { get; set; }
    internal Action? KillAction { get; set; }

    internal bool HasStarted => started;

    /// <summary>Time on its own timeline (delay and every loop), or infinity for endless loops.</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => alive;

    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => alive && !paused && (Parent == null || Parent.IsPlaying);

    /// <summary>The easing in effect; out-quad unless set.</summary>
    public Ease CurrentEase => Ease;

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Ends the tween. With complete it first jumps to its end state and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!alive) return;
        if (complete)
        {
            JumpToEnd();
            if (!alive) return;
        }
        Finish(complete);
    }

    public void Complete() => Kill(complete: true);

    // ---- factories ----

    /// <summary>A float from one value to another, handed to the setter every frame.</summary>
    public static FloatTween Float(float from, float to, float duration, Action<float> setter) =>
        new(CurrentManager(), from, to, duration, setter);

    /// <summary>An integer from one value to another (rounded), handed to the setter whenever it changes.</summary>
    public static IntTween Int(int from, int to, float duration, Action<int> setter) =>
        new(CurrentManager(), from, to, duration, setter);

    public static Sequence Sequence() => new(CurrentManager());

    /// <summary>Calls back once the delay has passed, on the tween timeline (pausing and killing apply).</summary>
    public static Sequence DelayedCall(float delay, Action callback) =>
        Sequence().AppendInterval(delay).AppendCallback(callback);

    private static TweenManager CurrentManager() =>
        (Runtime.Current ?? throw new InvalidOperationException("tweens need a running runtime")).Tweens;

    // ---- driving ----

    /// <summary>Advances a top-level tween by one frame's step.</summary>
    internal void Step(double dt)
    {
        if (!alive || paused) return;
        elapsed += dt;
        Render(elapsed);
    }

    /// <summary>Shows the tween as it is at this time on its own timeline, running the callbacks passed on the way.</summary>
    internal void Render(double time)
    {
        if (!alive) return;
        double previous = lastTime;
        lastTime = time;
        double p = time - Delay;
        if (p + Eps < 0)
        {
            // Only a parent sequence playing backwards brings a started tween before its start.
            if (started && previous - Delay + Eps >= 0) Rewind();
            return;
        }
        if (!started && !Begin()) return;
        Locate(p, out int targetLoop, out double local, out bool done);
        if (done && passComplete) return;
        passComplete = false;
        MoveTo(targetLoop, local);
        if (!alive) return;
        Invoke(UpdateAction, "OnUpdate");
        if (done && alive) ReachEnd();
    }

    private void Locate(double p, out int targetLoop, out double local, out bool done)
    {
        if (Duration <= Eps)
        {
            done = Loops >= 0;
            targetLoop = Loops < 0 ? loop : Loops - 1;
            local = Duration;
            return;
        }
        if (Loops >= 0 && p + Eps >= Duration * Loops)
        {
            done = true;
            targetLoop = Loops - 1;
            local = Duration;
            return;
        }
        double position = System.Math.Max(p, 0);
        done = false;
        targetLoop = (int)System.Math.Floor((position + Eps) / Duration);
        local = System.Math.Clamp(position - targetLoop * Duration, 0, Duration);
    }

    private bool Begin()
    {
        started = true;
        CaptureStart();
        Invoke(StartAction, "OnStart");
        return alive;
    }

    private void MoveTo(int targetLoop, double local)
    {
        // Finish every pass on the way, so a sequence runs each loop's callbacks.
        while (loop < targetLoop)
        {
            GoTo(loop, Duration);
            if (!alive) return;
            loop++;
        }
        loop = targetLoop;
        GoTo(loop, local);
    }

    private void Rewind()
    {
        loop = 0;
        passComplete = false;
        GoTo(0, 0);
    }

    private void ReachEnd()
    {
        passComplete = true;
        if (Parent == null) Finish(completed: true);
        else Invoke(CompleteAction, "OnComplete");
    }

    private void JumpToEnd()
    {
        if (!started && !Begin()) return;
        if (passComplete) return;
        int last = Loops >= 0
            ? System.Math.Max(Loops - 1, 0)
            : loop + (LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1 : 0);
        MoveTo(last, Duration);
    }

    private void Finish(bool completed)
    {
        alive = false;
        OnFinished();
        if (completed) Invoke(CompleteAction, "OnComplete");
        Invoke(KillAction, "OnKill");
    }

    /// <summary>Ends without any callback (the steps of a sequence that was ended).</summary>
    internal void Abandon()
    {
        if (!alive) return;
        alive = false;
        OnFinished();
    }

    /// <summary>Kills this tween, or the parts of it, that drive the node; returns how many were killed.</summary>
    internal virtual int KillTarget(Node node, bool complete)
    {
        if (Target != node) return 0;
        Kill(complete);
        return 1;
    }

    internal virtual bool Drives(Node node) => alive && Target == node;

    private protected abstract void CaptureStart();

    /// <summary>Shows the given loop at this many seconds into it.</summary>
    private protected abstract void GoTo(int loopIndex, double local);

    private protected virtual void OnFinished() { }

    private protected bool PlaysBackwards(int loopIndex) => LoopType == LoopType.Yoyo && (loopIndex & 1) == 1;

    private protected void Invoke(Action? action, string moment)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { ReportError(e, moment); }
    }

    private protected void ReportError(Exception e, string moment) =>
        Manager.Runtime.ReportError(e, $"tween {moment} ({Target?.Name ?? GetType().Name})");
}
