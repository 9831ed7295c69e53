using System.Buffers;
using Cascade.Engine.Core;

namespace Cascade.Engine.Ui;

/// <summary>A list of listeners that a widget calls in order; one listener's exception does not stop the others.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    internal void Invoke(Behaviour owner, string eventName)
    {
        int count = listeners.Count;
        if (count == 0) return;
        // Listeners may add or remove listeners, so they run from a copy.
        var copy = ArrayPool<Action>.Shared.Rent(count);
        listeners.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { copy[i](); }
                catch (Exception e) { owner.Runtime.ReportError(e, $"{owner}.{eventName}"); }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Action>.Shared.Return(copy);
        }
    }
}
