using System.Runtime.InteropServices;

namespace Yarrow.Engine.Diagnostics;

/// <summary>
/// Caps the C library's heaps. On Linux each thread that allocates natively (the rasteriser's workers, the GL
/// driver's threads, the image decoders) gets an arena of its own, up to eight per core, and memory freed in one
/// stays resident there: tens of MB over a session. A few shared arenas keep it to what is live.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Arenas the process may have; threads beyond share them.</summary>
    public const int Arenas = 2;

    // mallopt's M_ARENA_MAX.
    const int ArenaMaxOption = -8;
    // mallopt's M_MMAP_THRESHOLD.
    const int MapThresholdOption = -3;
    // mallopt's M_TRIM_THRESHOLD.
    const int TrimThresholdOption = -1;

    /// <summary>
    /// Blocks this size and up are mapped on their own and unmapped when freed. Left to itself the C library raises
    /// this past each large block freed, so the next decoded pictures and driver textures were carved from the heaps
    /// instead and stayed resident there after they were freed.
    /// </summary>
    public const int MapThreshold = 128 * 1024;

    /// <summary>
    /// With a window, free memory at the top of a heap is handed back to the system only past this much. Fixing the
    /// map threshold also fixed this at its 128 KB default, and the GL driver allocates and frees ~3 MB in small
    /// blocks every frame: the heap shrank and grew some thirty times a frame, and faulting its pages in afresh was
    /// 40 % of the window's main thread. Memory used every frame is in the peak anyway.
    /// </summary>
    public const int TrimThreshold = 8 * 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    /// <summary>
    /// Caps the heaps for the rest of the run and has large blocks mapped apart; false where the C library has no such
    /// setting. Call first thing in <c>Main</c>: the few arenas the runtime's own threads made before it stay and are
    /// shared with the threads to come, which measured the same as a cap set before the process started.
    /// </summary>
    public static bool CapThreadsToCome()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            bool arenas = MallOpt(ArenaMaxOption, Arenas) == 1;
            bool mapped = MallOpt(MapThresholdOption, MapThreshold) == 1;
            return arenas && mapped;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has one heap anyway).
            return false;
        }
    }

    /// <summary>
    /// Keeps up to <see cref="TrimThreshold"/> of freed memory at the heaps' top for the next frame's drawing (a window
    /// sets it as it opens); false where the C library has no such setting.
    /// </summary>
    public static bool KeepFrameBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(TrimThresholdOption, TrimThreshold) == 1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
