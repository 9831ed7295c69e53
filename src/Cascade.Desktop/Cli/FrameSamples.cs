using System.Text.Json.Nodes;

namespace Cascade.Desktop.Cli;

/// <summary>
/// Per-frame samples of a measured run: whole frame time, logic time, the process's CPU time in the frame (all its
/// threads, the renderer's among them) and managed bytes allocated.
/// </summary>
public sealed class FrameSamples(int capacity)
{
    private readonly List<double> frameMs = new(capacity);
    private readonly List<double> logicMs = new(capacity);
    private readonly List<double> cpuMs = new(capacity);
    private readonly List<long> allocated = new(capacity);

    public int Count => frameMs.Count;

    public void Add(double frame, double logic, double cpu, long bytes)
    {
        frameMs.Add(frame);
        logicMs.Add(logic);
        cpuMs.Add(cpu);
        allocated.Add(bytes);
    }

    /// <summary>
    /// The figures of frames [start, end); with a baseline, the percentiles of whole-frame and CPU time as
    /// multiples of the baseline's for the same frames.
    /// </summary>
    public JsonObject ToJson(int start, int end, FrameSamples? baseline)
    {
        var frames = Percentiles.Of(frameMs, start, end);
        long total = 0, most = 0;
        for (int i = start; i < end; i++)
        {
            total += allocated[i];
            most = System.Math.Max(most, allocated[i]);
        }
        var json = new JsonObject
        {
            ["frames"] = end - start,
            ["frameMs"] = frames.ToJson(),
            ["logicMs"] = Percentiles.Of(logicMs, start, end).ToJson(),
            ["cpuMs"] = Percentiles.Of(cpuMs, start, end).ToJson(),
            ["allocatedBytesPerFrame"] = new JsonObject
            {
                ["mean"] = end > start ? System.Math.Round(total / (double)(end - start), 1) : 0,
                ["max"] = most,
            },
        };
        int compared = baseline == null ? start : System.Math.Min(end, baseline.Count);
        if (baseline != null && compared > start)
        {
            json["frameMsToBaseline"] = Percentiles.Of(frameMs, start, compared).RatioTo(Percentiles.Of(baseline.frameMs, start, compared)).ToJson();
            json["cpuMsToBaseline"] = Percentiles.Of(cpuMs, start, compared).RatioTo(Percentiles.Of(baseline.cpuMs, start, compared)).ToJson();
        }
        return json;
    }
}
