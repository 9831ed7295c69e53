/*
 * Runs a small state machine over animation clips. Update passes the frame's delta to Advance,
 * which moves the clock, samples the current clip, reports its end and then lets TakeTransition
 * look for a way out. Enter is the single place where the state changes, whether by Play, a
 * transition, enabling or the first state added. Clip samplers and end callbacks are outside code
 * that may call back in here, so Advance compares the entries counter after running them. Whatever
 * a condition can read must call ConditionsChanged when it changes, or the cached "nothing to
 * take" answer goes stale.
 */
using Cascade.Engine.Core;

namespace Cascade.Engine.Animation;

/// <summary>
/// Plays one state's clip at a time and moves between states on triggers, bools and clip ends.
/// Switching the node on restarts it from the entry state with no trigger pending.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Slack for summed float deltas, so a clip a hair short of its length counts as ended.
    /// </summary>
    private const float Eps = (float)GameClock.Epsilon;

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, bool> triggers = new();
    private AnimatorState? current;
    private AnimatorState? entry;
    private float time;
    /// <summary>
    /// Position within the current pass: a loop takes its length off this, while time keeps
    /// growing.
    /// </summary>
    private float passTime;
    private bool finishedOnce;
    private bool holdingEnd;
    /// <summary>
    /// Goes up on each Enter, so re-entering the same state is noticed too, which comparing current
    /// would miss.
    /// </summary>
    private int entries;
    // Bumped by all a transition's conditions read: the state, the clip's end, the parameters, the
    // transitions. Every tile's animator looked at all its transitions every frame to find none taken.
    private int conditionsVersion;
    /// <summary>
    /// The conditionsVersion at which a full search found nothing to take; -1 matches no version at
    /// the start.
    /// </summary>
    private int noTransitionAt = -1;

    /// <summary>Advance on real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state played when the node is switched on; the first state added unless set.</summary>
    public string? EntryState
    {
        get => entry?.Name;
        set => entry = value == null ? null : Require(value);
    }

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds since the current state was entered (keeps growing past a clip's end).</summary>
    public float CurrentStateTime => time;

    public bool IsInState(string name) => current != null && current.Name == name;

    public AnimatorState AddState(string name, AnimationClip? clip, Action? onEnd = null)
    {
        if (Find(name) != null) throw new InvalidOperationException($"{Node?.Name}: state {name} exists already");
        var state = new AnimatorState(name, clip, onEnd);
        states.Add(state);
        entry ??= state;
        // On an animator already enabled, OnEnable has run with no entry state, so the first state
        // added starts here.
        if (current == null && IsActiveAndEnabled) Enter(entry);
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to) => Add(new AnimatorTransition(this, Require(from), Require(to)));

    /// <summary>Taken from whatever state plays; never into the state already playing unless a trigger asks.</summary>
    public AnimatorTransition AddAnyStateTransition(string to) => Add(new AnimatorTransition(this, null, Require(to)));

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        transitions.Add(transition);
        ConditionsChanged();
        return transition;
    }

    internal void ConditionsChanged() => conditionsVersion++;

    // ---- parameters ----

    public void SetBool(string name, bool value)
    {
        // An unset bool reads as false, so setting it to false changes nothing and keeps the
        // cached search result.
        if (GetBool(name) != value) ConditionsChanged();
        bools[name] = value;
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name)
    {
        if (!IsTriggerSet(name)) ConditionsChanged();
        triggers[name] = true;
    }

    public void ResetTrigger(string name)
    {
        if (IsTriggerSet(name)) ConditionsChanged();
        triggers[name] = false;
    }

    public bool IsTriggerSet(string name) => triggers.TryGetValue(name, out var v) && v;

    // ---- playing ----

    /// <summary>Jumps to the state at time 0.</summary>
    public void Play(string state) => Enter(Require(state));

    protected override void OnEnable()
    {
        // Only triggers are forgotten; bools keep their values across a disable.
        triggers.Clear();
        ConditionsChanged();
        if (entry != null) Enter(entry);
    }

    protected override void Update() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Advance(float dt)
    {
        if (current == null) return;
        int entered = entries;
        var state = current;
        time += dt;
        passTime += dt;
        float length = state.Length;
        if (state.Loops)
        {
            // A long frame can finish several passes: with length 0.5 and passTime 1.2, the end
            // runs twice and 0.2 is left. Max stops the slack from leaving a negative position.
            while (passTime + Eps >= length)
            {
                passTime = System.Math.Max(passTime - length, 0f);
                Finish();
                End(state);
                // The callback moved to another state, so the rest of this frame's time is dropped
                // rather than applied to it.
                if (entries != entered) return;
            }
            Sample(state, passTime);
        }
        else if (!holdingEnd)
        {
            if (passTime + Eps >= length)
            {
                // Set before outside code runs; from here a non-looping clip is neither sampled
                // nor ended again until the next Enter. A state without a clip has length 0 and
                // gets here on its first Advance.
                holdingEnd = true;
                Finish();
                // Samples the exact length, not the overshoot, so the final pose is reached
                // whatever the frame rate.
                Sample(state, length);
                if (entries != entered) return;
                End(state);
                if (entries != entered) return;
            }
            else
            {
                Sample(state, passTime);
            }
        }
        // The callback may also have switched the node off, in which case no transition is taken.
        // At most one is taken per Advance.
        if (entries == entered && IsActiveAndEnabled) TakeTransition();
    }

    private void Finish()
    {
        // Later loops leave finishedOnce as it is, so they need no new search.
        if (finishedOnce) return;
        finishedOnce = true;
        ConditionsChanged();
    }

    private void TakeTransition()
    {
        if (noTransitionAt == conditionsVersion) return;
        // Transitions from any state come first, then the current state's, each in the order added.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (pass == 0 ? t.From != null : t.From != current) continue;
                // Without this, a bool that stays true would restart the state on every frame.
                if (pass == 0 && t.To == current && !t.HasTrigger) continue;
                if (!Holds(t)) continue;
                // Spent before Enter, whose first sample may set triggers anew. Only the taken
                // transition's triggers are cleared; others stay pending.
                UseTriggers(t);
                Enter(t.To);
                return;
            }
        }
        noTransitionAt = conditionsVersion;
    }

    private bool Holds(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        if (conditions.Count == 0) return finishedOnce;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            bool holds = c.Kind switch
            {
                AnimatorConditionKind.Trigger => IsTriggerSet(c.Parameter!),
                AnimatorConditionKind.Bool => GetBool(c.Parameter!) == c.Value,
                _ => finishedOnce,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void UseTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == AnimatorConditionKind.Trigger) triggers[conditions[i].Parameter!] = false;
        ConditionsChanged();
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        time = 0f;
        passTime = 0f;
        finishedOnce = false;
        holdingEnd = false;
        // Counted before sampling, so an Enter made from within the sample is seen by Advance as
        // well.
        entries++;
        ConditionsChanged();
        // Shows the first pose at once instead of leaving the old one until the next Update.
        Sample(state, 0f);
    }

    private void Sample(AnimatorState state, float seconds)
    {
        if (state.Clip == null) return;
        // A throwing clip is reported and playback goes on, so the clock and transitions still
        // work.
        try { state.Clip.Sample(seconds); }
        catch (Exception e) { Runtime.ReportError(e, $"{this} clip {state.Clip.Name}"); }
    }

    private void End(AnimatorState state)
    {
        if (state.OnEnd == null) return;
        try { state.OnEnd(); }
        catch (Exception e) { Runtime.ReportError(e, $"{this} end of {state.Name}"); }
    }

    private AnimatorState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return states[i];
        return null;
    }

    private AnimatorState Require(string name) =>
        Find(name) ?? throw new InvalidOperationException($"{Node?.Name}: no animator state {name}");
}
