using Cascade.Engine.Core;

namespace Cascade.Game.Core;

/// <summary>A component held once per type: found in the loaded scenes or created on its own object, kept across loads.</summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    public static T Instance => Resolve(Runtime.Current ?? throw new InvalidOperationException("no runtime is running"));

    /// <summary>Like <see cref="Instance"/>, but nothing when no runtime is running.</summary>
    public static T? instance => Runtime.Current is { } runtime ? Resolve(runtime) : null;

    public static bool IsInstanceValid() => Runtime.Current?.Singles.Get<T>() != null;

    private static T Resolve(Runtime runtime)
    {
        var held = runtime.Singles.Get<T>() ?? runtime.FindObjectOfType<T>(includeInactive: true);
        if (held == null)
        {
            var node = new Node(runtime, "[@" + typeof(T).Name + "]");
            held = node.AddBehaviour<T>();
        }
        runtime.Singles.Set(held);
        return held;
    }

    protected override void Awake() => Node.MarkPersistent();
}
