using System.Diagnostics;
using System.Globalization;

namespace Yarrow.Bench;

/// <summary>
/// When the peak resident set is reached: a thread reads this process's peak every few milliseconds and notes each
/// rise with the stretch of the run it fell in and the managed heap's committed memory then. The peak is the sum of
/// everything at one moment, so the moment is what to look at.
/// </summary>
sealed class PeakTrace : IDisposable
{
    readonly Thread _thread;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly List<(double At, double Peak, double Rise, string Stretch, long Committed)> _rises = new(1024);
    volatile string _stretch = "start";
    volatile bool _stop;

    // Rises smaller than this are summed into the next line.
    const double StepMb = 0.5;

    public PeakTrace()
    {
        _thread = new Thread(Sample) { IsBackground = true, Name = "peak trace" };
        _thread.Start();
    }

    /// <summary>Names the stretch of the run from here on.</summary>
    public void Mark(string stretch) => _stretch = stretch;

    void Sample()
    {
        // Read into one buffer, from one handle: what the trace allocates would be in the figure it traces.
        using var status = File.OpenHandle("/proc/self/status");
        var buffer = new byte[8192];
        double noted = 0;
        while (!_stop)
        {
            double peak = PeakKb(status, buffer) / 1024.0;
            if (peak - noted >= StepMb)
            {
                _rises.Add((_clock.Elapsed.TotalSeconds, peak, peak - noted, _stretch, GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes));
                noted = peak;
            }
            Thread.Sleep(2);
        }
    }

    // "VmHWM:\t  123456 kB" in the status file.
    static long PeakKb(Microsoft.Win32.SafeHandles.SafeFileHandle status, byte[] buffer)
    {
        int length = RandomAccess.Read(status, buffer, 0);
        var text = buffer.AsSpan(0, length);
        int at = text.IndexOf("VmHWM:"u8);
        if (at < 0) return 0;
        long kb = 0;
        foreach (byte b in text[(at + 6)..])
        {
            if (b is >= (byte)'0' and <= (byte)'9') kb = kb * 10 + (b - '0');
            else if (kb > 0 || b == '\n') break;
        }
        return kb;
    }

    public void Print(TextWriter to)
    {
        to.WriteLine("  when the peak rose:");
        foreach (var (at, peak, rise, stretch, committed) in _rises)
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {at,7:0.000} s  peak {peak,6:0.0} MB (+{rise:0.0})  {stretch,-34} managed committed {committed / 1048576.0:0.0} MB"));
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }
}
