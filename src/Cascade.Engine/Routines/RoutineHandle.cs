/*
 * Runs one routine as a stack of iterators and remembers what it is waiting for. RoutineScheduler
 * calls Step once at the start, then again each time IsReady says the wait is over. Step advances
 * the top iterator until SetWait records a wait; a yielded iterator is pushed and runs at once.
 * The routine ends through Finish when the stack empties, or through Stop, and both set IsDone and
 * have the owner forget the handle.
 */
using System.Collections;
using Cascade.Engine.Core;

namespace Cascade.Engine.Routines;

/// <summary>A running routine; stop it through its owner or directly.</summary>
public sealed class RoutineHandle
{
    private readonly Stack<IEnumerator> stack = new(2);

    internal RoutineHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    internal int WaitFrame;
    /// <summary>
    /// Read on the clock that Kind selects, and meaningful only for the two timed kinds; SetWait
    /// leaves an old value here for the others.
    /// </summary>
    internal double WaitUntil;
    internal Func<bool>? WaitCondition;
    internal RoutineHandle? WaitFor;

    public void Stop()
    {
        if (IsDone) return;
        // Set before the owner is called, so a nested call to Stop returns at once, and a Step in
        // progress sees it when MoveNext returns.
        IsDone = true;
        stack.Clear();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs steps until the routine yields a wait or ends.</summary>
    internal void Step(GameClock clock)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            // The step may have stopped this very routine (its owner hid itself), which emptied the stack.
            if (IsDone) return;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { Finish(); return; }
                // A nested iterator has ended, so the one that yielded it continues at once, in
                // the same frame.
                continue;
            }
            if (SetWait(top.Current, clock)) return;
        }
    }

    private void Finish()
    {
        IsDone = true;
        Owner.ForgetRoutine(this);
    }

    // True when the routine now waits; false when the yielded value was a nested routine to run at once.
    private bool SetWait(object? yielded, GameClock clock)
    {
        WaitFrame = clock.FrameCount;
        WaitCondition = null;
        WaitFor = null;
        switch (yielded)
        {
            case null:
            case Wait.NextFrameWait:
                Kind = WaitKind.NextFrame;
                return true;
            case Wait.FixedStepWait:
                Kind = WaitKind.FixedStep;
                return true;
            case Wait.SecondsWait s:
                Kind = s.RealTime ? WaitKind.RealSeconds : WaitKind.Seconds;
                // A duration of 0.5 yielded at time 12 gives 12.5, which IsReady compares with the
                // same clock.
                WaitUntil = (s.RealTime ? clock.RealTimeAsDouble : clock.TimeAsDouble) + s.Duration;
                return true;
            case Wait.UntilWait u:
                Kind = WaitKind.Until;
                WaitCondition = u.Condition;
                return true;
            // A handle runs on its own and is only waited for; it counts as done whether it
            // finished or was stopped. A bare iterator, below, joins this routine's stack and ends
            // with it.
            case RoutineHandle other:
                Kind = WaitKind.Routine;
                WaitFor = other;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            default:
                // The exception leaves Step and reaches RoutineScheduler.Run, which stops this
                // routine and reports the error.
                throw new InvalidOperationException($"a routine yielded {yielded.GetType().Name}, which is not a wait");
        }
    }

    internal bool IsReady(GameClock clock, bool fixedStep)
    {
        // No wait ends in the frame that set it, not even zero seconds or a condition that already
        // holds: one set in frame 10 can end in frame 11 at the earliest.
        if (clock.FrameCount <= WaitFrame) return false;
        return Kind switch
        {
            WaitKind.NextFrame => !fixedStep,
            WaitKind.FixedStep => fixedStep,
            WaitKind.Seconds => !fixedStep && clock.TimeAsDouble + GameClock.Epsilon >= WaitUntil,
            WaitKind.RealSeconds => !fixedStep && clock.RealTimeAsDouble + GameClock.Epsilon >= WaitUntil,
            WaitKind.Until => !fixedStep && WaitCondition!(),
            WaitKind.Routine => !fixedStep && WaitFor!.IsDone,
            _ => false,
        };
    }

    internal enum WaitKind { NextFrame, FixedStep, Seconds, RealSeconds, Until, Routine }
}
