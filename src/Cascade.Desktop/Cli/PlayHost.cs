using Cascade.Desktop.Host;
using Cascade.Desktop.Rendering;
using Cascade.Engine.Storage;

namespace Cascade.Desktop.Cli;

/// <summary>Plain <c>cascade</c>: the game in a window until it is closed; errors in game code are reported and it goes on.</summary>
public static class PlayHost
{
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors)
    {
        using var game = CreateUnlessInUse(options, output, errors);
        if (game == null) return ExitCode.FolderInUse;
        var runtime = game.Runtime;
        using var host = new WindowHost(runtime, new WindowHostOptions { RememberPlacement = true, Uncapped = options.Uncapped });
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
        using var tape = stats != null && options.Baseline ? new FrameTape(host.Renderer) : null;
        if (stats != null) stats.Tape = tape;
        IFrameDriver frames = new WindowFrames(host);
        if (stats != null) frames = new MeasuredFrames(frames, stats);

        GameProcess.Boot(runtime);
        using var signals = new StopSignals();
        while (signals.Received == null && frames.Step()) { }
        // Stopped by a signal: the game gets the same pause as when the window closes, so it saves.
        if (signals.Received != null) runtime.SetPaused(true);
        if (stats != null && options.Baseline) stats.MeasureBaseline(errors);

        if (stats != null) output.WriteLine(FrameStats.Prefix + stats.ToJson().ToJsonString());
        return ExitCode.Success;
    }

    // A second copy says so in a window of its own too: started from a desktop, stderr is seen by no one.
    private static GameProcess? CreateUnlessInUse(CommandLineOptions options, TextWriter output, TextWriter errors)
    {
        try
        {
            return GameProcess.Create(options, throwErrors: false, sound: true, errors);
        }
        catch (DataFolderInUseException e)
        {
            errors.WriteLine(CascadeCli.FolderInUseMessage(e));
            FolderInUseWindow.Show(e.Folder, options.ScreenshotPath, output, errors);
            return null;
        }
    }
}
