using System.Numerics;
using Cascade.Engine.Core;

namespace Cascade.Engine.Graphics;

/// <summary>World-space lines drawn for a while over everything, to see what rays and queries did.</summary>
public sealed class DebugLines
{
    public const int Capacity = 128;

    private readonly GameClock clock;
    private readonly DebugLine[] lines = new DebugLine[Capacity];
    private int next;

    internal DebugLines(GameClock clock) => this.clock = clock;

    /// <summary>Adds a line for the given game seconds; the oldest line gives way once all places are used.</summary>
    public void Add(Vector3 from, Vector3 to, Color color, float seconds)
    {
        lines[next] = new DebugLine(from, to, color, clock.TimeAsDouble + seconds);
        next = (next + 1) % Capacity;
    }

    /// <summary>The lines still shown at the current game time, into the caller's buffer.</summary>
    public int CopyLive(Span<DebugLine> into)
    {
        int count = 0;
        double now = clock.TimeAsDouble;
        for (int i = 0; i < Capacity && count < into.Length; i++)
        {
            if (lines[i].Until >= now && lines[i].Until > 0) into[count++] = lines[i];
        }
        return count;
    }
}
