/*
 * Moves the session's pointer to a board cell's screen position, then yields so that one frame
 * sees it there.
 */
using System.Collections;
using System.Numerics;

namespace Cascade.Desktop.Cli;

public sealed class MoveCommand(Vector2 cell) : ScriptCommand
{
    public Vector2 Cell { get; } = cell;

    internal override IEnumerable Run(ScriptSession session)
    {
        session.Pointer.MoveTo(session.BoardToScreen(Cell));
        yield return null;
    }
}
