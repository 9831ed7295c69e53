using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>A component held once per type: found in the loaded scenes or created on its own object, kept across loads.</summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    private static T? held;

    public static T Instance => Resolve(Runtime.Current ?? throw new InvalidOperationException("no runtime is running"));

    /// <summary>Like <see cref="Instance"/>, but nothing when no runtime is running.</summary>
    public static T? instance => Runtime.Current is { } runtime ? Resolve(runtime) : null;

    public static bool IsInstanceValid() => IsLive(held);

    private static bool IsLive(T? t) => t != null && !t.IsDestroyed && !t.Node.IsDestroyed;

    private static T Resolve(Runtime runtime)
    {
        if (IsLive(held) && held!.Runtime == runtime) return held;
        held = runtime.FindObjectOfType<T>(includeInactive: true);
        if (held == null)
        {
            var node = new Node(runtime, "[@" + typeof(T).Name + "]");
            held = node.AddBehaviour<T>();
        }
        return held;
    }

    protected override void Awake() => Node.MarkPersistent();
}
