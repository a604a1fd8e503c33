using System.Diagnostics;
using System.Globalization;

namespace Yarrow.Bench;

/// <summary>
/// When the peak resident set is reached: a thread reads this process's peak every few milliseconds and notes each
/// rise with the stretch of the run it fell in, the managed heap's committed memory and the C heaps' use then. The
/// peak is the sum of everything at one moment, so the moment is what to look at.
/// </summary>
sealed class PeakTrace : IDisposable
{
    readonly Thread _thread;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly List<string> _rises = new();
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
        var inv = CultureInfo.InvariantCulture;
        double noted = 0;
        while (!_stop)
        {
            double peak = Table.PeakMegabytes(Environment.ProcessId);
            if (double.IsFinite(peak) && peak - noted >= StepMb)
            {
                long committed = GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes;
                var arenas = CHeaps.Read();
                string heaps = string.Join(" ", arenas.Where(a => a.SystemBytes >= 512 * 1024)
                    .Select(a => string.Create(inv, $"#{a.Number} {(a.SystemBytes - a.FreeBytes) / 1048576.0:0.0}")));
                _rises.Add(string.Create(inv, $"{_clock.Elapsed.TotalSeconds,7:0.000} s  peak {peak,6:0.0} MB (+{peak - noted:0.0})  {_stretch,-34} " +
                                              $"managed committed {committed / 1048576.0:0.0} MB, C heaps in use {heaps}"));
                noted = peak;
            }
            Thread.Sleep(2);
        }
    }

    public void Print(TextWriter to)
    {
        to.WriteLine("  when the peak rose:");
        foreach (var line in _rises) to.WriteLine("    " + line);
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }
}
