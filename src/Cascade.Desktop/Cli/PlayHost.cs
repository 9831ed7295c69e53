using System.Runtime.InteropServices;
using Cascade.Desktop.Host;

namespace Cascade.Desktop.Cli;

/// <summary>Plain <c>cascade</c>: the game in a window until it is closed; errors in game code are logged.</summary>
public static class PlayHost
{
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors)
    {
        using var game = GameProcess.Create(options, throwErrors: false, sound: true, errors);
        var runtime = game.Runtime;
        using var host = new WindowHost(runtime);
        using var manners = new WindowManners(host, runtime);
        try
        {
            host.Open();
        }
        catch (DisplayUnavailableException e)
        {
            errors.WriteLine($"cascade: cannot open a window: {e.Message}");
            return ExitCode.Failure;
        }
        if (options.ScreenshotPath != null)
        {
            host.ScreenshotSaved += path => output.WriteLine($"screenshot {path}");
            host.RequestScreenshot(options.ScreenshotPath);
        }
        var stats = options.Stats ? new FrameStats(runtime) : null;
        IFrameDriver frames = new WindowFrames(host);
        if (stats != null) frames = new MeasuredFrames(frames, stats);

        GameProcess.Boot(runtime);
        using var stop = new CancellationTokenSource();
        using var interrupt = StopOn(PosixSignal.SIGINT, stop);
        using var terminate = StopOn(PosixSignal.SIGTERM, stop);
        while (!stop.IsCancellationRequested && frames.Step()) { }
        // Stopped from the terminal: the game gets the same pause as when the window closes, so it saves.
        if (stop.IsCancellationRequested) runtime.SetPaused(true);
        if (stats != null && options.Baseline) stats.MeasureBaseline(runtime, errors);

        if (stats != null) output.WriteLine(FrameStats.Prefix + stats.ToJson().ToJsonString());
        return ExitCode.Success;
    }

    private static PosixSignalRegistration StopOn(PosixSignal signal, CancellationTokenSource stop) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
}
