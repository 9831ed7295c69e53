using System.Text;

namespace Cascade.Desktop.Cli;

/// <summary>
/// Reads a script file whole, refusing what cannot be a script: a folder, a device that never ends
/// (<c>/dev/zero</c>), a file too large to be one, a file that is not text.
/// </summary>
public static class ScriptFile
{
    /// <summary>Far more than any script needs, and little enough memory to read it at once.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="UsageException">The path names no text file of at most <see cref="MaxBytes"/>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string Read(string path)
    {
        if (path.Length == 0) throw new UsageException("the file name is empty");
        if (Directory.Exists(path)) throw new UsageException($"{path} is a folder, not a script file");
        var bytes = ReadAtMost(path, MaxBytes + 1);
        if (bytes.Length > MaxBytes) throw new UsageException($"{path} is not a script file: it holds more than 1 MiB");
        string text;
        try
        {
            // A byte order mark still chooses the encoding (PowerShell writes UTF-16).
            using var reader = new StreamReader(new MemoryStream(bytes), StrictUtf8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (DecoderFallbackException)
        {
            throw new UsageException($"{path} is not a text file: it is not UTF-8");
        }
        if (text.Contains('\0')) throw new UsageException($"{path} is not a text file: it holds NUL bytes");
        return text;
    }

    // A device or a pipe has no length to check first, so the read itself stops past the limit.
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while (bytes.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - bytes.Length))) > 0)
            bytes.Write(chunk, 0, read);
        return bytes.ToArray();
    }
}
