using System.Collections;
using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>Press at one cell, move a step every frame for the given seconds, release at the other.</summary>
public sealed class DragCommand(Vector2 from, Vector2 to, float seconds) : ScriptCommand
{
    public const float DefaultSeconds = 0.3f;

    public Vector2 From { get; } = from;
    public Vector2 To { get; } = to;
    public float Seconds { get; } = seconds;

    internal override IEnumerable Run(ScriptSession session)
    {
        session.Pointer.Press(session.BoardToScreen(From));
        double start = session.RealTime;
        yield return null;
        while (true)
        {
            double f = System.Math.Min(1.0, (session.RealTime - start + GameClock.Epsilon) / Seconds);
            // Screen points are taken each step: a camera that moves during the drag is followed.
            session.Pointer.MoveTo(session.BoardToScreen(Vector2.Lerp(From, To, (float)f)));
            yield return null;
            if (f >= 1.0) break;
        }
        session.Pointer.Release();
        yield return null;
    }
}
