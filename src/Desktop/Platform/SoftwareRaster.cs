using System.Runtime.InteropServices;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// The software GL driver (where there is no graphics card, as under Xvfb) rasterises on a thread per core, and the
/// main thread wakes every one of them each frame: on 15 cores that was a tenth of the window's frame. The portrait
/// game area needs only a few. Drivers on a graphics card ignore the setting, and a count the user set stays.
/// </summary>
public static partial class SoftwareRaster
{
    /// <summary>The variable the software driver reads its thread count from when the window opens.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Rasteriser threads at most.</summary>
    public const int MaxThreads = 4;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);

    /// <summary>The thread count in the process's environment as the driver will read it, or null.</summary>
    public static string? Threads()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Marshal.PtrToStringUTF8(GetEnv(ThreadsVariable)); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Caps the driver's threads at <see cref="MaxThreads"/> (fewer on fewer cores) unless a count is set already.
    /// Call before the window opens; false where nothing was set.
    /// </summary>
    public static bool LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Choose(Threads(), Environment.ProcessorCount) is not { } threads) return false;
        try { return SetEnv(ThreadsVariable, threads, 0) == 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>The count to set given the one set now (an empty one is none), or null to leave it.</summary>
    public static string? Choose(string? current, int cores) =>
        string.IsNullOrEmpty(current) ? Math.Clamp(cores, 1, MaxThreads).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
}
