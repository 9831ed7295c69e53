/*
 * Runs scripts through the real program in a child process and checks exit status, output and
 * files left behind. The statuses tell the outcomes apart: 0 for a clean run, 1 for a script that
 * ran and failed, 2 for input refused beforehand. For refusals the tests also look for DUMP in the
 * output or a settings.db in the data folder, either of which would show that something had run.
 */
using System.Text.Json;
using Xunit;

namespace Cascade.Tests.Cli;

/// <summary>The real program, run headless as a child process with its own data folder.</summary>
public sealed class ScriptProcessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has a folder, script and store of
    /// its own.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Writes the script as script.txt, the name the error messages are checked for. The fixed seed
    /// keeps runs alike.
    /// </summary>
    private CascadeProcess.Result RunScript(string script, params string[] extra) =>
        CascadeProcess.Run(["--headless", "--script", temp.File("script.txt", script), "--data-dir", temp.Sub("data"), "--seed", "7", .. extra]);

    [Fact]
    public void Script_that_sets_a_key_and_boots_dumps_the_stored_value_and_game_time_and_exits_0()
    {
        // The quotes around the name in set-text are not stored, and expect compares with the bare
        // words. The wait of 0.5 s is the only time that passes, so t is exactly 0.5.
        var run = RunScript("""
            # a stored value survives the boot
            set-int CLI_TEST_COUNT 250
            set-text CLI_TEST_NAME "Ada Lovelace"
            start
            wait 0.5
            dump
            expect store.CLI_TEST_COUNT == 250
            expect store.CLI_TEST_NAME == Ada Lovelace
            expect t == 0.5
            """);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The DUMP line is picked out by its prefix and must be the only one.
        var line = Assert.Single(run.Output.Split('\n'), l => l.StartsWith("DUMP ", StringComparison.Ordinal));
        using var dump = JsonDocument.Parse(line["DUMP ".Length..]);
        var store = dump.RootElement.GetProperty("store");
        Assert.Equal(250, store.GetProperty("CLI_TEST_COUNT").GetInt32());
        Assert.Equal("Ada Lovelace", store.GetProperty("CLI_TEST_NAME").GetString());
        Assert.Equal(0.5, dump.RootElement.GetProperty("t").GetDouble());
        Assert.True(dump.RootElement.GetProperty("scene").GetInt32() >= 0);
    }

    /// <summary>
    /// A failed expect is reported but doesn't stop the script, unlike a failed command: the dump
    /// after it still prints, and the failure shows in the status at the end.
    /// </summary>
    [Fact]
    public void Failed_expect_prints_path_expected_and_actual_runs_the_rest_and_exits_1()
    {
        var run = RunScript("""
            set-int CLI_TEST_COUNT 5
            expect store.CLI_TEST_COUNT == 7
            dump
            """);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("script.txt:2: expect failed: store.CLI_TEST_COUNT == 7, actual 5", run.Errors);
        Assert.Contains("DUMP ", run.Output);
    }

    [Fact]
    public void Malformed_line_exits_2_naming_the_line_and_nothing_runs()
    {
        var run = RunScript("""
            set-int CLI_TEST_COUNT 5

            wait soon
            dump
            """);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("script.txt:3: wait: 'soon' is not a number", run.Errors);
        Assert.DoesNotContain("DUMP", run.Output);
        Assert.False(File.Exists(Path.Combine(temp.Sub("data"), "settings.db")), "the store was opened before the script was read");
    }

    /// <summary>
    /// The screenshot is a valid line that fails only when reached, so the status is 1 and not 2,
    /// and the dump after it is never run.
    /// </summary>
    [Fact]
    public void Headless_screenshot_without_a_display_fails_with_the_reason_and_exits_1()
    {
        var shot = temp.Sub("shot.png");
        var run = CascadeProcess.RunWithoutDisplay(
            "--headless", "--script", temp.File("script.txt", "start\nscreenshot " + shot + "\ndump\n"),
            "--data-dir", temp.Sub("data"), "--seed", "7");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("script.txt:2: screenshot " + shot + ": a headless screenshot needs a display: no display", run.Errors);
        Assert.DoesNotContain("DUMP", run.Output);
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// Attributes accept only constants, so a case is named here and its path is worked out inside
    /// the test, once the temporary folder exists.
    /// </summary>
    public enum UnfitScript
    {
        EmptyScreenshotFile,
        EndlessDevice,
        Folder,
        NulBytes,
        OverOneMebibyte,
    }

    /// <summary>
    /// Skippable, because one case depends on a device that Windows doesn't have.
    /// </summary>
    [SkippableTheory]
    [InlineData(UnfitScript.EmptyScreenshotFile, "script.txt:2: screenshot: FILE is empty")]
    [InlineData(UnfitScript.EndlessDevice, "cascade: --script: /dev/zero is not a script file: it holds more than 1 MiB")]
    [InlineData(UnfitScript.Folder, "is a folder, not a script file")]
    [InlineData(UnfitScript.NulBytes, "is not a text file: it holds NUL bytes")]
    [InlineData(UnfitScript.OverOneMebibyte, "is not a script file: it holds more than 1 MiB")]
    public void Script_that_cannot_be_run_as_given_exits_2_with_a_message_before_anything_runs(UnfitScript script, string message)
    {
        Skip.If(script == UnfitScript.EndlessDevice && OperatingSystem.IsWindows(), "no /dev/zero");
        // The long script is 30,000 lines of 36 bytes, 1,080,000 in all, just over the 1,048,576
        // of 1 MiB. /dev/zero never ends, so it can be refused only by a reader that stops once
        // past the limit.
        string path = script switch
        {
            UnfitScript.EmptyScreenshotFile => temp.File("script.txt", "start\nscreenshot \"\"\ndump\n"),
            UnfitScript.EndlessDevice => "/dev/zero",
            UnfitScript.Folder => temp.Path,
            UnfitScript.NulBytes => temp.File("script.txt", "start\n\0\0dump\n"),
            // Comments only: a script that would run, were it not so long.
            _ => temp.File("script.txt", string.Concat(Enumerable.Repeat("# a comment line of the huge script\n", 30_000)) + "dump\n"),
        };

        var run = CascadeProcess.Run("--headless", "--script", path, "--data-dir", temp.Sub("data"), "--seed", "7");

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Errors);
        // A .NET stack trace indents its lines this way, so finding none means the user got a
        // message and not an unhandled exception.
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.DoesNotContain("DUMP", run.Output);
        Assert.False(File.Exists(Path.Combine(temp.Sub("data"), "settings.db")), "the store was opened before the script was refused");
    }

    [Fact]
    public void Unknown_option_exits_2_naming_it()
    {
        // Headless without a script or autoplay is refused as well, so the message is what shows
        // that the unknown option was the one reported.
        var run = CascadeProcess.Run("--headless", "--bogus", "--data-dir", temp.Sub("data"));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("unknown option --bogus", run.Errors);
    }
}
