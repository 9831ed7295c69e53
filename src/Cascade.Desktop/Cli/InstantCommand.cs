/*
 * Does a command's whole effect in Apply and returns an empty sequence, so no frame passes for it.
 */
using System.Collections;

namespace Cascade.Desktop.Cli;

/// <summary>A command that takes no frame.</summary>
public abstract class InstantCommand : ScriptCommand
{
    internal sealed override IEnumerable Run(ScriptSession session)
    {
        Apply(session);
        return Array.Empty<object>();
    }

    internal abstract void Apply(ScriptSession session);
}
