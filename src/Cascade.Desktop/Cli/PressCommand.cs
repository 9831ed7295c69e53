using System.Collections;
using System.Numerics;

namespace Cascade.Desktop.Cli;

/// <summary>Presses at a board cell; the frame that follows sees the touch begin.</summary>
public sealed class PressCommand(Vector2 cell) : ScriptCommand
{
    public Vector2 Cell { get; } = cell;

    internal override IEnumerable Run(ScriptSession session)
    {
        session.Pointer.Press(session.BoardToScreen(Cell));
        yield return null;
    }
}
