using System.Collections;
using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>
/// Runs actions handed over from other threads on the main thread, once a frame. The lock is held for the
/// whole drain, so an action enqueued by another thread meanwhile waits for the next frame.
/// </summary>
public sealed class DoOnMainThread : Behaviour
{
    private readonly Queue<Action> _executionQueue = new();

    private static DoOnMainThread? _instance => Runtime.Current?.Singles.Get<DoOnMainThread>();

    protected override void Awake()
    {
        if (Exists()) return;
        Runtime.Singles.Set(this);
        Node.MarkPersistent();
    }

    // Only the held dispatcher is forgotten; a rejected duplicate going away must not orphan it.
    protected override void OnDestroy() => Runtime.Singles.Release(this);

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

    /// <summary>Whether the current runtime holds a live dispatcher.</summary>
    public static bool Exists() => _instance != null;

    public static DoOnMainThread Instance() =>
        Exists()
            ? _instance!
            : throw new InvalidOperationException(
                "The main-thread dispatcher object (DoOnMainThread) cannot be found. Add the DoOnMainThread template object to the scene.");
}
