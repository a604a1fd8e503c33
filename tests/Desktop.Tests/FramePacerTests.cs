namespace Yarrow.Desktop.Tests;

public class FramePacerTests
{
    // A clock that only the frames' work and the pacer's sleeps move on.
    sealed class FakeTime
    {
        public double Now;
        public readonly List<double> Sleeps = new();
        public void Sleep(TimeSpan t)
        {
            Assert.True(t >= TimeSpan.Zero, "a negative sleep");
            Sleeps.Add(t.TotalSeconds);
            Now += t.TotalSeconds;
        }
    }

    // Runs frames that each take the given work and returns when each one started.
    static List<double> Run(FakeTime time, FramePacer pacer, int fps, params double[] work)
    {
        var starts = new List<double>();
        foreach (var w in work)
        {
            starts.Add(time.Now);
            time.Now += w;
            pacer.Wait(fps);
        }
        return starts;
    }

    [Theory]
    [InlineData(60, 0.002)]
    [InlineData(60, 0.0165)] // nearly the whole frame of work: less than a millisecond left to sleep
    [InlineData(30, 0.010)]
    [InlineData(144, 0.001)]
    public void Frames_keep_the_rate_however_the_sleeps_round(int fps, double work)
    {
        var time = new FakeTime();
        var pacer = new FramePacer(() => time.Now, time.Sleep);
        var starts = Run(time, pacer, fps, Enumerable.Repeat(work, 600).ToArray());
        // The beat counts from the end of the first frame, which starts the second; each frame starts on it, at
        // most a millisecond early, never late.
        for (int i = 1; i < starts.Count; i++)
        {
            double beat = work + (i - 1) / (double)fps;
            Assert.InRange(starts[i], beat - 0.001 - 1e-9, beat + 1e-9);
        }
    }

    [Fact]
    public void A_long_frame_restarts_the_beat_instead_of_rushing_frames_after_it()
    {
        var time = new FakeTime();
        var pacer = new FramePacer(() => time.Now, time.Sleep);
        var starts = Run(time, pacer, 60, 0.002, 0.002, 0.100, 0.002, 0.002, 0.002);
        // The frame after the 100 ms one starts at once; the ones after it are a full frame apart again, not run
        // back to back to make up the time.
        Assert.Equal(starts[2] + 0.100, starts[3], 9);
        for (int i = 4; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 1 / 60.0 - 0.001, 1 / 60.0 + 0.001);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void No_rate_runs_as_fast_as_it_goes(int fps)
    {
        var time = new FakeTime();
        var pacer = new FramePacer(() => time.Now, time.Sleep);
        Run(time, pacer, fps, 0.001, 0.001, 0.001);
        Assert.Empty(time.Sleeps);
    }

    [Fact]
    public void A_new_rate_takes_hold_from_the_next_frame()
    {
        var time = new FakeTime();
        var pacer = new FramePacer(() => time.Now, time.Sleep);
        Run(time, pacer, 60, 0.001, 0.001, 0.001);
        var starts = Run(time, pacer, 20, 0.001, 0.001, 0.001, 0.001);
        for (int i = 2; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 0.05 - 0.001, 0.05 + 0.001);
    }
}
