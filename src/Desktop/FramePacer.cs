namespace Yarrow.Desktop;

/// <summary>
/// Holds the loop to a frame rate by sleeping out what is left of each frame. Frames are due on a fixed beat from
/// the first, so a sleep that wakes a little early or late does not pull the rate off. It never spins: Raylib's own
/// wait spun the last twentieth of every frame, most of an idle frame's CPU.
/// </summary>
public sealed class FramePacer
{
    readonly Func<double> _seconds;
    readonly Action<TimeSpan> _sleep;
    double _due = double.NaN;
    int _fps;

    /// <summary>
    /// Paces by a clock in seconds; <paramref name="sleep"/> is the wait (Thread.Sleep unless a test gives its own).
    /// </summary>
    public FramePacer(Func<double> seconds, Action<TimeSpan>? sleep = null)
    {
        _seconds = seconds;
        _sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>
    /// Called once a frame is done: waits until the next is due at <paramref name="fps"/> frames a second (none for
    /// 0 or less). A frame that ran more than a whole frame late starts the beat again rather than rushing to catch up;
    /// one less late is made up by starting the next at once.
    /// </summary>
    public void Wait(int fps)
    {
        double now = _seconds();
        if (fps <= 0)
        {
            _due = double.NaN;
            return;
        }
        double period = 1.0 / fps;
        // A frame that ran more than a whole frame late (or the first, or a new rate) starts a new beat, now.
        _due = fps == _fps && !double.IsNaN(_due) && now - (_due + period) <= period ? _due + period : now;
        _fps = fps;
        double wait = _due - now;
        // Whole milliseconds, cut down: the sleep's own lateness then mostly fills the rest.
        if (wait >= 0.001) _sleep(TimeSpan.FromMilliseconds(Math.Floor(wait * 1000)));
    }
}
