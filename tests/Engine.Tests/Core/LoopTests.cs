/*
 * Pins what one frame of the engine loop does and in which order: fixed steps, updates, reactive
 * streams, timers, animation hooks and late updates. A headless runner advances the loop by a
 * chosen number of seconds, and small recorder components or subscriptions log what ran. Other
 * tests cover time scaling, work posted from other threads, failing components and application
 * events.
 */
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Backends;

namespace Yarrow.Engine.Tests.Core;

public class LoopTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        protected internal override void FixedUpdate() => Log.Add("fixed");
        protected internal override void Update() => Log.Add("update");
        protected internal override void LateUpdate() => Log.Add("late");
    }

    [Fact]
    public void Frame_runs_fixed_then_update_then_streams_then_timers_then_animation_then_late()
    {
        using var run = new HeadlessRunner();
        var rec = new GameObject("r").AddComponent<Recorder>();
        run.Frame(0); // starts the component
        // The starting frame logs entries of its own, which would spoil the comparison below.
        rec.Log.Clear();
        using var a = Observable.EveryUpdate().Subscribe(_ => rec.Log.Add("frame-stream"));
        using var b = Observable.EveryUpdate(run.Loop.FixedFrameProvider).Subscribe(_ => rec.Log.Add("fixed-stream"));
        using var c = Observable.Timer(TimeSpan.FromSeconds(0.01)).Subscribe(_ => rec.Log.Add("timer"));
        using var d = run.Loop.AddHook(LoopPhase.Animation, () => rec.Log.Add("animation"));
        // 0.025 s holds one fixed step of 0.02 and passes the timer's 0.01, so each source logs
        // exactly once.
        run.Frame(0.025);
        Assert.Equal(["fixed", "fixed-stream", "update", "frame-stream", "timer", "animation", "late"], rec.Log);
    }

    /// <summary>
    /// Time left over from a frame carries into the next. Three frames of 0.016 bring the store to
    /// 0.016 (no step), 0.032 (one step, 0.012 left) and 0.028 (one step, 0.008 left), two steps in
    /// all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.016, 0.016, 0.016 }, 2)] // 0.048 s holds two whole steps of 0.02
    [InlineData(new[] { 0.05 }, 2)]
    [InlineData(new[] { 0.02, 0.02, 0.02 }, 3)]
    [InlineData(new[] { 0.001 }, 0)]
    public void Fixed_steps_come_from_an_accumulator(double[] frames, int expectedSteps)
    {
        using var run = new HeadlessRunner();
        var rec = new GameObject("r").AddComponent<Recorder>();
        run.Frame(0); // start
        rec.Log.Clear();
        foreach (var f in frames) run.Frame(f);
        Assert.Equal(expectedSteps, rec.Log.Count(x => x == "fixed"));
    }

    [Fact]
    public void Fixed_step_length_is_read_afresh_each_step()
    {
        using var run = new HeadlessRunner();
        var rec = new GameObject("r").AddComponent<Recorder>();
        run.Frame(0);
        rec.Log.Clear();
        // With steps of 0.1, the 0.25 s frame holds two and keeps 0.05; the usual 0.02 would give
        // twelve.
        Time.FixedDeltaTime = 0.1f;
        run.Frame(0.25);
        Assert.Equal(2, rec.Log.Count(x => x == "fixed"));
    }

    [Fact]
    public void Intervals_fire_on_the_main_thread_in_game_time_and_catch_up_within_a_frame()
    {
        using var run = new HeadlessRunner();
        var fired = new List<(long Frame, int Thread)>();
        int main = Environment.CurrentManagedThreadId;
        using var sub = Observable.Interval(TimeSpan.FromSeconds(0.01)).Subscribe(_ => fired.Add((Time.FrameCount, Environment.CurrentManagedThreadId)));
        run.Frame(0.005);
        Assert.Empty(fired); // first tick after one period
        // Game time goes from 0.005 to 0.055, passing the ticks at 0.01, 0.02, 0.03, 0.04 and 0.05
        // in a single frame.
        run.Frame(0.05);
        Assert.Equal(5, fired.Count);
        Assert.All(fired, f => Assert.Equal(main, f.Thread));

        fired.Clear();
        Time.TimeScale = 0;
        run.Frame(1);
        Assert.Empty(fired); // paused game time holds timers
        Time.TimeScale = 2;
        // The clock stood still at 0.055 during the pause. At double speed this frame moves it by
        // 0.02 to 0.075, past the ticks at 0.06 and 0.07.
        run.Frame(0.01);
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void Timer_fires_once_and_disposal_stops_an_interval()
    {
        using var run = new HeadlessRunner();
        int once = 0, many = 0;
        Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => once++);
        var sub = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => many++);
        // The one-shot is due at 1 s and the interval at 1 s and 2 s; its third tick at 3 s is
        // still ahead when it is disposed.
        run.Seconds(2.5);
        Assert.Equal(1, once);
        Assert.Equal(2, many);
        sub.Dispose();
        run.Seconds(2);
        Assert.Equal(2, many);
        // The one-shot was never disposed by hand, so a zero here also shows that a fired timer
        // leaves the active count by itself.
        Assert.Equal(0, run.Loop.TimeProvider.ActiveTimerCount);
    }

    [Fact]
    public void Background_results_arrive_in_the_next_frame_on_the_main_thread()
    {
        using var run = new HeadlessRunner();
        int main = Environment.CurrentManagedThreadId;
        int seen = -1;
        var worker = new Thread(() => MainThread.Post(() => seen = Environment.CurrentManagedThreadId));
        worker.Start();
        // Joining makes sure the post has happened, so the unchanged -1 below shows that queued
        // work waits for a frame and not merely for the worker.
        worker.Join();
        Assert.Equal(-1, seen);
        run.Frame();
        Assert.Equal(main, seen);
    }

    sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void Update()
        {
            // Counted before the throw, so three updates in three frames show that a failing
            // component keeps being called.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_loop_goes_on()
    {
        using var run = new HeadlessRunner();
        var sink = new Yarrow.Engine.Diagnostics.MemoryLogSink();
        // The sinks are global to the process, so the finally block has to put a console sink back
        // for the tests that follow.
        Yarrow.Engine.Diagnostics.Log.SetSinks(sink);
        try
        {
            var t = new GameObject("t").AddComponent<Thrower>();
            var rec = new GameObject("r").AddComponent<Recorder>();
            run.Frames(3);
            Assert.Equal(3, t.Updates);
            // The recorder was added after the thrower, so its full count shows that one failure
            // does not cut short the rest of the frame.
            Assert.Equal(3, rec.Log.Count(x => x == "update"));
            Assert.True(sink.Contains("boom"));
        }
        finally
        {
            Yarrow.Engine.Diagnostics.Log.SetSinks(new Yarrow.Engine.Diagnostics.ConsoleLogSink());
        }
    }

    sealed class QuitProbe : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnApplicationFocus(bool f) => Seen.Add("focus:" + f);
        protected internal override void OnApplicationPause(bool p) => Seen.Add("pause:" + p);
        protected internal override void OnApplicationQuit() => Seen.Add("quit");
    }

    [Fact]
    public void Focus_pause_and_quit_reach_components_once_per_change()
    {
        using var run = new HeadlessRunner();
        var q = new GameObject("q").AddComponent<QuitProbe>();
        run.Loop.SetApplicationFocus(false);
        // Repeating the current state raises no callback; the second Quit below is swallowed in
        // the same way.
        run.Loop.SetApplicationFocus(false);
        run.Loop.SetApplicationPause(true);
        // Regaining focus does not end the pause: no "pause:False" is expected in the list.
        run.Loop.SetApplicationFocus(true);
        run.Loop.Quit();
        run.Loop.Quit();
        Assert.Equal(["focus:False", "pause:True", "focus:True", "quit"], q.Seen);
        Assert.True(run.Loop.QuitRequested);
    }
}
