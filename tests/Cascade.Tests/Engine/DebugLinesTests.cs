/*
 * Checks that a debug line lives for its given seconds and that a full buffer replaces its oldest
 * line.
 */
using System.Numerics;
using Cascade.Engine.Graphics;
using Cascade.Tests.Support;

namespace Cascade.Tests.Engine;

public class DebugLinesTests
{
    [Fact]
    public void A_line_shows_for_its_seconds_and_the_oldest_gives_way_when_all_places_are_used()
    {
        var rt = TestRuntime.Create();
        var buffer = new DebugLine[DebugLines.Capacity];
        rt.DebugLines.Add(Vector3.Zero, Vector3.UnitY, Color.White, 0.1f);
        rt.Seconds(0.05);
        Assert.Equal(1, rt.DebugLines.CopyLive(buffer));
        // Together 0.15 s have passed, more than the line's 0.1 s.
        rt.Seconds(0.1);
        Assert.Equal(0, rt.DebugLines.CopyLive(buffer));

        // One line more than fits, with X running from 0 to Capacity. The line at X 0 is the
        // oldest and must be the one missing.
        for (int i = 0; i < DebugLines.Capacity + 1; i++)
            rt.DebugLines.Add(new Vector3(i, 0, 0), Vector3.Zero, Color.Black, 1f);
        int live = rt.DebugLines.CopyLive(buffer);
        Assert.Equal(DebugLines.Capacity, live);
        Assert.DoesNotContain(buffer.Take(live), l => l.From.X == 0);
    }
}
