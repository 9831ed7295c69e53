using System.Collections;
using Cascade.Engine.Overlay;
using Cascade.Engine.Physics;
using Cascade.Engine.Routines;

namespace Cascade.Engine.Core;

/// <summary>
/// Game logic attached to a node. The runtime calls the lifecycle moments; overriding one is enough to receive it.
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;
    private bool destroyed;
    internal List<RoutineHandle>? routines;

    public Node Node { get; private set; } = null!;
    public Runtime Runtime => Node.Runtime;

    internal bool Awoken;
    internal bool Started;
    internal bool Activated;
    internal bool PendingStart;
    internal BehaviourCallbacks Callbacks;

    public bool IsDestroyed
    {
        get => destroyed;
        internal set
        {
            destroyed = value;
            Node?.ForgetUiParts();
        }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Node == null) return;
            Runtime.MarkHierarchyChanged();
            Runtime.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => Activated;

    /// <summary>Its <c>Start</c> has run: what it loads there is in place.</summary>
    public bool HasStarted => Started;

    // Shortcuts to the runtime's services.
    public GameClock Time => Runtime.Clock;
    public GameRandom Random => Runtime.Random;

    internal void Attach(Node node)
    {
        Node = node;
        Callbacks = BehaviourCallbacksCache.Get(GetType());
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Every physics step while this node's collider overlaps another and one of the two is a trigger.</summary>
    protected virtual void OnContact(Collider other) { }

    /// <summary>Each time a frame is drawn, while active: add this behaviour's labels to the overlay.</summary>
    protected virtual void OnOverlay(OverlayLabels overlay) { }

    // The runtime's entry points; the moments themselves stay protected so game code cannot call them.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnContact(Collider other) => OnContact(other);
    internal void CallOnOverlay(OverlayLabels overlay) => OnOverlay(overlay);

    // ---- routines ----

    /// <summary>Runs the routine at once up to its first wait; it then resumes in later frames.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (!IsActiveInHierarchyForRoutines)
            throw new InvalidOperationException($"routine started on inactive {Node.Name}.{GetType().Name}");
        var handle = new RoutineHandle(this, routine);
        (routines ??= new List<RoutineHandle>()).Add(handle);
        Runtime.Routines.Start(handle);
        return handle;
    }

    private bool IsActiveInHierarchyForRoutines => Node.ActiveInHierarchy && !IsDestroyed && !Node.IsDestroyed;

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle == null || handle.Owner != this) return;
        handle.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        // Stopping a routine takes it off this list, so walk from the end.
        for (int i = routines.Count - 1; i >= 0; i--)
            if (i < routines.Count) routines[i].Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(RoutineHandle handle) => routines?.Remove(handle);

    // ---- lookups ----

    public T? GetBehaviour<T>() where T : class => Node.GetBehaviour<T>();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectOfType<T>(includeInactive);

    /// <summary>Destroys the node at the end of the frame; none of its callbacks run after this call but OnDisable and OnDestroy.</summary>
    public void Destroy(Node node) => Runtime.Destroy(node);

    public override string ToString() => Node == null ? GetType().Name : $"{Node.Name}.{GetType().Name}";
}
