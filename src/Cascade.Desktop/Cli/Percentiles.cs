using System.Text.Json.Nodes;

namespace Cascade.Desktop.Cli;

/// <summary>The median, 95th and 99th percentile and the largest of a set of samples.</summary>
public readonly record struct Percentiles(double P50, double P95, double P99, double Max)
{
    public static Percentiles Of(List<double> samples, int start, int end)
    {
        int count = end - start;
        if (count <= 0) return default;
        var sorted = new double[count];
        samples.CopyTo(start, sorted, 0, count);
        Array.Sort(sorted);
        return new Percentiles(Rank(sorted, 0.50), Rank(sorted, 0.95), Rank(sorted, 0.99), sorted[^1]);
    }

    public Percentiles RatioTo(Percentiles other) =>
        new(Ratio(P50, other.P50), Ratio(P95, other.P95), Ratio(P99, other.P99), Ratio(Max, other.Max));

    public JsonObject ToJson() => new()
    {
        ["p50"] = System.Math.Round(P50, 3),
        ["p95"] = System.Math.Round(P95, 3),
        ["p99"] = System.Math.Round(P99, 3),
        ["max"] = System.Math.Round(Max, 3),
    };

    private static double Ratio(double a, double b) => b > 0 ? a / b : 0;

    // Nearest rank: the smallest sample with at least this share of samples at or below it.
    private static double Rank(double[] sorted, double share)
    {
        int index = (int)System.Math.Ceiling(share * sorted.Length) - 1;
        return sorted[System.Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
