using System.Collections;
using Cascade.Engine.Automation;

namespace Cascade.Desktop.Cli;

/// <summary>
/// Lets frames pass until every <see cref="IIdleProbe"/> in the scene says the game is at rest; at
/// least one frame, at most <see cref="LimitSeconds"/>. With no probe in the scene it is one frame.
/// </summary>
public sealed class WaitIdleCommand : ScriptCommand
{
    public const double LimitSeconds = 30;

    internal override IEnumerable Run(ScriptSession session)
    {
        double end = session.RealTime + LimitSeconds;
        yield return null;
        while (!session.IsIdle())
        {
            if (session.RealTime >= end) throw new ScriptFailure($"the game is still busy after {LimitSeconds} s");
            yield return null;
        }
    }
}
