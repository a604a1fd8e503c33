using System.Runtime.InteropServices;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop;

/// <summary>What a run does at given seconds of game time (unscaled): screenshots, quitting, and quitting on a signal.</summary>
public sealed class RunSchedule : IDisposable
{
    readonly Queue<(double Seconds, string Path)> _shots;
    readonly double? _quitAfter;
    readonly List<PosixSignalRegistration> _signals = new();
    volatile bool _signalled;

    public RunSchedule(DesktopOptions options)
    {
        _shots = new Queue<(double, string)>(options.Screenshots);
        _quitAfter = options.QuitAfter;
    }

    /// <summary>Makes Ctrl+C and a termination request quit through the loop (so the game saves) instead of killing it.</summary>
    public void CatchSignals()
    {
        foreach (var sig in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(sig, ctx =>
                {
                    ctx.Cancel = true;
                    _signalled = true;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    public bool Signalled => _signalled;

    /// <summary>The screenshots due at this time, in order; each is handed out once.</summary>
    public IEnumerable<string> DueScreenshots(double seconds)
    {
        while (_shots.Count > 0 && _shots.Peek().Seconds <= seconds) yield return _shots.Dequeue().Path;
    }

    public bool QuitDue(double seconds) => _signalled || (_quitAfter is { } q && seconds >= q);

    /// <summary>Logs the screenshots the run ended before and returns how many: a shot asked for and not taken fails the run.</summary>
    public int ReportMissed()
    {
        foreach (var (s, p) in _shots) Log.Error($"screenshot {p} at {s:0.##} s not taken: the run ended first");
        int missed = _shots.Count;
        _shots.Clear();
        return missed;
    }

    public void Dispose()
    {
        foreach (var s in _signals) s.Dispose();
        _signals.Clear();
    }
}
