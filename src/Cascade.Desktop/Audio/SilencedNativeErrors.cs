using System.Runtime.InteropServices;

namespace Cascade.Desktop.Audio;

/// <summary>
/// Points the process's native stderr at /dev/null while open. Opening the audio device on a Linux
/// machine without sound hardware makes ALSA print dozens of lines; the game says it once itself.
/// Does nothing off Linux or when libc cannot be reached.
/// </summary>
internal sealed partial class SilencedNativeErrors : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private int saved = -1;

    public SilencedNativeErrors()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int devNull = Open("/dev/null", WriteOnly);
            if (devNull < 0) return;
            saved = Dup(StandardError);
            if (saved >= 0 && Dup2(devNull, StandardError) < 0)
            {
                Close(saved);
                saved = -1;
            }
            Close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
    }

    public void Dispose()
    {
        if (saved < 0) return;
        Dup2(saved, StandardError);
        Close(saved);
        saved = -1;
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
