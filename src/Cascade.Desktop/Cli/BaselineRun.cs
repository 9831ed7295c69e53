using System.Diagnostics;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Core;
using Raylib_cs;

namespace Cascade.Desktop.Cli;

/// <summary>
/// <c>--baseline</c>: after the measured run, in the same window at the same frame-rate cap, draws
/// the board and HUD as they were last shown with bare Raylib calls and times those frames the
/// same way, so the game's own cost reads as a ratio.
/// </summary>
public static class BaselineRun
{
    /// <summary>Enough frames for a steady 99th percentile without doubling a long run.</summary>
    public const int MaxFrames = 1200;

    /// <summary>Null when the window has already closed.</summary>
    public static FrameSamples? Measure(Runtime runtime, int frames, TextWriter errors)
    {
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("cascade: --baseline: the window was closed before the baseline could be drawn");
            return null;
        }
        int count = System.Math.Clamp(frames, 1, MaxFrames);
        var samples = new FrameSamples(count);
        using var picture = BaselinePicture.Take(runtime, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        for (int i = 0; i < count && !Raylib.WindowShouldClose(); i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var cpu = Environment.CpuUsage.TotalTime;
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            picture.Draw();
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            samples.Add(ms, ms, (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        return samples;
    }
}
