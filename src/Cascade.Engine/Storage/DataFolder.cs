using Cascade.Engine.App;

namespace Cascade.Engine.Storage;

/// <summary>Where the game keeps its store, log, device identifier and other files.</summary>
public static class DataFolder
{
    public const string ArgumentName = "--data-dir";
    public const string EnvironmentVariable = "CASCADE_DATA_DIR";
    /// <summary>The folder's name on Linux, lower case as XDG data folders are.</summary>
    public const string FolderName = "cascade";

    /// <summary>The folder's name on Windows and macOS, named as their applications are.</summary>
    public const string AppFolderName = "Cascade";

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>, or null when absent.</summary>
    public static string? ArgumentValue(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? value = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == ArgumentName)
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{ArgumentName} needs a folder", nameof(args));
                }

                value = args[++i];
            }
            else if (args[i].StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                value = args[i][(ArgumentName.Length + 1)..];
            }
        }

        return value;
    }

    /// <summary>
    /// Resolves the folder without touching the disk. The argument wins over the environment
    /// override; then the platform's convention applies.
    /// </summary>
    public static string Resolve(
        string? argumentValue,
        Func<string, string?> environment,
        HostPlatform platform,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(specialFolder);
        if (!string.IsNullOrEmpty(argumentValue))
        {
            return Path.GetFullPath(argumentValue);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } overridden)
        {
            return Path.GetFullPath(overridden);
        }

        if (platform == HostPlatform.Windows)
        {
            // The roaming application data, %APPDATA%.
            return Path.Combine(Required(specialFolder(Environment.SpecialFolder.ApplicationData), "application data"), AppFolderName);
        }

        if (platform == HostPlatform.MacOS)
        {
            // .NET's ApplicationData is ~/.config on macOS; Apple's place for an app's files is this one.
            return Path.Combine(Home(environment, specialFolder), "Library", "Application Support", AppFolderName);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        return Path.Combine(Home(environment, specialFolder), ".local", "share", FolderName);
    }

    private static string Home(Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        var home = environment("HOME") is { Length: > 0 } fromEnvironment
            ? fromEnvironment
            : specialFolder(Environment.SpecialFolder.UserProfile);
        return Required(home, "home");
    }

    /// <summary>Resolves the folder for this process and creates it (private to the user on Unix).</summary>
    public static string Create(string? argumentValue)
    {
        var folder = Resolve(
            argumentValue,
            Environment.GetEnvironmentVariable,
            HostPlatforms.Current,
            Environment.GetFolderPath);
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return folder;
    }

    private static string Required(string folder, string what)
    {
        if (string.IsNullOrEmpty(folder))
        {
            throw new InvalidOperationException(
                $"cannot find the {what} folder; set {EnvironmentVariable} or pass {ArgumentName}");
        }

        return folder;
    }
}
