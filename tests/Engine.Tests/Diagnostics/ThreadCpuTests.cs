/*
 * Holds a per-thread CPU clock to two bounds: sleeping adds almost nothing, and a busy loop adds
 * time no faster than the wall clock. Off Linux it must read 0.
 */
using System.Diagnostics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Diagnostics;

public sealed class ThreadCpuTests
{
    // The calling thread's own clock: it runs while the thread works, not while it sleeps nor faster than the wall.
    [Fact]
    public void The_clock_counts_the_calling_threads_work_and_not_its_sleep()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Equal(0, ThreadCpu.Nanoseconds());
            return;
        }
        long asleep = ThreadCpu.Nanoseconds();
        Thread.Sleep(100);
        Assert.InRange(ThreadCpu.Nanoseconds() - asleep, 0, 20_000_000);

        var wall = Stopwatch.StartNew();
        long start = ThreadCpu.Nanoseconds(), spent = 0;
        double sum = 0;
        // The wall limit ends the loop if the clock stands still; the assertion after it then
        // fails instead of the test hanging.
        while (spent < 10_000_000 && wall.Elapsed < TimeSpan.FromSeconds(10))
        {
            for (int i = 0; i < 10_000; i++) sum += Math.Sqrt(i);
            spent = ThreadCpu.Nanoseconds() - start;
        }
        Assert.True(spent >= 10_000_000, $"only {spent} ns of CPU in {wall.Elapsed} (sum {sum})");
        // A tick is 100 ns, so the product is in nanoseconds, with 1 ms of slack.
        Assert.True(spent <= wall.Elapsed.Ticks * 100 + 1_000_000, $"{spent} ns of CPU in {wall.Elapsed} of wall time");
    }
}
