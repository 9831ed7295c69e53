using System.Reflection;
using Cascade.Desktop.Autoplay;
using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;
using Cascade.Game.App;

namespace Cascade.Desktop.Cli;

/// <summary>The whole program behind <c>Main</c>: options, then the mode they ask for; returns the exit status.</summary>
public static class CascadeCli
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        CommandLineOptions options;
        var catalog = new TuneCatalog(GameAssemblies());
        try
        {
            options = CommandLineParser.Parse(args);
            foreach (var tune in options.Tunes)
                if (catalog.Check(tune) is { } problem) throw new UsageException($"--tune: {problem}");
        }
        catch (UsageException e)
        {
            errors.WriteLine($"cascade: {e.Message}");
            errors.WriteLine("cascade --help lists the options");
            return ExitCode.Usage;
        }

        try
        {
            return options.Mode switch
            {
                RunMode.Help => Help(output),
                RunMode.Version => Version(output),
                RunMode.Icons => IconsHost.Run(options, output),
                RunMode.Script => ScriptHost.Run(options, catalog, output, errors),
                RunMode.Autoplay => AutoplayHost.Run(options, output, errors),
                RunMode.Gallery => GalleryHost.Run(options, catalog, output, errors),
                _ => PlayHost.Run(options, output, errors),
            };
        }
        catch (DataFolderInUseException e)
        {
            errors.WriteLine(FolderInUseMessage(e));
            return ExitCode.FolderInUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No home to keep the data folder in, or the like: nothing of the game has run.
            errors.WriteLine($"cascade: {e.Message}");
            return ExitCode.Failure;
        }
    }

    /// <summary>What a second copy of the game on a folder in use says on stderr before it exits.</summary>
    public static string FolderInUseMessage(DataFolderInUseException e) =>
        $"cascade: {e.Message}; close it first, or {SqliteSettingsStore.ChooseAnotherFolder}";

    private static IEnumerable<Assembly> GameAssemblies() => [typeof(Behaviour).Assembly, typeof(CascadeGame).Assembly];

    private static int Version(TextWriter output)
    {
        output.WriteLine($"cascade {AppVersion.Current}");
        return ExitCode.Success;
    }

    private static int Help(TextWriter output)
    {
        output.Write(CommandLineParser.Usage);
        output.WriteLine();
        return ExitCode.Success;
    }
}
