using Cascade.Engine.App;
using Cascade.Engine.Core;
using Cascade.Engine.Storage;

namespace Cascade.Game.Core;

/// <summary>
/// Files below the application's writable data folder, and the text-encoding layer beside the settings store.
/// A relative path that would leave the data folder is refused.
/// </summary>
public static class FileUtilities
{
    /// <summary>Stored text key that replaces the encoding key; the default below is used while it is absent or empty.</summary>
    public const string ENCYPT_GAME_KEY_SETTING = "ENCYPT_GAME_KEY";

    /// <summary>The default key text of <see cref="EncodeData"/> and <see cref="DecodeData"/>.</summary>
    public const string ENCYPT_GAME_KEY = "quvemorbat";

    /// <summary>The encoding layer's switch, on unless this run turned it off.</summary>
    public static bool IS_ENCYPT_GAME
    {
        get => Runtime.Current?.Singles.Get<EncodingSwitch>()?.on ?? true;
        set => Runtime.Singles.Of<EncodingSwitch>().on = value;
    }

    private sealed class EncodingSwitch
    {
        public bool on = true;
    }

    private static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("no runtime");
    private static AppServices App => Runtime.App;

    /// <summary>The writable data folder, or null when the application has none.</summary>
    public static string? GetWritableFolder() => App.DataFolder;

    /// <summary>Folder + "/" + relativeFilePath, or null when the path would leave the folder.</summary>
    public static string? GetWritablePath(string relativeFilePath) => Resolve(relativeFilePath, isAbsolutePath: false);

    public static void CreateDirectory(string folder)
    {
        if (string.IsNullOrEmpty(folder)) return;
        var path = Resolve(folder, isAbsolutePath: false);
        if (path == null) return;
        Try("create " + folder, () => Directory.CreateDirectory(path));
    }

    public static byte[]? LoadFile(string? filePath, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(filePath)) return null;
        var path = Resolve(filePath, isAbsolutePath);
        if (path == null || IsFolder(path, filePath) || !File.Exists(path) || !IsDataFile(path, isAbsolutePath)) return null;
        byte[]? bytes = null;
        Try("read " + filePath, () => bytes = File.ReadAllBytes(path));
        return bytes;
    }

    public static List<string>? GetFiles(string? directoryPath, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(directoryPath)) return null;
        var path = Resolve(directoryPath, isAbsolutePath);
        if (path == null || !Directory.Exists(path)) return null;
        List<string>? files = null;
        Try("list " + directoryPath, () => files = new List<string>(Directory.GetFiles(path)));
        return files;
    }

    public static bool IsFileExist(string? filePath, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(filePath)) return false;
        var path = Resolve(filePath, isAbsolutePath);
        if (path == null) return false;
        if (!Try("create the folder of " + filePath, () => CreateParent(path))) return false;
        return File.Exists(path);
    }

    /// <summary>The full path written, or null. isSaveResource is accepted for callers that pass it; nothing here writes resources.</summary>
    public static string? SaveFile(byte[] bytes, string? filePath, bool isAbsolutePath, bool isSaveResource = false)
    {
        if (string.IsNullOrEmpty(filePath)) return null;
        var path = Resolve(filePath, isAbsolutePath);
        if (path == null || IsFolder(path, filePath) || !IsDataFile(path, isAbsolutePath)) return null;
        return Try("write " + filePath, () => Write(bytes, path)) ? path : null;
    }

    /// <summary>
    /// Writes to an absolute path without asking the application for anything, so a worker thread may call it.
    /// I/O failures are thrown to the caller, which has no log to write them to.
    /// </summary>
    public static string? SaveFileOtherThread(byte[] bytes, string? filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return null;
        if (!Path.IsPathRooted(filePath)) throw new ArgumentException($"'{filePath}' is not an absolute path", nameof(filePath));
        Write(bytes, filePath);
        return filePath;
    }

    public static bool DeleteFile(string? filePath, bool isAbsolutePath)
    {
        if (string.IsNullOrEmpty(filePath)) return false;
        var path = Resolve(filePath, isAbsolutePath);
        if (path == null || IsFolder(path, filePath) || !File.Exists(path)) return false;
        return Try("delete " + filePath, () => File.Delete(path));
    }

    public static string EncodeData(string rawText) =>
        IS_ENCYPT_GAME ? Encryption.Encrypt(rawText, EncodingKey(), null) : rawText;

    /// <summary>A text that is not a valid encoding comes back unchanged.</summary>
    public static string DecodeData(string encodeText)
    {
        // Base64 skips white space, so a blank text would decode to no bytes, and those to "", without a failure.
        if (!IS_ENCYPT_GAME || string.IsNullOrWhiteSpace(encodeText)) return encodeText;
        bool valid = true;
        var decoded = Encryption.Decrypt(encodeText, EncodingKey(), ok => valid &= ok);
        return valid ? decoded : encodeText;
    }

    // Read on each call so a stored replacement applies at once; the key is never written to the log.
    private static string EncodingKey()
    {
        var stored = Runtime.Current?.Store.GetString(ENCYPT_GAME_KEY_SETTING, "");
        return string.IsNullOrEmpty(stored) ? ENCYPT_GAME_KEY : stored;
    }

    private static string? Resolve(string path, bool isAbsolutePath)
    {
        if (isAbsolutePath)
        {
            if (Path.IsPathRooted(path)) return path;
            // Taken as given it would land in whatever the working folder happens to be.
            App.LogWarning($"FileUtilities: refused \"{path}\": it is not an absolute path");
            return null;
        }

        var folder = GetWritableFolder();
        if (folder == null)
        {
            App.LogWarning($"FileUtilities: no writable data folder for \"{path}\"");
            return null;
        }

        // The file system would refuse it with an exception instead of an answer.
        if (path.Contains('\0'))
        {
            App.LogWarning("FileUtilities: refused a path holding a null character");
            return null;
        }

        if (Path.IsPathRooted(path) || !StaysBelow(folder, path))
        {
            App.LogWarning($"FileUtilities: refused \"{path}\": it leaves the writable data folder");
            return null;
        }

        return folder + "/" + path;
    }

    private static bool StaysBelow(string folder, string relative)
    {
        var root = WithSeparator(Path.GetFullPath(folder));
        var full = Path.GetFullPath(Path.Combine(root, relative));
        // "." (or "a/..") names the folder itself, which is inside.
        if (WithSeparator(full) == root) return true;
        return full.StartsWith(root, StringComparison.Ordinal) && !LeavesThroughLink(root, full);
    }

    // A folder (the data folder itself, for ".") is never read, written or deleted as a file.
    private static bool IsFolder(string path, string filePath)
    {
        if (!Directory.Exists(path)) return false;
        App.LogWarning($"FileUtilities: refused \"{filePath}\": it is a folder, not a file");
        return true;
    }

    // The text stays inside, but a link on the way may point anywhere: every link that exists on the way
    // must end inside the folder (or inside the folder's own target, when the folder itself is a link).
    private static bool LeavesThroughLink(string root, string full)
    {
        var realRoot = WithSeparator(FinalTarget(Path.TrimEndingDirectorySeparator(root)));
        for (int at = full.IndexOf(Path.DirectorySeparatorChar, root.Length); ; at = full.IndexOf(Path.DirectorySeparatorChar, at + 1))
        {
            var step = at < 0 ? full : full[..at];
            var landing = WithSeparator(FinalTarget(step));
            if (!landing.StartsWith(root, StringComparison.Ordinal) && !landing.StartsWith(realRoot, StringComparison.Ordinal)) return true;
            if (at < 0) return false;
        }
    }

    // Where a link finally points; any other path (a plain file or folder, or nothing yet) is itself.
    private static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } end ? end.FullName : path;
    }

    // A FIFO or a device in the folder would stall the read or write, or never end.
    private static bool IsDataFile(string path, bool isAbsolutePath)
    {
        if (isAbsolutePath || DataFolderFile.Refusal(GetWritableFolder()!, path) is not { } refusal) return true;
        App.RuntimeWarning($"FileUtilities: refused: {refusal}");
        return false;
    }

    private static string WithSeparator(string path) => Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;

    private static void Write(byte[] bytes, string path)
    {
        CreateParent(path);
        File.WriteAllBytes(path, bytes);
    }

    private static void CreateParent(string path)
    {
        var parent = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(parent)) Directory.CreateDirectory(parent);
    }

    private static bool Try(string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.LogWarning($"FileUtilities: cannot {what}: {e.Message}");
            return false;
        }
    }
}
