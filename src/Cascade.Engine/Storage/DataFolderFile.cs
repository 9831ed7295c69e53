using System.Runtime.InteropServices;

namespace Cascade.Engine.Storage;

/// <summary>
/// The one rule for the files the game opens by name in its data folder: such a file is absent, or a regular
/// file that is still inside the folder once every link on its way is followed. A FIFO or a device would stall
/// the game or never end, and a link that leads out would have the game read or write someone else's file.
/// </summary>
public static class DataFolderFile
{
    // The system gives up after about as many links on one path (ELOOP).
    private const int MaxLinks = 40;

    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    // The runtime's own status record (System.Native's) starts with its flags, then the mode; the buffer is
    // larger than the record of any runtime version, so fields it appends cannot overrun it.
    private const int ModeOffset = 4;
    private const int StatusBytes = 512;

    private static readonly char[] Separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// Null when <paramref name="path"/> may be opened as a file of <paramref name="folder"/>: nothing is there
    /// yet, or a regular file inside the folder, links followed. Otherwise what is wrong with it, for the report.
    /// </summary>
    public static string? Refusal(string folder, string path)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(path);
        string root, target;
        try
        {
            root = RealPath(folder);
            target = RealPath(path);
        }
        catch (IOException e)
        {
            return $"{path} cannot be followed: {e.Message}";
        }

        if (!IsBelow(root, target))
        {
            return $"{path} leads out of the data folder {folder} (to {target})";
        }

        if (Directory.Exists(target))
        {
            return $"{path} is a folder, not a file";
        }

        return !File.Exists(target) || IsRegularFile(target)
            ? null
            : $"{path} is not a regular file (a FIFO, a device or a socket)";
    }

    // Where the path leads once every link on it is followed, part by part as the system does (a ".." after a
    // link climbs from where the link led); parts that do not exist are kept as written.
    private static string RealPath(string path)
    {
        var rooted = Path.IsPathFullyQualified(path) ? path : Path.Join(Environment.CurrentDirectory, path);
        var current = Path.GetPathRoot(rooted)!;
        var pending = new Stack<string>();
        PushParts(pending, rooted[current.Length..]);
        var links = 0;
        while (pending.TryPop(out var part))
        {
            if (part is "" or ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Join(current, part);
            if (LinkTarget(next) is not { } link)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks)
            {
                throw new IOException("too many links");
            }

            if (Path.IsPathRooted(link))
            {
                current = Path.GetPathRoot(link)!;
                link = link[current.Length..];
            }

            PushParts(pending, link);
        }

        return current;
    }

    private static void PushParts(Stack<string> pending, string relative)
    {
        var parts = relative.Split(Separators);
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            pending.Push(parts[i]);
        }
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable on the way: the open that follows fails for itself.
            return null;
        }
    }

    private static bool IsBelow(string root, string target)
    {
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return target.StartsWith(prefix, PathComparison);
    }

    private static bool IsRegularFile(string path)
    {
        // Windows has no FIFOs or devices among a folder's files.
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var status = new byte[StatusBytes];
        try
        {
            // Gone since it was seen: the open that follows fails for itself.
            return Stat(path, status) != 0 || (BitConverter.ToInt32(status, ModeOffset) & FileTypeMask) == RegularFileType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without the call cannot tell; the file is taken as it is named.
            return true;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
