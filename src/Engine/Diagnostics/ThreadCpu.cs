using System.Runtime.InteropServices;

namespace Yarrow.Engine.Diagnostics;

/// <summary>
/// The calling thread's CPU time: on a busy machine a start's wall times move with the other processes, its main
/// thread's CPU much less.
/// </summary>
public static partial class ThreadCpu
{
    const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Nanoseconds of CPU the calling thread has used (the kernel brings it up to date when asked, unlike its scheduler
    /// figures, which lag by up to a tick); 0 where it cannot be read.
    /// </summary>
    public static long Nanoseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return ClockGetTime(ClockThreadCpuTime, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }
}
