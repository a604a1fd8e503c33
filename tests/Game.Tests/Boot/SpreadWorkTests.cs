using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>Work spread over frames so the loading screen keeps moving.</summary>
public sealed class SpreadWorkTests : IDisposable
{
    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void Spread_work_runs_in_order_over_frames_within_its_share_and_one_failure_stops_nothing()
    {
        using var run = new HeadlessRunner();
        SpreadWork.Enabled = true;
        var done = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            int n = i;
            SpreadWork.Add(() =>
            {
                if (n == 2) throw new InvalidOperationException("broken piece");
                Thread.Sleep(SpreadWork.PerFrame / 2 + TimeSpan.FromMilliseconds(1));
                done.Add(n);
            });
        }
        Assert.Empty(done);

        var perFrame = new List<int>();
        for (int frame = 0; frame < 10 && SpreadWork.Waiting > 0; frame++)
        {
            int before = done.Count;
            run.Frame();
            perFrame.Add(done.Count - before);
        }

        Assert.Equal([0, 1, 3, 4, 5], done);
        Assert.Equal(0, SpreadWork.Waiting);
        // Each piece takes more than half the share: no frame runs more than two of them. A frame that other work
        // left little of puts the pieces off, but never two frames running.
        Assert.All(perFrame, n => Assert.InRange(n, 0, 2));
        Assert.DoesNotContain(perFrame.Zip(perFrame.Skip(1)), p => p.First == 0 && p.Second == 0);
    }

    [Fact]
    public void Off_it_runs_the_work_at_once()
    {
        int ran = 0;
        SpreadWork.Add(() => ran++);
        Assert.Equal(1, ran);
        Assert.Equal(0, SpreadWork.Waiting);
    }
}
