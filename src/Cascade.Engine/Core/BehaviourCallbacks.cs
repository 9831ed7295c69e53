/*
 * Works out by reflection which lifecycle moments a behaviour type overrides, and keeps the answer
 * per type as bit flags. Behaviour.Attach copies the flags onto the instance, and the runtime
 * reads them to decide which of its pass lists the behaviour joins. The moments are looked up by
 * name as strings, so renaming one in Behaviour without changing it here would silently stop its
 * calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Cascade.Engine.Core;

/// <summary>Which per-frame moments a behaviour type overrides, so the loop skips the empty ones.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Pause = 8,
    Contact = 16,
    Overlay = 32,

    /// <summary>The moments the runtime calls from its lists, in hierarchy order.</summary>
    Passes = FixedUpdate | Update | LateUpdate | Pause | Overlay,
}

internal static class BehaviourCallbacksCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static BehaviourCallbacks Compute(Type type)
    {
        var flags = BehaviourCallbacks.None;
        if (Overrides(type, "FixedUpdate")) flags |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "Update")) flags |= BehaviourCallbacks.Update;
        if (Overrides(type, "LateUpdate")) flags |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, "OnApplicationPause")) flags |= BehaviourCallbacks.Pause;
        if (Overrides(type, "OnContact")) flags |= BehaviourCallbacks.Contact;
        if (Overrides(type, "OnOverlay")) flags |= BehaviourCallbacks.Overlay;
        return flags;
    }

    private static bool Overrides(Type type, string name)
    {
        // Stops before Behaviour, whose own empty virtuals would otherwise count; an override
        // inherited from a class in between still does.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null) return true;
        }
        return false;
    }
}
