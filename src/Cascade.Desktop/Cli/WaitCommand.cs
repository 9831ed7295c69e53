using System.Collections;
using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>Lets frames pass for the given seconds of real time, so a wait also runs while paused.</summary>
public sealed class WaitCommand(float seconds) : ScriptCommand
{
    public float Seconds { get; } = seconds;

    internal override IEnumerable Run(ScriptSession session)
    {
        double end = session.RealTime + Seconds - GameClock.Epsilon;
        while (session.RealTime < end) yield return null;
    }
}
