using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Text;
using Cascade.Engine.Storage;

namespace Cascade.Engine.App;

/// <summary>
/// What the game asks of the application around it: the log, frame rate, device identifier,
/// screen sleep, network reachability, identity, opening links and embedded text resources.
/// </summary>
public sealed class AppServices : IDisposable
{
    public const string LogFileName = "cascade.log";
    public const string DeviceIdFileName = "device-id";
    public const int NeverSleep = -1;
    public const int SystemSleepSetting = -2;

    // Past this size the previous log is set aside at start, so the file cannot grow forever.
    private const long LogRotateBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly TextWriter errorOutput;
    private readonly List<Assembly> resourceAssemblies = new();
    private readonly Lazy<string> deviceId;
    private StreamWriter? logFile;
    private bool logFileFailed;
    private bool disposed;

    /// <param name="dataFolder">Where the log and the device identifier live; null keeps both in memory.</param>
    /// <param name="resourceAssemblies">Assemblies searched, in order, by <see cref="ReadTextResource"/>.</param>
    /// <param name="errorOutput">Standard error unless a test captures it.</param>
    /// <param name="dataFolderWritable">False for a folder this process cannot write: its files are read, never written.</param>
    public AppServices(
        string? dataFolder = null,
        IEnumerable<Assembly>? resourceAssemblies = null,
        TextWriter? errorOutput = null,
        bool dataFolderWritable = true)
    {
        DataFolder = dataFolder is null ? null : Path.GetFullPath(dataFolder);
        DataFolderWritable = DataFolder is not null && dataFolderWritable;
        this.errorOutput = errorOutput ?? Console.Error;
        if (resourceAssemblies is not null)
        {
            foreach (var assembly in resourceAssemblies)
            {
                AddResourceAssembly(assembly);
            }
        }

        deviceId = new Lazy<string>(LoadOrMakeDeviceId);
    }

    /// <summary>Raised for each message written while <see cref="LogEnabled"/> is on.</summary>
    public event Action<string, LogLevel>? MessageLogged;

    public string? DataFolder { get; }

    /// <summary>Files may be written in <see cref="DataFolder"/>; false without one, or when it is only read.</summary>
    public bool DataFolderWritable { get; }

    public bool LogEnabled { get; set; } = true;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds of inactivity before the screen may sleep, or <see cref="NeverSleep"/> / <see cref="SystemSleepSetting"/>.</summary>
    public int SleepTimeout { get; set; } = SystemSleepSetting;

    /// <summary>Answers <see cref="NetworkReachability"/>; tests replace it.</summary>
    public Func<NetworkReachability> NetworkReachabilityProvider { get; set; } = DetectReachability;

    public NetworkReachability NetworkReachability => NetworkReachabilityProvider();

    /// <summary>Starts the system's link opener; tests replace it to see what would be started.</summary>
    public Action<ProcessStartInfo> ProcessLauncher { get; set; } = StartDetached;

    public string Identifier => "app.cascade.desktop";

    public string Version => AppVersion.Current;

    /// <summary>Made once and kept in the data folder; without one, stable for this instance only.</summary>
    public string DeviceUniqueIdentifier => deviceId.Value;

    public void Log(string message) => Write(LogLevel.Info, message, alwaysToErrorOutput: false);

    public void LogWarning(string message) => Write(LogLevel.Warning, message, alwaysToErrorOutput: false);

    public void LogError(string message) => Write(LogLevel.Error, message, alwaysToErrorOutput: false);

    /// <summary>A warning about stored data that had to be refused or mended: on stderr whatever the log switch says.</summary>
    public void RuntimeWarning(string message) => Write(LogLevel.Warning, message, alwaysToErrorOutput: true);

    /// <summary>How the runtime runs, not a fault (no audio device): on stderr whatever the log switch says.</summary>
    public void RuntimeNotice(string message) =>
        Write(LogLevel.Info, message, alwaysToErrorOutput: true, errorLine: "[notice] " + message);

    /// <summary>An error of the runtime itself (store, window): on stderr whatever the log switch says.</summary>
    public void RuntimeError(string message) => Write(LogLevel.Error, message, alwaysToErrorOutput: true);

    /// <summary>
    /// An exception caught at one of the runtime's boundaries: one line on stderr, with its type and message,
    /// whatever the log switch says; the log, while on, keeps it whole with its stack trace.
    /// </summary>
    public void ReportException(string where, Exception error)
    {
        ArgumentNullException.ThrowIfNull(where);
        ArgumentNullException.ThrowIfNull(error);
        var line = $"cascade: error in {where}: {error.GetType().Name}: {error.Message}".ReplaceLineEndings(" ");
        Write(LogLevel.Error, $"{where}: {error}", alwaysToErrorOutput: true, errorLine: line);
    }

    /// <summary>Opens an absolute https address with the system's opener; anything else is refused.</summary>
    public bool OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttps
            || uri.Host.Length == 0)
        {
            LogWarning($"refused to open \"{url.ReplaceLineEndings(" ")}\": only absolute https addresses are opened");
            return false;
        }

        try
        {
            ProcessLauncher(OpenUrlStartInfo(uri, HostPlatforms.Current));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            LogError($"cannot open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public void AddResourceAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (gate)
        {
            if (!resourceAssemblies.Contains(assembly))
            {
                resourceAssemblies.Add(assembly);
            }
        }
    }

    /// <summary>The text of the embedded resource with this logical name, or null when no assembly has it.</summary>
    public string? ReadTextResource(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Assembly[] search;
        lock (gate)
        {
            search = resourceAssemblies.ToArray();
        }

        foreach (var assembly in search)
        {
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream is null)
            {
                continue;
            }

            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }

        return null;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            logFile?.Dispose();
            logFile = null;
        }
    }

    /// <summary>The URL always travels as one argument and never through a shell.</summary>
    internal static ProcessStartInfo OpenUrlStartInfo(Uri url, HostPlatform platform)
    {
        if (platform == HostPlatform.Windows)
        {
            return new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(platform == HostPlatform.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        start.ArgumentList.Add(url.AbsoluteUri);
        return start;
    }

    /// <param name="errorLine">What stderr gets instead of the tagged message.</param>
    private void Write(LogLevel level, string message, bool alwaysToErrorOutput, string? errorLine = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        Action<string, LogLevel>? listeners;
        lock (gate)
        {
            var on = LogEnabled && !disposed;
            if (on || alwaysToErrorOutput)
            {
                try
                {
                    errorOutput.WriteLine(errorLine ?? $"[{Name(level)}] {message}");
                }
                catch (IOException)
                {
                    // Stderr went with the terminal it was on: the game goes on, and the log (when on) still gets it.
                }
            }

            if (!on)
            {
                return;
            }

            AppendToLogFile(level, message);
            listeners = MessageLogged;
        }

        // Outside the lock: a listener may log in turn.
        listeners?.Invoke(message, level);
    }

    private void AppendToLogFile(LogLevel level, string message)
    {
        if (DataFolder is null || !DataFolderWritable || logFileFailed)
        {
            return;
        }

        try
        {
            logFile ??= OpenLogFile(DataFolder);
            var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            logFile.WriteLine($"{stamp} [{Name(level)}] {message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logFileFailed = true;
            try
            {
                // Closing flushes what the failed write left, which fails the same way (a full disk).
                logFile?.Dispose();
            }
            catch (Exception closing) when (closing is IOException or UnauthorizedAccessException)
            {
            }

            logFile = null;
            errorOutput.WriteLine($"[error] cannot write the log file in {DataFolder}: {e.Message}");
        }
    }

    private string LoadOrMakeDeviceId()
    {
        var made = Guid.NewGuid().ToString("N");
        if (DataFolder is null)
        {
            return made;
        }

        var path = Path.Combine(DataFolder, DeviceIdFileName);
        var temporary = path + ".tmp";
        if ((DataFolderFile.Refusal(DataFolder, path) ?? DataFolderFile.Refusal(DataFolder, temporary)) is { } refusal)
        {
            RuntimeError($"the device identifier is not kept: {refusal}");
            return made;
        }

        try
        {
            if (File.Exists(path))
            {
                if (Guid.TryParseExact(File.ReadAllText(path).Trim(), "N", out var kept))
                {
                    return kept.ToString("N");
                }

                RuntimeError($"{path} does not hold a device identifier; making a new one");
            }

            if (!DataFolderWritable)
            {
                return made;
            }

            Directory.CreateDirectory(DataFolder);
            File.WriteAllText(temporary, made, Utf8NoBom);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RuntimeError($"cannot keep the device identifier in {path}: {e.Message}");
        }

        return made;
    }

    private static StreamWriter OpenLogFile(string folder)
    {
        var path = Path.Combine(folder, LogFileName);
        if (DataFolderFile.Refusal(folder, path) is { } refusal)
        {
            throw new IOException(refusal);
        }

        var existing = new FileInfo(path);
        if (existing.Exists && existing.Length > LogRotateBytes)
        {
            File.Move(path, path + ".old", overwrite: true);
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, Utf8NoBom) { AutoFlush = true };
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    private static NetworkReachability DetectReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    private static void StartDetached(ProcessStartInfo start) => Process.Start(start)?.Dispose();
}
