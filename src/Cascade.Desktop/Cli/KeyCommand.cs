using System.Collections;
using Raylib_cs;

namespace Cascade.Desktop.Cli;

/// <summary>Presses one of the game's keys as the window does: its action runs, then one frame passes.</summary>
public sealed class KeyCommand(KeyboardKey key) : ScriptCommand
{
    public KeyboardKey Key { get; } = key;

    internal override IEnumerable Run(ScriptSession session)
    {
        session.Keys.Press(Key);
        yield return null;
    }
}
