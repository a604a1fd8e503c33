using System.Diagnostics;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Net;

namespace YarrowFrame;

/// <summary>Whether the device has a network at all (not whether the server answers).</summary>
public static class NetworkState
{
    // Asking the system costs a fraction of a millisecond and tens of kilobytes of garbage, far too much for
    // every frame; an answer up to a second old is as good for deciding whether to try a request.
    static readonly TimeSpan _recheckAfter = TimeSpan.FromSeconds(1);

    static Func<bool> _probe = DefaultProbe;
    static bool _known, _last, _probeFailed;
    static long _checkedAt;

    static NetworkState() => StaticState.Register(typeof(NetworkState), static () =>
    {
        _probe = DefaultProbe;
        (_known, _last, _checkedAt, _probeFailed) = (false, false, 0, false);
    });

    /// <summary>The check; tests may replace it. Setting it drops the remembered answer.</summary>
    public static Func<bool> Probe
    {
        get => _probe;
        set
        {
            _probe = value;
            _known = _probeFailed = false;
        }
    }

    /// <summary>The probe's answer, asked at most once a second; false when the probe fails.</summary>
    public static bool IsAvailable
    {
        get
        {
            long now = Stopwatch.GetTimestamp();
            if (_known && Stopwatch.GetElapsedTime(_checkedAt, now) < _recheckAfter) return _last;
            bool up;
            try
            {
                up = _probe();
                _probeFailed = false;
            }
            catch (Exception ex)
            {
                // Asked every second: say so once, when the probe starts failing.
                if (!_probeFailed) Log.Warning($"network check failed, taken as no network: {ex.Message}");
                _probeFailed = true;
                up = false;
            }
            (_last, _checkedAt, _known) = (up, now, true);
            return up;
        }
    }

    static bool DefaultProbe() => Web.IsNetworkAvailable;
}
