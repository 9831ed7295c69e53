/*
 * Runs the autoplay command in process, as from the command line, and checks its exit code, its
 * report and what it leaves on disk. Report finds the one output line that starts with the
 * report's prefix and parses the rest as JSON. A given data folder must keep its store, while a
 * temporary one must be gone afterwards.
 */
using System.Text.Json.Nodes;
using Cascade.Desktop.Autoplay;
using Cascade.Engine.Storage;
using Cascade.Tests.Cli;

namespace Cascade.Tests.Autoplay;

public class AutoplayCommandTests
{
    private static JsonObject Report(string output)
    {
        // Single also fails when the report is printed twice or not at all.
        var line = output.Split('\n').Single(l => l.StartsWith(AutoplayReport.Prefix, StringComparison.Ordinal));
        return JsonNode.Parse(line[AutoplayReport.Prefix.Length..])!.AsObject();
    }

    [Fact]
    public void Autoplay_plays_its_games_headless_and_prints_one_report_line()
    {
        using var folder = new TempFolder();
        var run = InProcess.Run("--autoplay", "2", "--check", "--seed", "3", "--data-dir", folder.Sub("data"));

        Assert.Equal(0, run.ExitCode);
        var report = Report(run.Output);
        Assert.Equal(2, (int)report["games"]!);
        Assert.Equal(0, (int)report["violations"]!);
        Assert.Equal(0, (int)report["exceptions"]!);
        Assert.Equal(3, (int)report["seed"]!);
        Assert.True((long)report["frames"]! > 0 && (long)report["moves"]! > 0);
        // A folder that was given is the player's: it stays, with what the games stored.
        Assert.True(File.Exists(Path.Combine(folder.Sub("data"), SqliteSettingsStore.FileName)));
    }

    [Fact]
    public void Without_a_data_folder_the_bot_plays_in_a_temporary_one_it_removes()
    {
        string[] Leftovers() => Directory.GetDirectories(Path.GetTempPath(), "cascade-autoplay-*");
        int before = Leftovers().Length;

        var run = InProcess.Run("--autoplay", "1", "--seed", "4");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(1, (int)Report(run.Output)["games"]!);
        // Compared with the count from before, not with zero, since earlier runs may have left
        // folders behind.
        Assert.Equal(before, Leftovers().Length);
    }
}
