/*
 * Checks how work posted to the main thread is drained by frames, with and without a time share
 * per frame. Pieces that sleep for a known time make the share run out at a predictable point.
 */
using Yarrow.Engine.Backends;

namespace Yarrow.Engine.Tests.Core;

public sealed class MainThreadShareTests : IDisposable
{
    /// <summary>
    /// The share is static and would otherwise slow the draining in later tests.
    /// </summary>
    public void Dispose() => MainThread.FrameShare = null;

    [Fact]
    public void With_a_share_queued_work_spreads_over_frames_in_the_order_posted_and_a_failure_stops_nothing()
    {
        using var run = new HeadlessRunner();
        MainThread.FrameShare = TimeSpan.FromMilliseconds(20);
        var done = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // A copy per pass, since the closures would all share the loop variable and see its
            // final value.
            int n = i;
            MainThread.Post(() =>
            {
                // Posted while the first piece runs, this lands behind the five already queued and
                // so comes last.
                if (n == 0) MainThread.Post(() => done.Add("posted while draining"));
                Thread.Sleep(12);
                // Thrown before the add, so "3" is missing and six entries still mean that all
                // seven pieces ran.
                if (n == 3) throw new InvalidOperationException("broken piece");
                done.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            });
        }

        var perFrame = new List<int>();
        for (int frame = 0; frame < 10 && done.Count < 6; frame++)
        {
            int before = done.Count;
            run.Frame();
            perFrame.Add(done.Count - before);
        }

        Assert.Equal(["0", "1", "2", "4", "5", "posted while draining"], done);
        // Twelve milliseconds a piece against a share of twenty: at most two pieces a frame.
        Assert.True(perFrame.Count >= 3, string.Join(",", perFrame));
        Assert.All(perFrame, n => Assert.InRange(n, 0, 2));
    }

    [Fact]
    public void Without_a_share_a_frame_runs_everything_queued_before_it()
    {
        using var run = new HeadlessRunner();
        int ran = 0;
        for (int i = 0; i < 5; i++) MainThread.Post(() => { Thread.Sleep(5); ran++; });
        run.Frame();
        Assert.Equal(5, ran);
    }
}
