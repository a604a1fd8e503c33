using System.Runtime.InteropServices;

namespace Yarrow.Engine.Diagnostics;

/// <summary>
/// Caps the C library's heaps. On Linux each thread that allocates natively (the rasteriser's workers, the GL
/// driver's threads, the image decoders) gets an arena of its own, up to eight per core, and memory freed in one
/// stays resident there: tens of MB over a session. A few shared arenas keep it to what is live, and a trim every few
/// seconds hands back the free pages inside them.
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

    /// <summary>How often the heaps' free pages are handed back.</summary>
    public static readonly TimeSpan TrimInterval = TimeSpan.FromSeconds(3);

    static Timer? _trimmer;
    // What a trim leaves free at the main heap's top: a window's frame blocks.
    static nuint _trimPad;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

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
            bool kept = MallOpt(TrimThresholdOption, TrimThreshold) == 1;
            if (kept) _trimPad = TrimThreshold;
            return kept;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Hands the pages of free blocks inside the heaps back to the system; false where the C library cannot. The heaps
    /// give back only what is free at their top by themselves: the JIT's working memory, some 4 MB after the burst of
    /// compiling a few seconds into play, sat resident between live blocks for good.
    /// </summary>
    public static bool TrimNow()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // 1 when it gave pages back, 0 when there were none to give.
            _ = MallocTrim(_trimPad);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The runtime frees the JIT's cached working memory only when its finalizer thread wakes, which a collection does
    // only when it finds objects to finalize, and the game makes almost none: woken here, it frees what it cached
    // before the last wake, and the trim hands those pages back.
    static void HandBack()
    {
        GC.WaitForPendingFinalizers();
        TrimNow();
    }

    /// <summary>
    /// Trims the heaps every <see cref="TrimInterval"/> on a pool thread for the rest of the run; false where the C
    /// library cannot. Off the frame: a trim holds each heap's lock while it walks its free blocks.
    /// </summary>
    public static bool TrimFromTimeToTime()
    {
        if (!TrimNow()) return false;
        _trimmer ??= new Timer(_ => HandBack(), null, TrimInterval, TrimInterval);
        return true;
    }
}
