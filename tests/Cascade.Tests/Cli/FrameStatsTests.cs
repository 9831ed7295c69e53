/*
 * Checks the frame statistics, both as printed by a headless run with --stats and as computed from
 * made-up samples. The runs go through InProcess and the Stats helper picks the JSON out of their
 * output; the comparison with a baseline calls FrameSamples directly, so its costs and ratios are
 * exact.
 */
using System.Text.Json.Nodes;
using Cascade.Desktop.Cli;
using Xunit;

namespace Cascade.Tests.Cli;

public sealed class FrameStatsTests
{
    // A resumed board of two rows that nothing touches.
    private static readonly string Board = "{\"currentScore\":120,\"minMergeNumber\":2,\"maxMergeNumber\":12,\"listTile\":[" +
        string.Join(",", Enumerable.Range(0, 5).Select(x => $"{{\"id\":{x + 2},\"xPos\":{x},\"yPos\":0}},{{\"id\":{x + 8},\"xPos\":{x},\"yPos\":1}}")) + "]}";

    [Fact]
    public void Sections_count_their_own_frames_and_a_board_at_rest_allocates_nothing_per_frame()
    {
        using var temp = new TempFolder();
        // At 60 frames a second the waits make 300, 120 and 30 frames, 450 in all. The first five
        // seconds let the board settle and belong to no section, so boot and settling can't spoil
        // the count for rest.
        var script = temp.File("script.txt", $"state {Board}\nstart\nwait 5\nsection rest\nwait 2\nsection idle\nwait 0.5\n");

        var run = InProcess.Run("--headless", "--script", script, "--data-dir", temp.Sub("data"), "--seed", "1", "--stats");

        Assert.True(run.ExitCode == 0, run.ToString());
        var stats = Stats(run.Output);
        Assert.Equal(450, stats["frames"]!.GetValue<int>());
        Assert.True(stats["firstFrameMs"]!.GetValue<double>() > 0);
        var sections = stats["sections"]!.AsArray();
        Assert.Equal(["rest", "idle"], sections.Select(s => s!["name"]!.GetValue<string>()));
        Assert.Equal([120, 30], sections.Select(s => s!["frames"]!.GetValue<int>()));
        // The maximum is checked, not the mean, because a zero maximum proves that no single frame
        // of the section allocated.
        var rest = sections[0]!["allocatedBytesPerFrame"]!;
        Assert.Equal(0, rest["max"]!.GetValue<long>());
        // The boot's frames build scenes, so the whole run's largest frame did allocate.
        Assert.True(stats["allocatedBytesPerFrame"]!["max"]!.GetValue<long>() > 0);
    }

    [Fact]
    public void A_section_line_needs_exactly_one_name()
    {
        using var temp = new TempFolder();
        var script = temp.File("script.txt", "start\nsection\n");

        var run = InProcess.Run("--headless", "--script", script, "--data-dir", temp.Sub("data"), "--seed", "1", "--stats");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("script.txt:2: ", run.Errors);
        Assert.Contains("section NAME", run.Errors);
    }

    /// <summary>
    /// ToJson takes a start frame and an end frame that is left out, so 5 to 10 covers frames 5 to
    /// 9. Costs are constant within a stretch, which makes every percentile the same: 1 / 1 = 1 for
    /// the calm one, 20 / 10 = 2 for the busy one.
    /// </summary>
    [Fact]
    public void Each_stretch_of_frames_is_compared_with_the_baselines_same_frames()
    {
        // A calm stretch, then a busy one that costs the game twice what the bare drawing costs.
        var game = Samples(10, i => i < 5 ? 1.0 : 20.0);
        var baseline = Samples(10, i => i < 5 ? 1.0 : 10.0);

        var calm = game.ToJson(0, 5, baseline);
        var busy = game.ToJson(5, 10, baseline);
        // Seven baseline samples reach only frames 5 and 6 of this stretch.
        var cut = game.ToJson(5, 10, Samples(7, i => i < 5 ? 1.0 : 10.0));

        Assert.Equal(1.0, calm["cpuMsToBaseline"]!["p50"]!.GetValue<double>());
        Assert.Equal(2.0, busy["cpuMsToBaseline"]!["p99"]!.GetValue<double>());
        Assert.Equal(2.0, busy["frameMsToBaseline"]!["p50"]!.GetValue<double>());
        // A baseline cut short by a closed window compares only the frames it drew.
        Assert.Equal(2.0, cut["cpuMsToBaseline"]!["p50"]!.GetValue<double>());
        // With five samples the baseline ends before frame 5, so there is nothing to compare and
        // the ratio is left out.
        Assert.Null(game.ToJson(5, 10, Samples(5, _ => 1.0))["cpuMsToBaseline"]);
    }

    /// <summary>
    /// Each cost goes in as both the frame time and the CPU time, so the two ratios can be checked
    /// against the same numbers.
    /// </summary>
    private static FrameSamples Samples(int count, Func<int, double> cost)
    {
        var samples = new FrameSamples(count);
        for (int i = 0; i < count; i++) samples.Add(cost(i), 0.1, cost(i), 0);
        return samples;
    }

    private static JsonNode Stats(string output)
    {
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith(FrameStats.Prefix, StringComparison.Ordinal));
        return JsonNode.Parse(line[FrameStats.Prefix.Length..])!;
    }
}
