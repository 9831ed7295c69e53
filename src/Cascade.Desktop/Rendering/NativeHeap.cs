using System.Runtime.InteropServices;

namespace Cascade.Desktop.Rendering;

/// <summary>
/// The C heap the software renderer keeps textures and each frame's work in. Textures of a left scene are freed
/// among ones still held, and glibc keeps such holes resident; over an evening of games, new textures of other
/// sizes land beside them rather than in them, and the working set creeps up although what is in use stays flat.
/// </summary>
internal static partial class NativeHeap
{
    // Blocks from here up (the larger textures) get pages of their own, which go back to the system when freed.
    // Below it stay the blocks the renderer takes and gives back in every frame: at glibc's starting 128 KiB they
    // went to the system and back each frame, for twice the system time.
    private const int LargeBlock = 512 * 1024;

    private const int MmapThreshold = -3;

    /// <summary>
    /// Keeps large blocks out of the heap for good (glibc only). Left alone, glibc raises the threshold to the size
    /// of each such block freed, so after the first texture is let go every later one is carved from the heap,
    /// and its holes stay resident.
    /// </summary>
    public static void KeepLargeBlocksApart() => OnGlibc(static () => MallOpt(MmapThreshold, LargeBlock));

    /// <summary>Gives the pages of freed memory back to the system (glibc only; elsewhere nothing to do).</summary>
    public static void ReturnFreePages() => OnGlibc(static () => MallocTrim(0));

    // A Linux without glibc (musl) has neither call: there is nothing to tune then.
    private static void OnGlibc(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
