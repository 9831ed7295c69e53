/*
 * Lifts the session's pointer, then yields so one frame sees it.
 */
using System.Collections;

namespace Cascade.Desktop.Cli;

public sealed class ReleaseCommand : ScriptCommand
{
    internal override IEnumerable Run(ScriptSession session)
    {
        session.Pointer.Release();
        yield return null;
    }
}
