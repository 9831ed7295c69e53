using Cascade.Engine.App;
using Cascade.Engine.Audio;
using Cascade.Engine.Graphics;
using Cascade.Engine.Input;
using Cascade.Engine.Overlay;
using Cascade.Engine.Physics;
using Cascade.Engine.Pool;
using Cascade.Engine.Routines;
using Cascade.Engine.Scenes;
using Cascade.Engine.Storage;
using Cascade.Engine.Tweens;
using Cascade.Engine.Ui;

namespace Cascade.Engine.Core;

/// <summary>
/// Owns the scene graph and runs one frame at a time: pointer and clicks, physics steps, updates,
/// tweens, routines, late updates, then deferred destroys and scene loads.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? current;

    private readonly List<Node> roots = new();
    private readonly List<Behaviour> fixedList = new();
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> lateList = new();
    private readonly List<Behaviour> pauseList = new();
    private readonly List<Behaviour> overlayList = new();
    // Every behaviour with a callback of the lists above, shown or not, in hierarchy order, at a structure version.
    private readonly List<Behaviour> passCandidates = new();
    private int passCandidatesVersion = -1;
    private List<Behaviour> pendingStart = new();
    private List<Behaviour> pendingStartSpare = new();
    private readonly List<Node> pendingDestroy = new();
    private readonly List<Behaviour> pendingBehaviourDestroy = new();
    private readonly List<Behaviour> deferredRefresh = new();
    private readonly Dictionary<(Type Type, bool IncludeInactive), FoundObjects> found = new();
    private bool hierarchyChanged = true;
    private int buildDepth;
    private double fixedAccumulator;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current = this;
        ThrowErrors = options.ThrowErrors;
        Clock = new GameClock();
        Random = new GameRandom(options.Seed);
        EffectsRandom = new GameRandom(unchecked(options.Seed * 31 + 7));
        App = options.App ?? new AppServices();
        Store = options.Store ?? new MemorySettingsStore();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Routines = new RoutineScheduler(this);
        Pointer = new Pointer();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenManager(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(options.AudioBackend, App.RuntimeNotice, ReportError);
        Scenes = new SceneManager(this);
        Pool = new ObjectPool(this);
        DebugLines = new DebugLines(Clock);
        Overlay = new OverlayLabels(this);
    }

    /// <summary>The runtime of this thread: the one most recently created or made current.</summary>
    public static Runtime? Current => current;

    public void MakeCurrent() => current = this;

    /// <summary>Makes <paramref name="runtime"/> this thread's runtime again, after a scratch one was made here.</summary>
    internal static void RestoreCurrent(Runtime? runtime) => current = runtime;

    public GameClock Clock { get; }
    public GameRandom Random { get; }

    /// <summary>Draws of visual effects, kept apart so effects never shift the game's own draws.</summary>
    public GameRandom EffectsRandom { get; }
    public AppServices App { get; }
    public ISettingsStore Store { get; set; }
    public ScreenInfo Screen { get; }
    public RoutineScheduler Routines { get; }
    public Pointer Pointer { get; }
    public IPointerSource? PointerSource { get; set; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public ObjectPool Pool { get; }
    public DebugLines DebugLines { get; }

    /// <summary>What the game holds once per run: its managers and carried flags, never shared with another runtime.</summary>
    public RuntimeSingles Singles { get; } = new();

    /// <summary>Labels drawn over everything, filled by the behaviours' OnOverlay each time a frame is drawn.</summary>
    public OverlayLabels Overlay { get; }

    /// <summary>Tuned field values, applied to each behaviour of the named class just before its Awake.</summary>
    public Tunables Tunables { get; } = new();

    /// <summary>True in tests and the script host: an error in game code fails the run instead of being logged.</summary>
    public bool ThrowErrors { get; set; }

    public bool IsPaused { get; private set; }
    public bool InFrame { get; private set; }
    public IReadOnlyList<Node> Roots => roots;
    internal List<Node> RootList => roots;

    /// <summary>Raised after each frame's logic, before drawing; hosts and tools hook their checks here.</summary>
    public event Action? FrameEnded;

    // ---- the frame ----

    public void Frame(double realStep)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            Clock.Advance(realStep, IsPaused);
            Pointer.Read(PointerSource, Screen);
            Ui.ProcessPointer();
            if (!IsPaused)
            {
                RunPhysics();
                RunStarts();
                RunPass(updateList, BehaviourCallbacks.Update);
                Tweens.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
                Routines.Resume(fixedStep: false);
                RunPass(lateList, BehaviourCallbacks.LateUpdate);
            }
            else
            {
                Tweens.AdvanceUnpausable(Clock.UnscaledDeltaTime);
            }
            EndOfFrame();
        }
        finally
        {
            InFrame = false;
        }
        FrameEnded?.Invoke();
    }

    private void RunPhysics()
    {
        fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (fixedAccumulator + GameClock.Epsilon >= GameClock.FixedStep)
        {
            if (steps == 5)
            {
                fixedAccumulator = 0;
                break;
            }
            fixedAccumulator -= GameClock.FixedStep;
            Clock.FixedTimeAsDouble += GameClock.FixedStep;
            steps++;
            RunStarts();
            RunPass(fixedList, BehaviourCallbacks.FixedUpdate);
            Physics.Step(GameClock.FixedStep);
            Routines.Resume(fixedStep: true);
        }
    }

    private void RunStarts()
    {
        // Loops so that behaviours switched on by a Start also start in this pass.
        while (pendingStart.Count > 0)
        {
            var list = pendingStart;
            pendingStart = pendingStartSpare;
            bool ranAny = false;
            for (int i = 0; i < list.Count; i++)
            {
                var b = list[i];
                // Switched off before its Start: it is queued again when it is next switched on, so
                // parked copies (a pool's) are not walked every frame.
                if (b.Started || b.IsDestroyed || !b.Activated) { b.PendingStart = false; continue; }
                b.Started = true;
                b.PendingStart = false;
                ranAny = true;
                try { b.CallStart(); }
                catch (Exception e) { ReportError(e, $"{b}.Start"); }
            }
            list.Clear();
            pendingStartSpare = list;
            if (!ranAny) break;
        }
    }

    private void RunPass(List<Behaviour> list, BehaviourCallbacks kind)
    {
        RebuildListsIfChanged();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Activated || b.IsDestroyed || !b.Started) continue;
            try
            {
                switch (kind)
                {
                    case BehaviourCallbacks.FixedUpdate: b.CallFixedUpdate(); break;
                    case BehaviourCallbacks.Update: b.CallUpdate(); break;
                    case BehaviourCallbacks.LateUpdate: b.CallLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportError(e, $"{b}.{kind}");
            }
        }
    }

    private void RebuildListsIfChanged()
    {
        if (!hierarchyChanged) return;
        hierarchyChanged = false;
        // Most changes only switch something on or off: the lists are then picked from the behaviours in
        // hierarchy order, shown or not, and the scene is walked again only when its structure changed.
        if (passCandidatesVersion != StructureVersion)
        {
            passCandidates.Clear();
            for (int i = 0; i < roots.Count; i++) CollectPassCandidates(roots[i]);
            passCandidatesVersion = StructureVersion;
        }
        fixedList.Clear();
        updateList.Clear();
        lateList.Clear();
        pauseList.Clear();
        overlayList.Clear();
        for (int i = 0; i < passCandidates.Count; i++)
        {
            var b = passCandidates[i];
            // A node shown in the hierarchy has every ancestor shown, and a destroyed one changed the structure.
            if (!b.Activated || !b.Node.ActiveInHierarchy) continue;
            var f = b.Callbacks;
            if ((f & BehaviourCallbacks.FixedUpdate) != 0) fixedList.Add(b);
            if ((f & BehaviourCallbacks.Update) != 0) updateList.Add(b);
            if ((f & BehaviourCallbacks.LateUpdate) != 0) lateList.Add(b);
            if ((f & BehaviourCallbacks.Pause) != 0) pauseList.Add(b);
            if ((f & BehaviourCallbacks.Overlay) != 0) overlayList.Add(b);
        }
    }

    private void CollectPassCandidates(Node node)
    {
        if (node.IsDestroyed) return;
        var list = node.behaviours;
        for (int i = 0; i < list.Count; i++)
            if ((list[i].Callbacks & BehaviourCallbacks.Passes) != 0) passCandidates.Add(list[i]);
        var children = node.children;
        for (int i = 0; i < children.Count; i++) CollectPassCandidates(children[i]);
    }

    private void EndOfFrame()
    {
        FlushDestroyed();
        Scenes.ApplyPendingLoad();
    }

    // ---- pause ----

    /// <summary>The application pause notification: tells every active behaviour, then freezes or thaws game time.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        RebuildListsIfChanged();
        int count = pauseList.Count;
        for (int i = 0; i < count; i++)
        {
            var b = pauseList[i];
            if (!b.Activated || b.IsDestroyed) continue;
            try { b.CallOnApplicationPause(paused); }
            catch (Exception e) { ReportError(e, $"{b}.OnApplicationPause"); }
        }
    }

    // ---- overlay ----

    /// <summary>Drawing goes on while paused, and so does the overlay.</summary>
    internal void RunOverlayPass(OverlayLabels overlay)
    {
        RebuildListsIfChanged();
        int count = overlayList.Count;
        for (int i = 0; i < count; i++)
        {
            var b = overlayList[i];
            if (!b.Activated || b.IsDestroyed) continue;
            try { b.CallOnOverlay(overlay); }
            catch (Exception e) { ReportError(e, $"{b}.OnOverlay"); }
        }
    }

    // ---- lifecycle bookkeeping ----

    internal void MarkHierarchyChanged()
    {
        hierarchyChanged = true;
        HierarchyVersion++;
    }

    /// <summary>What exists and where changed: a node or behaviour added or destroyed, a parent or a sibling order.</summary>
    internal void MarkStructureChanged()
    {
        MarkHierarchyChanged();
        StructureVersion++;
    }

    /// <summary>Bumped by every change to the hierarchy or to what is active, so orders derived from it can be kept.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>
    /// Bumped when what exists or where it is changes, not when things are switched on or off: what is derived
    /// from the structure alone is kept across nine in ten of the hierarchy's changes.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void RegisterNewNode(Node node) => node.SceneIndex = Scenes?.BuildingSceneIndex ?? 0;

    internal void AddRoot(Node node) { roots.Add(node); MarkStructureChanged(); }
    internal void RemoveRoot(Node node) { roots.Remove(node); MarkStructureChanged(); }
    internal int RootIndex(Node node) => roots.IndexOf(node);

    internal void OnBehaviourAdded(Behaviour b) => RefreshBehaviour(b);

    /// <summary>Brings a behaviour's Awake/OnEnable/OnDisable in line with its node's activation.</summary>
    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (buildDepth > 0)
        {
            deferredRefresh.Add(b);
            return;
        }
        var node = b.Node;
        if (node.ActiveInHierarchy && !b.Awoken)
        {
            b.Awoken = true;
            if (!Tunables.IsEmpty) Call(b, Tunables.Apply, "tune");
            Call(b, static x => x.CallAwake(), "Awake");
        }
        bool should = node.ActiveInHierarchy && b.Enabled && !b.IsDestroyed && !node.IsDestroyed;
        if (should && !b.Activated)
        {
            b.Activated = true;
            MarkHierarchyChanged();
            if (!b.Started && !b.PendingStart)
            {
                b.PendingStart = true;
                pendingStart.Add(b);
            }
            Call(b, static x => x.CallOnEnable(), "OnEnable");
        }
        else if (!should && b.Activated)
        {
            b.Activated = false;
            MarkHierarchyChanged();
            Call(b, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    private void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try { callback(b); }
        catch (Exception e) { ReportError(e, $"{b}.{what}"); }
    }

    /// <summary>
    /// Nodes and behaviours created inside the scope get their Awake and OnEnable when it closes, so
    /// builders can set every configured field first.
    /// </summary>
    public BuildScope Building() => new(this);

    internal void EnterBuild() => buildDepth++;

    internal void ExitBuild()
    {
        if (--buildDepth > 0) return;
        for (int i = 0; i < deferredRefresh.Count; i++) RefreshBehaviour(deferredRefresh[i]);
        deferredRefresh.Clear();
    }

    // ---- destruction ----

    public void Destroy(Node node)
    {
        if (node.IsDestroyed) return;
        MarkDestroyed(node);
        pendingDestroy.Add(node);
        MarkStructureChanged();
    }

    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed) return;
        behaviour.IsDestroyed = true;
        behaviour.StopAllRoutines();
        pendingBehaviourDestroy.Add(behaviour);
        MarkStructureChanged();
    }

    private static void MarkDestroyed(Node node)
    {
        node.IsDestroyed = true;
        foreach (var b in node.behaviours)
        {
            b.IsDestroyed = true;
            b.StopAllRoutines();
        }
        foreach (var c in node.Children) MarkDestroyed(c);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now (scene unloads).</summary>
    internal void DestroyImmediate(Node node)
    {
        foreach (var kept in found.Values) kept.Forget();
        if (!node.IsDestroyed) MarkDestroyed(node);
        Finalize(node);
        node.DetachForDestroy();
        MarkStructureChanged();
    }

    internal void FlushDestroyed()
    {
        for (int i = 0; i < pendingBehaviourDestroy.Count; i++)
        {
            var b = pendingBehaviourDestroy[i];
            FinalizeBehaviour(b);
            b.Node.RemoveBehaviour(b);
        }
        pendingBehaviourDestroy.Clear();
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            var node = pendingDestroy[i];
            Finalize(node);
            node.DetachForDestroy();
        }
        pendingDestroy.Clear();
    }

    private void Finalize(Node node)
    {
        foreach (var b in node.behaviours) FinalizeBehaviour(b);
        foreach (var c in node.Children) Finalize(c);
        Tweens.KillTarget(node, complete: false);
    }

    private void FinalizeBehaviour(Behaviour b)
    {
        if (b.Activated)
        {
            b.Activated = false;
            Call(b, static x => x.CallOnDisable(), "OnDisable");
        }
        if (b.Awoken)
        {
            b.Awoken = false;
            Call(b, static x => x.CallOnDestroy(), "OnDestroy");
        }
    }

    // ---- lookups ----

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed) continue;
            var hit = root.GetBehaviourInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every behaviour of the type in the loaded scenes, in hierarchy order, added to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        results.AddRange(Found<T>(includeInactive));

    // The bot and the tools ask for the same dialogs and buttons every frame. What a walk finds changes only
    // with the hierarchy (what exists, where, what is active or destroyed), so it is kept until that does.
    // All of them, shown or not, change only with the structure, nine in ten of the hierarchy's changes
    // being things switched on and off: the shown ones are then picked from those instead of walking again.
    private List<T> Found<T>(bool includeInactive) where T : class
    {
        var key = (typeof(T), includeInactive);
        if (!found.TryGetValue(key, out var kept)) found[key] = kept = new FoundObjects<T>();
        var items = ((FoundObjects<T>)kept).Items;
        int version = includeInactive ? StructureVersion : HierarchyVersion;
        if (kept.Version == version) return items;
        items.Clear();
        if (includeInactive)
        {
            for (int i = 0; i < roots.Count; i++)
                if (!roots[i].IsDestroyed) roots[i].GetBehavioursInChildren(items, includeInactive: true);
        }
        else
        {
            // A node shown in the hierarchy has every ancestor shown: the same ones, in the same order, as a walk
            // of the shown nodes.
            var all = Found<T>(includeInactive: true);
            for (int i = 0; i < all.Count; i++)
                if (((Behaviour)(object)all[i]).Node.ActiveInHierarchy) items.Add(all[i]);
        }
        kept.Version = version;
        return items;
    }

    /// <summary>First node with this name anywhere in the loaded scenes, searched depth-first.</summary>
    public Node? FindNode(string name)
    {
        foreach (var root in roots)
        {
            var hit = root.FindDeep(name);
            if (hit != null && !hit.IsDestroyed) return hit;
        }
        return null;
    }

    // ---- errors ----

    /// <summary>Game-code errors: thrown in tests and scripts, reported (and the frame goes on) in a window.</summary>
    public void ReportError(Exception e, string where)
    {
        if (ThrowErrors) throw new GameCodeException(where, e);
        App.ReportException(where, e);
    }
}
