namespace Cascade.Engine.Core;

/// <summary>
/// The one instance of each type that a game holds for a whole run (its managers, its carried flags).
/// Kept by the runtime rather than in statics, so two runtimes in one process never see each other's.
/// </summary>
public sealed class RuntimeSingles
{
    private object?[] held = new object?[8];

    /// <summary>The held instance, or null; a destroyed component counts as none.</summary>
    public T? Get<T>() where T : class
    {
        var slot = Slot<T>.Index;
        if (slot >= held.Length) return null;
        var value = held[slot];
        if (value is Behaviour { IsDestroyed: true } or Behaviour { Node.IsDestroyed: true })
        {
            held[slot] = null;
            return null;
        }
        return (T?)value;
    }

    public void Set<T>(T value) where T : class
    {
        var slot = Slot<T>.Index;
        if (slot >= held.Length) Array.Resize(ref held, Math.Max(slot + 1, held.Length * 2));
        held[slot] = value;
    }

    /// <summary>Forgets the instance only if it is still the one held: a newer one stays.</summary>
    public void Release<T>(T value) where T : class
    {
        var slot = Slot<T>.Index;
        if (slot < held.Length && ReferenceEquals(held[slot], value)) held[slot] = null;
    }

    /// <summary>A plain object held from its first use, made with its parameterless constructor.</summary>
    public T Of<T>() where T : class, new() => Get<T>() ?? Made<T>();

    private T Made<T>() where T : class, new()
    {
        var value = new T();
        Set(value);
        return value;
    }

    // Each type gets its own index once per process; the slots themselves belong to one runtime.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref next) - 1;
    }

    private static int next;
}
