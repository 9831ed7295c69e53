using System.Diagnostics;
using Cascade.Desktop.Rendering;
using Raylib_cs;

namespace Cascade.Desktop.Cli;

/// <summary>
/// <c>--baseline</c>: after the measured run, in the same window at the same frame rate, draws every frame
/// the run showed again, from its recorded draw list, with nothing but bare Raylib calls, and times those
/// frames the same way. Frame i of the baseline is the picture of the run's frame i, so each section
/// compares with itself. A bare program redraws every frame, so the baseline draws one even where the
/// game kept the picture on the screen.
/// </summary>
public static class BaselineRun
{
    /// <summary>Null when the window has already closed.</summary>
    public static FrameSamples? Measure(FrameTape tape, TextWriter errors)
    {
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("cascade: --baseline: the window was closed before the baseline could be drawn");
            return null;
        }
        var samples = new FrameSamples(tape.Frames);
        var player = tape.Play();
        while (!Raylib.WindowShouldClose() && player.Next() is { } frame)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var cpu = Environment.CpuUsage.TotalTime;
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            frame.Submit();
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            samples.Add(ms, ms, (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        return samples;
    }
}
