using Cascade.Desktop.Host;

namespace Cascade.Desktop.Cli;

/// <summary>
/// <c>--gallery DIR</c>: plays the gallery's walk headless, with a fixed seed (unless one is given)
/// in a scratch data folder that is removed afterwards, and saves every screen at every gallery size.
/// </summary>
public static class GalleryHost
{
    public static int Run(CommandLineOptions options, TuneCatalog catalog, TextWriter output, TextWriter errors)
    {
        if (!DisplayEnvironment.IsAvailable(out var reason))
        {
            errors.WriteLine($"cascade: --gallery draws through a hidden window: {reason}");
            return ExitCode.Failure;
        }
        var commands = new ScriptParser(catalog).Parse(GalleryScript.Text);
        string scratch = Path.Combine(Path.GetTempPath(), "cascade-gallery-" + Guid.NewGuid().ToString("N"));
        var folder = Path.GetFullPath(options.GalleryDir!);
        try
        {
            var gameOptions = new CommandLineOptions
            {
                Mode = RunMode.Gallery, Seed = options.Seed ?? GalleryScript.Seed, DataDir = scratch, Tunes = options.Tunes,
            };
            using var game = GameProcess.Create(gameOptions, throwErrors: true, sound: false, errors);
            game.Runtime.Clock.SetUtcNow(ScriptHost.StartUtc);
            using var shots = new GalleryShots(game.Runtime, folder, output);
            var session = new ScriptSession("gallery", game.Runtime, GameProcess.Boot, shots, output, errors);
            int status = ScriptHost.Drive(new ScriptRunner(commands, session), new HeadlessFrames(game.Runtime));
            if (status == ExitCode.Success) output.WriteLine($"gallery: {shots.Saved} pictures in {folder}");
            return status;
        }
        finally
        {
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }
    }
}
