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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    /// <summary>Sets the cap, before the threads that allocate natively start; false where the C library has no such setting.</summary>
    public static bool LimitArenas()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallOpt(ArenaMaxOption, Arenas) == 1;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has one heap anyway).
            return false;
        }
    }
}
