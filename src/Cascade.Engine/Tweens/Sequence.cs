using Cascade.Engine.Core;

namespace Cascade.Engine.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. Steps are placed when added, so set a tween's options before
/// adding it; nothing can be added once the sequence runs. The sequence's own timeline is linear.
/// Callbacks run when the timeline passes them forwards, in time order, interleaved with the steps' own
/// callbacks; a yoyo's backward passes rewind the steps without running callbacks.
/// </summary>
public sealed class Sequence : Tween
{
    private const double Eps = GameClock.Epsilon;
    private const double BeforeStart = -1;

    private readonly List<SequenceEntry> entries = new();
    private double lastAppendStart;
    private double cursor = BeforeStart;
    private int cursorLoop = -1;

    internal Sequence(TweenManager manager) : base(manager, 0)
    {
    }

    /// <summary>Adds the tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        double at = Duration;
        Place(at, tween);
        lastAppendStart = at;
        return this;
    }

    /// <summary>Runs the tween alongside the step appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(lastAppendStart, tween);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        Place(time, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += System.Math.Max(seconds, 0);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        EnsureEditable();
        AddEntry(new SequenceEntry(System.Math.Max(time, 0), null, callback));
        return this;
    }

    private void Place(double at, Tween tween)
    {
        EnsureEditable();
        if (tween == this || tween.Parent != null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("only a fresh tween that is in no other sequence can be added");
        if (tween.Loops < 0)
            throw new InvalidOperationException("a tween that loops forever cannot be a step of a sequence");
        tween.Parent = this;
        AddEntry(new SequenceEntry(System.Math.Max(at, 0), tween, null));
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("a sequence cannot change once it runs");
    }

    private void AddEntry(SequenceEntry entry)
    {
        // Kept in start order; equal starts keep the order they were added in.
        int index = entries.Count;
        while (index > 0 && entries[index - 1].Start > entry.Start) index--;
        entries.Insert(index, entry);
        Duration = System.Math.Max(Duration, entry.End);
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void GoTo(int loopIndex, double local)
    {
        if (loopIndex != cursorLoop)
        {
            if (LoopType == LoopType.Restart && cursorLoop >= 0) SeekBackward(BeforeStart);
            cursorLoop = loopIndex;
        }
        if (!IsActive) return;
        double target = PlaysBackwards(loopIndex) ? Duration - local : local;
        if (target > cursor) SeekForward(target);
        else if (target < cursor) SeekBackward(target);
    }

    private void SeekForward(double target)
    {
        // Step from event to event so that callbacks and the steps' completions keep their time order.
        while (IsActive)
        {
            double next = NextEventAfter(cursor, target);
            RenderForward(cursor, next);
            cursor = next;
            if (next >= target) return;
        }
    }

    private double NextEventAfter(double from, double limit)
    {
        double next = limit;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Start > from + Eps && e.Start < next) next = e.Start;
            double end = e.End;
            if (e.Tween != null && end > from + Eps && end < next) next = end;
        }
        return next;
    }

    private void RenderForward(double from, double to)
    {
        for (int i = 0; i < entries.Count && IsActive; i++)
        {
            var e = entries[i];
            if (e.Callback != null)
            {
                if (e.Start > from + Eps && e.Start <= to + Eps) Invoke(e.Callback, "callback");
            }
            else if (e.Tween!.IsActive && to + Eps >= e.Start)
            {
                e.Tween.Render(to - e.Start);
            }
        }
    }

    private void SeekBackward(double target)
    {
        for (int i = entries.Count - 1; i >= 0 && IsActive; i--)
        {
            var tween = entries[i].Tween;
            if (tween != null && tween.IsActive && tween.HasStarted) tween.Render(target - entries[i].Start);
        }
        // Back at the start, the next forward pass runs the callbacks placed at time 0 again.
        cursor = target <= Eps ? BeforeStart : target;
    }

    private protected override void OnFinished()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.Abandon();
    }

    internal override int KillTarget(Node node, bool complete)
    {
        if (Target == node) return base.KillTarget(node, complete);
        int killed = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var tween = entries[i].Tween;
            if (tween != null && tween.IsActive) killed += tween.KillTarget(node, complete);
        }
        return killed;
    }

    internal override bool Drives(Node node)
    {
        if (base.Drives(node)) return true;
        if (!IsActive) return false;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween?.Drives(node) == true) return true;
        return false;
    }
}
