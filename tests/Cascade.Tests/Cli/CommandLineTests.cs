/*
 * Checks how the command line is read and refused, at three depths. CommandLineParser is called
 * directly for the options it yields, InProcess runs the entry point with captured output, and
 * CascadeProcess starts the real program where the process's own exit status matters. A refused
 * command line ends with status 2 and a message that names the option at fault.
 */
using Cascade.Desktop.Cli;
using Xunit;

namespace Cascade.Tests.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// The three arguments are the option to be named, the whole command line and the reason
    /// expected. Some rows are bad in the value itself, others only in combination, such as
    /// --baseline in a headless run.
    /// </summary>
    [Theory]
    [InlineData("--seed", "--seed abc", "--seed: 'abc' is not an integer")]
    [InlineData("--data-dir", "--data-dir", "--data-dir needs a value")]
    [InlineData("--tune", "--tune Camera.OrthographicSize=wide", "--tune: Camera.OrthographicSize: 'wide' is not a valid Single")]
    [InlineData("--tune", "--tune Nobody.speed=1", "--tune: no behaviour class named Nobody")]
    [InlineData("--tune", "--tune Camera.Zoom=2", "--tune: Camera has no settable field or property 'Zoom'")]
    [InlineData("--autoplay", "--autoplay 0", "--autoplay: 0 is less than 1")]
    [InlineData("--headless", "--headless", "--headless needs --script F or --autoplay N")]
    [InlineData("--baseline", "--headless --script s.txt --stats --baseline", "--baseline needs a window")]
    [InlineData("--uncapped", "--autoplay 3 --uncapped", "--uncapped needs a window")]
    public void Bad_command_line_exits_2_with_a_message_naming_the_option(string option, string args, string message)
    {
        // Splitting at spaces means a row can't hold a value with a space in it; the empty values
        // have tests of their own that pass arrays.
        var run = InProcess.Run(args.Split(' '));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(option, run.Errors);
        Assert.Contains(message, run.Errors);
    }

    // An empty folder once meant the player's own data folder, whichever mode asked.
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--headless", "--script", "s.txt", "--data-dir", "")]
    [InlineData("--autoplay", "1", "--data-dir", "")]
    public void Empty_data_dir_exits_2_whatever_the_mode(params string[] args)
    {
        // The message is checked as well as the status, since other refusals end with 2 too and
        // s.txt is not created here.
        var run = CascadeProcess.Run(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--data-dir needs a folder, not an empty value", run.Errors);
    }

    [Fact]
    public void Empty_screenshot_file_exits_2_before_anything_runs()
    {
        var run = CascadeProcess.Run("--headless", "--script", "s.txt", "--screenshot", "");

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("--screenshot needs a file, not an empty value", run.Errors);
    }

    /// <summary>
    /// Covers the values that are easy to misread: -4 is a seed and not another option, and --tune
    /// may be given more than once, with its settings kept in order.
    /// </summary>
    [Fact]
    public void Options_are_read_into_the_run_they_describe()
    {
        var options = CommandLineParser.Parse(
            ["--headless", "--script", "s.txt", "--seed", "-4", "--data-dir", "d", "--stats",
             "--screenshot", "shot.png", "--tune", "Board.spawnXCoinRate=0", "--tune", "Tile.name=a=b"]);

        Assert.Equal(RunMode.Script, options.Mode);
        Assert.True(options.Headless);
        Assert.False(options.Uncapped);
        Assert.Equal("s.txt", options.ScriptPath);
        Assert.Equal(-4, options.Seed);
        Assert.Equal("d", options.DataDir);
        Assert.True(options.Stats);
        Assert.Equal("shot.png", options.ScreenshotPath);
        // A tune splits at its first equals sign after the member, so Tile.name=a=b keeps a=b as
        // the value. Values stay text at this stage.
        Assert.Equal([new TuneSetting("Board", "spawnXCoinRate", "0"), new TuneSetting("Tile", "name", "a=b")], options.Tunes);
    }

    [Fact]
    public void Stats_print_one_json_line_covering_every_frame_of_the_run()
    {
        using var temp = new TempFolder();
        // One second of waiting at 60 frames a second gives the 60 frames counted below.
        var script = temp.File("script.txt", "wait 1\n");

        var run = InProcess.Run("--headless", "--script", script, "--data-dir", temp.Sub("data"), "--seed", "1", "--stats");

        Assert.True(run.ExitCode == 0, run.ToString());
        // The statistics share the output with other lines, so the line is found by its prefix,
        // must be the only one, and is parsed without it.
        var line = Assert.Single(run.Output.Split('\n'), l => l.StartsWith(FrameStats.Prefix, StringComparison.Ordinal));
        var stats = System.Text.Json.Nodes.JsonNode.Parse(line[FrameStats.Prefix.Length..])!;
        Assert.Equal(60, stats["frames"]!.GetValue<int>());
        // Times differ from machine to machine, so only their presence and sign are checked.
        foreach (var member in new[] { "p50", "p95", "p99", "max" })
        {
            Assert.NotNull(stats["frameMs"]![member]);
            Assert.True(stats["cpuMs"]![member]!.GetValue<double>() >= 0);
        }
        Assert.NotNull(stats["allocatedBytesPerFrame"]!["mean"]);
        Assert.True(stats["peakWorkingSetBytes"]!.GetValue<long>() > 0);
    }
}
