using Cascade.Desktop.Host;

namespace Cascade.Desktop.Cli;

/// <summary>
/// <c>--script F</c>: reads the whole script, then runs it headless (frames of exactly 1/60 s) or in
/// a window watching it play (the same fixed frames, paced by the window), with the wall clock
/// fixed so that a run with the same seed is the same run.
/// </summary>
public static class ScriptHost
{
    public static readonly DateTime StartUtc = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public static int Run(CommandLineOptions options, TuneCatalog catalog, TextWriter output, TextWriter errors)
    {
        string path = options.ScriptPath!;
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = Load(path, catalog, options.ScreenshotPath);
        }
        catch (ScriptSyntaxException e)
        {
            errors.WriteLine($"{path}:{e.Line}: {e.Message}");
            return ExitCode.Usage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"cascade: --script: cannot read {path}: {e.Message}");
            return ExitCode.Usage;
        }

        using var game = GameProcess.Create(options, throwErrors: true, sound: !options.Headless, errors);
        if (options.Seed == null) errors.WriteLine($"cascade: seed {game.Seed}");
        var runtime = game.Runtime;
        runtime.Clock.SetUtcNow(StartUtc);
        var stats = options.Stats ? new FrameStats(runtime) : null;

        int status;
        if (options.Headless)
        {
            using var screenshots = new OffscreenScreenshots(runtime);
            var session = new ScriptSession(path, runtime, GameProcess.Boot, screenshots, output, errors) { Stats = stats };
            status = Drive(new ScriptRunner(commands, session), Measured(new HeadlessFrames(runtime), stats));
        }
        else
        {
            using var host = new WindowHost(runtime, new WindowHostOptions { UseMouse = false, UseSystemWallClock = false });
            try
            {
                host.Open();
            }
            catch (DisplayUnavailableException e)
            {
                errors.WriteLine($"cascade: cannot open a window: {e.Message} (use --headless to run without one)");
                return ExitCode.Failure;
            }
            var session = new ScriptSession(path, runtime, GameProcess.Boot, new WindowScreenshots(host), output, errors)
            {
                Stats = stats,
                Keys = new GameKeys(runtime, host),
            };
            status = Drive(new ScriptRunner(commands, session), Measured(new WindowFrames(host, HeadlessFrames.FrameStep), stats));
            if (stats != null && options.Baseline) stats.MeasureBaseline(runtime, errors);
        }
        if (stats != null) output.WriteLine(FrameStats.Prefix + stats.ToJson().ToJsonString());
        return status;
    }

    /// <summary>The script's commands, with <c>--screenshot</c> as a last one.</summary>
    public static IReadOnlyList<ScriptCommand> Load(string path, TuneCatalog catalog, string? screenshotPath)
    {
        var commands = new List<ScriptCommand>(new ScriptParser(catalog).Parse(File.ReadAllText(path)));
        if (screenshotPath != null) commands.Add(new ScreenshotCommand(screenshotPath) { Source = $"--screenshot {screenshotPath}" });
        return commands;
    }

    public static int Drive(ScriptRunner runner, IFrameDriver frames)
    {
        while (runner.BeforeFrame())
        {
            try
            {
                if (frames.Step()) continue;
                runner.Fail("the window was closed before the script ended");
            }
            catch (Exception e)
            {
                runner.Fail(e);
            }
            break;
        }
        return runner.ExitStatus;
    }

    private static IFrameDriver Measured(IFrameDriver frames, FrameStats? stats) =>
        stats == null ? frames : new MeasuredFrames(frames, stats);
}
