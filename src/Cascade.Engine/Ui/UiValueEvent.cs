/*
 * Calls listeners in the order they were added, from a pooled snapshot taken at the start of
 * Invoke, so a listener may add or remove others mid-call and the change counts from the next
 * Invoke.
 */
using System.Buffers;
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>Like <see cref="UiEvent"/>, with the widget's new value passed to every listener.</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    internal void Invoke(Behaviour owner, string eventName, T value)
    {
        int count = listeners.Count;
        if (count == 0) return;
        // Rent may return a longer array, so count bounds both the loop and the clearing.
        var copy = ArrayPool<Action<T>>.Shared.Rent(count);
        listeners.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { copy[i](value); }
                catch (Exception e) { owner.Runtime.ReportError(e, $"{owner}.{eventName}"); }
            }
        }
        finally
        {
            // Otherwise the pooled array would keep the listeners reachable.
            Array.Clear(copy, 0, count);
            ArrayPool<Action<T>>.Shared.Return(copy);
        }
    }
}
