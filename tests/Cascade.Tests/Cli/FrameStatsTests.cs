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
        var script = temp.File("script.txt", $"state {Board}\nstart\nwait 5\nsection rest\nwait 2\nsection idle\nwait 0.5\n");

        var run = InProcess.Run("--headless", "--script", script, "--data-dir", temp.Sub("data"), "--seed", "1", "--stats");

        Assert.True(run.ExitCode == 0, run.ToString());
        var stats = Stats(run.Output);
        Assert.Equal(450, stats["frames"]!.GetValue<int>());
        Assert.True(stats["firstFrameMs"]!.GetValue<double>() > 0);
        var sections = stats["sections"]!.AsArray();
        Assert.Equal(["rest", "idle"], sections.Select(s => s!["name"]!.GetValue<string>()));
        Assert.Equal([120, 30], sections.Select(s => s!["frames"]!.GetValue<int>()));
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

    private static JsonNode Stats(string output)
    {
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith(FrameStats.Prefix, StringComparison.Ordinal));
        return JsonNode.Parse(line[FrameStats.Prefix.Length..])!;
    }
}
