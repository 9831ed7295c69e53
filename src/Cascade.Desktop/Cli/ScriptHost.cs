using System.Runtime.InteropServices;
using Cascade.Desktop.Host;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Core;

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
        catch (UsageException e)
        {
            errors.WriteLine($"cascade: --script: {e.Message}");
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
        using var signals = new StopSignals();

        ScriptRunner runner;
        if (options.Headless)
        {
            using var screenshots = new OffscreenScreenshots(runtime);
            var session = new ScriptSession(path, runtime, GameProcess.Boot, screenshots, output, errors) { Stats = stats };
            runner = new ScriptRunner(commands, session);
            Drive(runner, Measured(new HeadlessFrames(runtime), stats), signals);
        }
        else
        {
            using var host = new WindowHost(runtime, new WindowHostOptions
            {
                UseMouse = false, UseSystemWallClock = false, Uncapped = options.Uncapped,
            });
            try
            {
                host.Open();
            }
            catch (DisplayUnavailableException e)
            {
                errors.WriteLine($"cascade: cannot open a window: {e.Message} (use --headless to run without one)");
                return ExitCode.Failure;
            }
            using var tape = stats != null && options.Baseline ? new FrameTape(host.Renderer) : null;
            if (stats != null) stats.Tape = tape;
            var session = new ScriptSession(path, runtime, GameProcess.Boot, new WindowScreenshots(host), output, errors)
            {
                Stats = stats,
                Keys = new GameKeys(runtime, host),
            };
            runner = new ScriptRunner(commands, session);
            Drive(runner, Measured(new WindowFrames(host, HeadlessFrames.FrameStep), stats), signals);
            if (stats != null && options.Baseline) stats.MeasureBaseline(errors);
        }
        if (signals.Received is { } signal) StopAfter(signal, runtime, runner);
        if (stats != null) output.WriteLine(FrameStats.Prefix + stats.ToJson().ToJsonString());
        return runner.ExitStatus;
    }

    /// <summary>The script's commands, with <c>--screenshot</c> as a last one.</summary>
    /// <exception cref="UsageException">The file is not a script file (see <see cref="ScriptFile"/>).</exception>
    public static IReadOnlyList<ScriptCommand> Load(string path, TuneCatalog catalog, string? screenshotPath)
    {
        var commands = new List<ScriptCommand>(new ScriptParser(catalog).Parse(ScriptFile.Read(path)));
        if (screenshotPath != null) commands.Add(new ScreenshotCommand(screenshotPath) { Source = $"--screenshot {screenshotPath}" });
        return commands;
    }

    /// <param name="signals">Once one of them has come, no further command or frame runs; the caller says why.</param>
    public static int Drive(ScriptRunner runner, IFrameDriver frames, StopSignals? signals = null)
    {
        while (signals?.Received == null && runner.BeforeFrame())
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

    // The game first gets the pause a closed window gives it, so it stores itself: the terminal whose closing sent
    // SIGHUP may have taken stderr with it.
    private static void StopAfter(PosixSignal signal, Runtime runtime, ScriptRunner runner)
    {
        try
        {
            runtime.SetPaused(true);
            runner.Fail($"stopped by {signal} before the script ended");
        }
        catch (GameCodeException e)
        {
            runner.Fail(e);
        }
        catch (IOException)
        {
            // Nowhere is left to say it; the run still fails.
        }
    }

    private static IFrameDriver Measured(IFrameDriver frames, FrameStats? stats) =>
        stats == null ? frames : new MeasuredFrames(frames, stats);
}
