using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>
/// A time provider whose clock is the loop's game time and whose timers fire on the main thread
/// in the loop's timer phase. A period shorter than a frame fires once per elapsed period.
/// </summary>
public sealed class GameTimeProvider : TimeProvider
{
    readonly List<GameTimer> _timers = new();
    readonly bool _unscaled;
    long _now; // ticks of 100 ns
    // No timer is due before this; it may lag behind a timer that was pushed back or stopped, never run ahead.
    long _earliest = long.MaxValue;

    /// <summary>A clock at 0; unscaled ones follow real time, the others game time.</summary>
    public GameTimeProvider(bool unscaled = false) { _unscaled = unscaled; }

    /// <summary>Whether this clock follows real time rather than game time.</summary>
    public bool Unscaled => _unscaled;

    /// <summary>Ticks of 100 ns per second.</summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>The clock now, in ticks of 100 ns since the loop started.</summary>
    public override long GetTimestamp() => _now;

    /// <summary>The clock now, since the loop started.</summary>
    public TimeSpan Now => TimeSpan.FromTicks(_now);

    /// <summary>Timers waiting to fire.</summary>
    public int ActiveTimerCount
    {
        get { lock (_timers) return _timers.Count; }
    }

    /// <summary>
    /// A timer that fires on the main thread when the loop advances the clock past its due time, then every period
    /// (none for 0 or infinite).
    /// </summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var t = new GameTimer(this, callback, state);
        t.Change(dueTime, period);
        return t;
    }

    /// <summary>Moves the clock on and fires every timer that fell due, in due order.</summary>
    public void Advance(TimeSpan delta)
    {
        var target = _now + Math.Max(0, delta.Ticks);
        // Most frames nothing falls due: one comparison, without walking the timers.
        if (Volatile.Read(ref _earliest) > target)
        {
            _now = target;
            return;
        }
        while (true)
        {
            GameTimer? next = null;
            lock (_timers)
            {
                long earliest = long.MaxValue;
                foreach (var t in _timers)
                {
                    if (t.Due <= target && (next is null || t.Due < next.Due)) next = t;
                    if (t.Due < earliest) earliest = t.Due;
                }
                if (next is null) _earliest = earliest;
            }
            if (next is null) break;
            if (next.Due > _now) _now = next.Due;
            next.Fire();
        }
        _now = target;
    }

    internal void Schedule(GameTimer t, bool on)
    {
        lock (_timers)
        {
            if (on)
            {
                if (!_timers.Contains(t)) _timers.Add(t);
                if (t.Due < _earliest) _earliest = t.Due;
            }
            else _timers.Remove(t);
        }
    }

    internal void Reset()
    {
        lock (_timers)
        {
            _timers.Clear();
            _earliest = long.MaxValue;
        }
        _now = 0;
    }

    internal sealed class GameTimer : ITimer
    {
        readonly GameTimeProvider _owner;
        readonly TimerCallback _callback;
        readonly object? _state;
        long _period;
        bool _disposed;

        public long Due { get; private set; }

        public GameTimer(GameTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner; _callback = callback; _state = state;
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed) return false;
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                _owner.Schedule(this, false);
                return true;
            }
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            Due = _owner._now + Math.Max(0, dueTime.Ticks);
            _owner.Schedule(this, true);
            return true;
        }

        public void Fire()
        {
            if (_period > 0) Due += _period;
            else _owner.Schedule(this, false);
            try { _callback(_state); }
            catch (Exception ex) { Log.Error("timer callback failed", ex); }
        }

        public void Dispose()
        {
            _disposed = true;
            _owner.Schedule(this, false);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
