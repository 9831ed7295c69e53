using Cascade.Engine.Core;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Game.Ui.Dialogs;
using Raylib_cs;

namespace Cascade.Desktop.Host;

/// <summary>
/// What each of the game's keys does: Esc closes the top dialog or opens the settings, P opens the pause panel
/// during a game, F3 and F4 switch the frame-rate and log overlays, F11 switches fullscreen when there is a
/// window. The window's presses and a
/// script's <c>key</c> both run these, so the two cannot disagree.
/// </summary>
public sealed class GameKeys
{
    private static readonly (KeyboardKey Key, string[] Names, Action<GameKeys> Run)[] Table =
    [
        (KeyboardKey.Escape, ["Esc", "Escape"], static keys => keys.escape.Press()),
        (KeyboardKey.P, ["P"], static keys => GameManager.Of(keys.runtime)?.uiManager.ShowPauseSetting()),
        (KeyboardKey.F3, ["F3"], static keys => DiagnosticOverlays.ToggleFps(keys.runtime)),
        (KeyboardKey.F4, ["F4"], static keys => DiagnosticOverlays.ToggleLog(keys.runtime)),
        (KeyboardKey.F11, ["F11"], static keys => keys.window?.ToggleFullscreen()),
    ];

    /// <summary>The keys' names as scripts write them, for messages.</summary>
    public static readonly string NameList = string.Join(", ", Table.Select(entry => entry.Names[0]));

    private readonly Runtime runtime;
    private readonly WindowHost? window;
    private readonly EscapeKey escape;

    /// <param name="window">The window the game is shown in; without one, F11 does nothing.</param>
    public GameKeys(Runtime runtime, WindowHost? window = null)
    {
        this.runtime = runtime;
        this.window = window;
        escape = new EscapeKey(runtime);
    }

    /// <summary>The key a script names, in any case; null when the game has no such key.</summary>
    public static KeyboardKey? Named(string name)
    {
        foreach (var entry in Table)
            foreach (var known in entry.Names)
                if (string.Equals(known, name, StringComparison.OrdinalIgnoreCase)) return entry.Key;
        return null;
    }

    /// <summary>Runs the key's action; a key the game does not use does nothing, as in the window.</summary>
    public void Press(KeyboardKey key)
    {
        foreach (var entry in Table)
            if (entry.Key == key) entry.Run(this);
    }

    /// <summary>Binds every key to its action on the window's presses.</summary>
    public KeyBindings Listen(IHostKeys keys)
    {
        var bindings = new KeyBindings(keys);
        foreach (var entry in Table)
        {
            var key = entry.Key;
            bindings.Bind(key, () => Press(key));
        }
        return bindings;
    }
}
