using System.Diagnostics;
using System.Globalization;

namespace Yarrow.Bench;

/// <summary>
/// When the peak resident set is reached: a thread reads this process's peak every few milliseconds and notes each
/// rise with the stretch of the run it fell in and the managed heap's committed memory then. The peak is the sum of
/// everything at one moment, so the moment is what to look at. It also notes the resident set at each stretch's start:
/// a stretch whose peak is no higher than the resident set it ends with only reached a level the run keeps, and what
/// it added is its end's resident set less its start's.
/// </summary>
sealed class PeakTrace : IDisposable
{
    readonly Thread _thread;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly List<(double At, double Peak, double Rise, string Stretch, long Committed)> _rises = new(1024);
    readonly List<(string Stretch, double At, double Resident, double Peak)> _starts = new(16);
    volatile string _stretch = "start";
    string _noted = "start";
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
            int length = RandomAccess.Read(status, buffer, 0);
            double peak = Kb(buffer.AsSpan(0, length), "VmHWM:"u8) / 1024.0;
            // The stretch is named on the main thread; its start is read here, within a sample of it.
            if (!ReferenceEquals(_stretch, _noted))
            {
                _noted = _stretch;
                _starts.Add((_noted, _clock.Elapsed.TotalSeconds, Kb(buffer.AsSpan(0, length), "VmRSS:"u8) / 1024.0, peak));
            }
            if (peak - noted >= StepMb)
            {
                _rises.Add((_clock.Elapsed.TotalSeconds, peak, peak - noted, _stretch, GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes));
                noted = peak;
            }
            Thread.Sleep(2);
        }
    }

    // "VmHWM:\t  123456 kB" in the status file.
    static long Kb(ReadOnlySpan<byte> text, ReadOnlySpan<byte> field)
    {
        int at = text.IndexOf(field);
        if (at < 0) return 0;
        long kb = 0;
        foreach (byte b in text[(at + field.Length)..])
        {
            if (b is >= (byte)'0' and <= (byte)'9') kb = kb * 10 + (b - '0');
            else if (kb > 0 || b == '\n') break;
        }
        return kb;
    }

    public void Print(TextWriter to)
    {
        to.WriteLine("  each stretch's start (what a stretch added is the next start's resident set less its own):");
        foreach (var (stretch, at, resident, peak) in _starts)
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {at,7:0.000} s  {stretch,-34} resident {resident,6:0.0} MB, peak so far {peak,6:0.0} MB"));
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
