using System.Diagnostics;
using System.Text.Json.Nodes;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Core;

namespace Cascade.Desktop.Cli;

/// <summary>
/// The <c>--stats</c> figures: time per whole host frame and up to the end of the game's logic, the process's
/// CPU time per frame (all threads), managed bytes allocated per frame on the game's thread, garbage collections, peak memory and
/// the time from process start to the end of the first frame. A script can split the run into
/// named sections, each reported with its own figures.
/// </summary>
public sealed class FrameStats
{
    public const string Prefix = "STATS ";

    // Room for about 18 minutes at 60 frames per second before a list has to grow, so the harness
    // itself allocates nothing (and causes no collection) while it measures.
    private const int Capacity = 1 << 16;

    private readonly FrameSamples samples = new(Capacity);
    private readonly List<FrameSection> sections = new();
    private readonly GcCounts atStart = GcCounts.Now();
    private readonly DateTime processStartUtc;
    private FrameSection? openSection;
    private double firstFrameMs = -1;
    private GcCounts? runCollections;
    private long peakWorkingSet;
    private long managedHeap;
    private long frameStart;
    private TimeSpan cpuAtStart;
    private long allocatedAtStart;
    private long logicEnd;

    public FrameStats(Runtime runtime)
    {
        using (var process = Process.GetCurrentProcess()) processStartUtc = process.StartTime.ToUniversalTime();
        runtime.FrameEnded += () => logicEnd = Stopwatch.GetTimestamp();
    }

    public int Frames => samples.Count;

    /// <summary>With <c>--baseline</c>: what each frame showed, to be drawn again by bare calls.</summary>
    public FrameTape? Tape { get; set; }

    /// <summary>The same figures for the same frames drawn with bare drawing calls, once measured.</summary>
    public FrameSamples? Baseline { get; private set; }

    public void BeginFrame()
    {
        logicEnd = 0;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        cpuAtStart = Environment.CpuUsage.TotalTime;
        frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        double cpu = (Environment.CpuUsage.TotalTime - cpuAtStart).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        samples.Add(Stopwatch.GetElapsedTime(frameStart, end).TotalMilliseconds,
            Stopwatch.GetElapsedTime(frameStart, logicEnd == 0 ? end : logicEnd).TotalMilliseconds, cpu, bytes);
        if (firstFrameMs < 0) firstFrameMs = (DateTime.UtcNow - processStartUtc).TotalMilliseconds;
        Tape?.Record();
    }

    /// <summary>The frames from now on count in a section of this name, until the next one starts.</summary>
    public void StartSection(string name)
    {
        CloseSection();
        openSection = new FrameSection(name, samples.Count, GcCounts.Now());
        sections.Add(openSection);
    }

    /// <summary>Ends the game's run and draws the baseline after it; the run's memory and collections leave it out.</summary>
    public void MeasureBaseline(TextWriter errors)
    {
        EndRun();
        if (Tape != null) Baseline = BaselineRun.Measure(Tape, errors);
    }

    public JsonObject ToJson()
    {
        EndRun();
        var json = samples.ToJson(0, samples.Count, Baseline);
        json["gcCollections"] = runCollections!.Value.ToJson();
        json["peakWorkingSetBytes"] = peakWorkingSet;
        json["managedHeapBytes"] = managedHeap;
        json["firstFrameMs"] = System.Math.Round(System.Math.Max(0, firstFrameMs), 1);
        if (sections.Count > 0)
        {
            var list = new JsonArray();
            foreach (var section in sections) list.Add(section.ToJson(samples, Baseline));
            json["sections"] = list;
        }
        if (Baseline != null) json["baseline"] = Baseline.ToJson(0, Baseline.Count, null);
        return json;
    }

    private void EndRun()
    {
        if (runCollections != null) return;
        CloseSection();
        runCollections = GcCounts.Now().Minus(atStart);
        using var process = Process.GetCurrentProcess();
        peakWorkingSet = process.PeakWorkingSet64;
        managedHeap = GC.GetTotalMemory(forceFullCollection: false);
    }

    private void CloseSection()
    {
        openSection?.Close(samples.Count, GcCounts.Now());
        openSection = null;
    }
}
