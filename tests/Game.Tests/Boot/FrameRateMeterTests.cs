/*
 * Checks the frame-rate measuring of BaseLauncher, both as the plain function FpsBand and as a
 * component running on the headless loop. Start resets the statics, then makes the runner, the
 * meter and a list that collects analytics event names; each test steps time and reads the
 * results. A test that calls Start must dispose the runner and reset the statics again at its end.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>The frame-rate meter of the launcher base and its analytics bands.</summary>
public class FrameRateMeterTests
{
    /// <summary>
    /// Adds nothing, so what is measured is the base class's own behaviour.
    /// </summary>
    sealed class Meter : BaseLauncher { }

    /// <summary>
    /// Zeros count neither in the sum nor in the divisor: 30, 0, 30, 0, 30, 0 is 90 / 3 = 30, not
    /// 15. With no sample at all the lowest band is given.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, "FPS_1to10")]
    [InlineData(new[] { 10, 0, 0, 0, 0, 0 }, "FPS_1to10")]
    [InlineData(new[] { 11, 0, 0, 0, 0, 0 }, "FPS_10to20")]
    [InlineData(new[] { 20, 21, 0, 0, 0, 0 }, "FPS_10to20")] // 41 / 2 = 20
    [InlineData(new[] { 30, 0, 30, 0, 30, 0 }, "FPS_21to30")]
    [InlineData(new[] { 40, 41, 0, 0, 0, 0 }, "FPS_31to40")]
    [InlineData(new[] { 50, 50, 50, 50, 50, 50 }, "FPS_41to50")]
    [InlineData(new[] { 60, 59, 58, 0, 0, 0 }, "FPS_51more")]
    public void Band_is_the_integer_average_of_the_non_zero_samples(int[] samples, string band) =>
        Assert.Equal(band, BaseLauncher.FpsBand(samples));

    static (Meter meter, List<string> events, HeadlessRunner runner) Start()
    {
        StaticState.ResetAll();
        var runner = new HeadlessRunner();
        var meter = new GameObject("Meter").AddComponent<Meter>();
        SDKSupervisor.isInitSDK = true;
        var events = new List<string>();
        AnalyticsService.Handed += (n, _) => events.Add(n);
        return (meter, events, runner);
    }

    [Fact]
    public void Rate_is_measured_over_two_second_windows_and_reported_every_fifty_seconds()
    {
        var (meter, events, runner) = Start();
        using (runner)
        {
            runner.FrameSeconds = 1.0 / 30;
            // Just past the first two-second window, so the measured 30 has replaced the starting
            // rate.
            runner.Seconds(2.1);
            Assert.InRange(meter.m_FPS, 29.5f, 30.5f);
            // Time stands at 49.1 s here, short of the report, and at 51.1 s after the next step.
            runner.Seconds(47);
            Assert.Empty(events);
            runner.Seconds(2);
            // The first cycle's sample at 0 s is the starting rate of 60: (60 + 4 x 30) / 5 = 36.
            Assert.Equal(["FPS_31to40"], events);
            // The second cycle has only measured samples of about 30, hence the lower band.
            runner.Seconds(50);
            Assert.Equal(["FPS_31to40", "FPS_21to30"], events);
        }
        StaticState.ResetAll();
    }

    [Fact]
    public void Logic_frames_advance_once_per_frame_and_drive_the_scheduler()
    {
        var (meter, _, runner) = Start();
        using (runner)
        {
            int fired = 0;
            meter.mLogicScheduler.Schedule(() => fired++, 0.5f);
            runner.Frames(10);
            Assert.Equal(10, meter.logicLoopIndex);
            runner.Frames(40);
            Assert.Equal(1, fired);
        }
        StaticState.ResetAll();
    }
}
