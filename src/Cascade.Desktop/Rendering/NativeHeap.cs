using System.Runtime.InteropServices;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The C heap the software renderer keeps textures in. Textures of a left scene are freed among ones still held,
/// and glibc keeps such holes resident; over an evening of games, new textures of other sizes land beside them
/// rather than in them, and the working set creeps up although what is in use stays flat.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the pages of freed memory back to the system (glibc only; elsewhere nothing to do).</summary>
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
