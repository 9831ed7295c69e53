using System.Collections;
using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>
/// Runs actions handed over from other threads on the main thread, once a frame. The lock is held for the
/// whole drain, so an action enqueued by another thread meanwhile waits for the next frame.
/// </summary>
public sealed class DoOnMainThread : Behaviour
{
    private static readonly Queue<Action> _executionQueue = new();
    private static DoOnMainThread? _instance;

    protected override void Awake()
    {
        if (Exists()) return;
        _instance = this;
        Node.MarkPersistent();
    }

    protected override void OnDestroy()
    {
        // Only the held dispatcher clears the field; a rejected duplicate going away must not orphan it.
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0)
                _executionQueue.Dequeue().Invoke();
        }
    }

    public void Enqueue(IEnumerator action)
    {
        lock (_executionQueue)
        {
            _executionQueue.Enqueue(() => StartRoutine(action));
        }
    }

    public void Enqueue(Action action) => Enqueue(ActionWrapper(action));

    private static IEnumerator ActionWrapper(Action a)
    {
        a();
        yield return null;
    }

    /// <summary>A dispatcher of a runtime that is no longer running is not live.</summary>
    public static bool Exists() =>
        _instance != null && !_instance.IsDestroyed && _instance.Runtime == Runtime.Current;

    public static DoOnMainThread Instance() =>
        Exists()
            ? _instance!
            : throw new InvalidOperationException(
                "The main-thread dispatcher object (DoOnMainThread) cannot be found. Add the DoOnMainThread template object to the scene.");
}
