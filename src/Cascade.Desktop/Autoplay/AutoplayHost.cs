using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Cascade.Desktop.Cli;
using Cascade.Desktop.Host;

namespace Cascade.Desktop.Autoplay;

/// <summary>
/// <c>--autoplay N</c>: the bot plays N games, headless or watched in a window (<c>--window</c>), with the
/// invariants checked after every frame under <c>--check</c>, and prints its report as one JSON line. Without
/// <c>--data-dir</c> it plays in a fresh temporary folder, removed afterwards, so the player's own is never touched.
/// </summary>
public static class AutoplayHost
{
    /// <summary>Games between the progress lines on stderr.</summary>
    public const int ProgressEvery = 500;

    /// <summary>Games between two readings of the peak working set, so growth over a long run shows in its report.</summary>
    public const int MemoryEvery = 10;

    /// <summary>
    /// The bot's window: the bot drives the pointer and the time, and its game plays on when the window loses
    /// focus, as nobody looks away from it.
    /// </summary>
    public static WindowHostOptions WindowOptions(bool uncapped = false) =>
        new() { UseMouse = false, UseSystemWallClock = false, PauseWhenAway = false, Uncapped = uncapped };

    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors)
    {
        string? temporary = options.DataDir == null ? Directory.CreateTempSubdirectory("cascade-autoplay-").FullName : null;
        try
        {
            return Play(options, temporary ?? options.DataDir!, output, errors);
        }
        finally
        {
            if (temporary != null) Directory.Delete(temporary, recursive: true);
        }
    }

    private static int Play(CommandLineOptions options, string dataDir, TextWriter output, TextWriter errors)
    {
        var processOptions = new CommandLineOptions
        {
            Mode = RunMode.Autoplay, Seed = options.Seed, DataDir = dataDir, Tunes = options.Tunes, Tutorial = options.Tutorial,
        };
        using var game = GameProcess.Create(processOptions, throwErrors: true, sound: options.Window, errors);
        if (options.Seed == null) errors.WriteLine($"cascade: seed {game.Seed}");
        var runtime = game.Runtime;
        runtime.Clock.SetUtcNow(ScriptHost.StartUtc);
        var clock = Stopwatch.StartNew();
        var run = new AutoplayRun(runtime, game.Seed, options.AutoplayGames, options.Check, () => clock.Elapsed.TotalSeconds);
        var peaks = new JsonObject();
        using var process = Process.GetCurrentProcess();
        run.GameEnded += report =>
        {
            if (report.Games % MemoryEvery == 0)
            {
                process.Refresh();
                peaks[report.Games.ToString(CultureInfo.InvariantCulture)] = Math.Round(process.PeakWorkingSet64 / 1048576.0, 1);
                if (options.Window) errors.WriteLine($"autoplay: {report.Games} games, peak working set {process.PeakWorkingSet64 / 1048576.0:0.0} MiB");
            }
            if (report.Games % ProgressEvery == 0)
                errors.WriteLine($"autoplay: {report.Games} games, {report.Frames} frames, {report.Violations} violations, " +
                                 $"{report.Exceptions} exceptions, {clock.Elapsed.TotalSeconds:0} s");
        };

        // Stopped from the terminal (or by its closing), the run still prints what it found so far.
        using var signals = new StopSignals();
        if (options.Window)
        {
            using var host = new WindowHost(runtime, WindowOptions(options.Uncapped));
            try
            {
                host.Open();
            }
            catch (DisplayUnavailableException e)
            {
                errors.WriteLine($"cascade: cannot open a window: {e.Message} (leave out --window to play headless)");
                return ExitCode.Failure;
            }
            GameProcess.Boot(runtime);
            run.Drive(new WindowFrames(host, HeadlessFrames.FrameStep), () => signals.Received != null);
        }
        else
        {
            GameProcess.Boot(runtime);
            run.Drive(new HeadlessFrames(runtime), () => signals.Received != null);
        }

        var json = run.Report.ToJson();
        json["seed"] = game.Seed;
        json["wallSeconds"] = Math.Round(clock.Elapsed.TotalSeconds, 1);
        json["peakWorkingSetMiBAfterGames"] = peaks;
        output.WriteLine(AutoplayReport.Prefix + json.ToJsonString());
        return run.Report.Clean ? ExitCode.Success : ExitCode.Failure;
    }

}
