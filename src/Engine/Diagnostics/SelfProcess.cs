using System.Globalization;
using System.Runtime.InteropServices;

namespace Yarrow.Engine.Diagnostics;

/// <summary>
/// Two figures of this process for the start-up log lines, read from /proc on Linux: the process class would load
/// its library and types (about half a MB resident) for these two numbers alone. Elsewhere that class answers.
/// </summary>
public static partial class SelfProcess
{
    /// <summary>Seconds since this process started (its first image, before a restart that kept its id); null when unknown.</summary>
    public static double? SecondsSinceStart()
    {
        if (!OperatingSystem.IsLinux()) return FromProcessClass().Seconds;
        try
        {
            return SecondsSinceStart(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"), TicksPerSecond());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The most memory this process has had resident, in bytes; null when unknown.</summary>
    public static long? PeakResidentBytes()
    {
        if (!OperatingSystem.IsLinux()) return FromProcessClass().PeakBytes;
        try
        {
            return PeakResidentBytes(File.ReadAllText("/proc/self/status"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The seconds between a process's start and now, from its /proc stat line (the start is the 22nd field, in clock
    /// ticks since boot) and /proc/uptime (seconds since boot first); null when either cannot be read.
    /// </summary>
    internal static double? SecondsSinceStart(string stat, string uptime, long ticksPerSecond)
    {
        // The program's name, in brackets, may itself hold spaces and brackets: the fields count from its last one.
        int close = stat.LastIndexOf(')');
        if (close < 0 || ticksPerSecond <= 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // After the name: state is field 3, so the start (field 22) is the 20th here.
        if (fields.Length < 20 || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long startTicks)) return null;
        var up = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (up.Length == 0 || !double.TryParse(up[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double upSeconds)) return null;
        double since = upSeconds - (double)startTicks / ticksPerSecond;
        return since >= 0 ? since : null;
    }

    /// <summary>The peak resident set from a /proc status text (its "VmHWM:" line, in kB), in bytes; null without one.</summary>
    internal static long? PeakResidentBytes(string status)
    {
        foreach (var line in status.Split('\n'))
        {
            if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
            var parts = line[6..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            return parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb * 1024 : null;
        }
        return null;
    }

    // sysconf's _SC_CLK_TCK on Linux.
    const int ClockTicksName = 2;

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);

    static long TicksPerSecond() => SysConf(ClockTicksName);

    // Apart, so the process class's library loads only where it answers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (double? Seconds, long? PeakBytes) FromProcessClass()
    {
        try
        {
            using var p = System.Diagnostics.Process.GetCurrentProcess();
            return ((DateTime.Now - p.StartTime).TotalSeconds, p.PeakWorkingSet64);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return (null, null);
        }
    }
}
