using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>Keys of the window mapped to actions: each press runs its key's action once, before the next frame.</summary>
public sealed class KeyBindings : IDisposable
{
    private readonly IHostKeys keys;
    private readonly Dictionary<KeyboardKey, Action> actions = new();

    public KeyBindings(IHostKeys keys)
    {
        this.keys = keys;
        keys.KeyPressed += OnKeyPressed;
    }

    /// <summary>Runs the action on every press of the key, in place of what it ran before.</summary>
    public KeyBindings Bind(KeyboardKey key, Action action)
    {
        actions[key] = action;
        return this;
    }

    private void OnKeyPressed(KeyboardKey key)
    {
        if (actions.TryGetValue(key, out var action)) action();
    }

    public void Dispose() => keys.KeyPressed -= OnKeyPressed;
}
