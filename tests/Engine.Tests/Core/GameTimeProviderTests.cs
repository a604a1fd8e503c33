/*
 * Drives timers by hand through a clock that moves only in Advance, and logs each firing with the
 * clock's time, so both order and exact due moments are checked. The steps build on one another:
 * each Advance starts where the last one ended.
 */
namespace Yarrow.Engine.Tests.Core;

public class GameTimeProviderTests
{
    static TimeSpan S(double seconds) => TimeSpan.FromSeconds(seconds);

    [Fact]
    public void Timers_moved_sooner_stopped_restarted_or_started_by_a_callback_fire_when_due()
    {
        var clock = new GameTimeProvider();
        var fired = new List<(string Name, double At)>();
        // Timestamps count TimeSpan ticks, so this division gives seconds.
        void Note(object? name) => fired.Add(((string)name!, clock.GetTimestamp() / (double)TimeSpan.TicksPerSecond));

        var late = clock.CreateTimer(Note, "late", S(5), Timeout.InfiniteTimeSpan);
        clock.Advance(S(0.5));
        Assert.Empty(fired);

        late.Change(S(0.2), Timeout.InfiniteTimeSpan); // due at 0.7 now
        clock.Advance(S(0.3));
        Assert.Equal([("late", 0.7)], fired.Select(f => (f.Name, Math.Round(f.At, 6))));

        fired.Clear();
        var tick = clock.CreateTimer(Note, "tick", S(0.25), S(0.25));
        clock.Advance(S(1)); // 0.8 .. 1.8: a long frame catches up
        Assert.Equal([("tick", 1.05), ("tick", 1.3), ("tick", 1.55), ("tick", 1.8)], fired.Select(f => (f.Name, Math.Round(f.At, 6))));

        fired.Clear();
        // An infinite due time stops the timer without disposing it; the next Change starts it
        // again.
        tick.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        clock.Advance(S(1));
        Assert.Empty(fired);
        tick.Change(S(0.1), Timeout.InfiniteTimeSpan);
        ITimer? chained = null;
        var starter = clock.CreateTimer(_ =>
        {
            Note("starter");
            chained = clock.CreateTimer(Note, "chained", S(0.05), Timeout.InfiniteTimeSpan);
        }, null, S(0.3), Timeout.InfiniteTimeSpan);
        // The starter runs with the clock at its own due time, 3.1, so the timer it creates is due
        // at 3.15 and still fires within this Advance.
        clock.Advance(S(0.5)); // 2.8 .. 3.3
        Assert.Equal([("tick", 2.9), ("starter", 3.1), ("chained", 3.15)], fired.Select(f => (f.Name, Math.Round(f.At, 6))));
        Assert.Equal(0, clock.ActiveTimerCount);

        late.Dispose();
        tick.Dispose();
        starter.Dispose();
        chained?.Dispose();
    }
}
