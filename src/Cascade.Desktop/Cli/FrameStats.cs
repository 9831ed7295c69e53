using System.Diagnostics;
using System.Text.Json.Nodes;
using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>
/// The <c>--stats</c> figures: time per whole host frame and up to the end of the game's logic,
/// managed bytes allocated per frame on the game's thread, garbage collections and peak memory.
/// </summary>
public sealed class FrameStats
{
    public const string Prefix = "STATS ";

    private readonly List<double> frameMs = new(1 << 14);
    private readonly List<double> logicMs = new(1 << 14);
    private readonly List<long> allocated = new(1 << 14);
    private readonly int[] collectionsAtStart = new int[3];
    private long frameStart;
    private long allocatedAtStart;
    private long logicEnd;

    public FrameStats(Runtime runtime)
    {
        for (int g = 0; g < collectionsAtStart.Length; g++) collectionsAtStart[g] = GC.CollectionCount(g);
        runtime.FrameEnded += () => logicEnd = Stopwatch.GetTimestamp();
    }

    public int Frames => frameMs.Count;

    public void BeginFrame()
    {
        logicEnd = 0;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        frameMs.Add(Stopwatch.GetElapsedTime(frameStart, end).TotalMilliseconds);
        logicMs.Add(Stopwatch.GetElapsedTime(frameStart, logicEnd == 0 ? end : logicEnd).TotalMilliseconds);
        allocated.Add(bytes);
    }

    public JsonObject ToJson()
    {
        var gc = new JsonObject();
        for (int g = 0; g < collectionsAtStart.Length; g++) gc[$"gen{g}"] = GC.CollectionCount(g) - collectionsAtStart[g];
        using var process = Process.GetCurrentProcess();
        return new JsonObject
        {
            ["frames"] = Frames,
            ["frameMs"] = Percentiles(frameMs),
            ["logicMs"] = Percentiles(logicMs),
            ["allocatedBytesPerFrame"] = new JsonObject
            {
                ["mean"] = allocated.Count == 0 ? 0 : System.Math.Round(allocated.Average(), 1),
                ["max"] = allocated.Count == 0 ? 0 : allocated.Max(),
            },
            ["gcCollections"] = gc,
            ["peakWorkingSetBytes"] = process.PeakWorkingSet64,
        };
    }

    private static JsonObject Percentiles(List<double> samples)
    {
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return new JsonObject
        {
            ["p50"] = Rank(sorted, 0.50),
            ["p95"] = Rank(sorted, 0.95),
            ["p99"] = Rank(sorted, 0.99),
            ["max"] = sorted.Length == 0 ? 0 : System.Math.Round(sorted[^1], 3),
        };
    }

    // Nearest rank: the smallest sample with at least this share of samples at or below it.
    private static double Rank(double[] sorted, double share)
    {
        if (sorted.Length == 0) return 0;
        int index = (int)System.Math.Ceiling(share * sorted.Length) - 1;
        return System.Math.Round(sorted[System.Math.Clamp(index, 0, sorted.Length - 1)], 3);
    }
}
