using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>In start-up's wait for the A/B answer, where the work is ahead of need, a frame takes a smaller share of it.</summary>
public sealed class SpreadWorkInWaitTests : IDisposable
{
    public void Dispose()
    {
        SmoothFrames.InAnswerWait = false;
        MainThread.FrameShare = null;
        StaticState.ResetAll();
    }

    // Pieces of a few ms each, queued in and out of a wait: how many a frame ran.
    int PiecesInOneFrame(HeadlessRunner run, bool inWait)
    {
        SmoothFrames.InAnswerWait = inWait;
        int ran = 0;
        for (int i = 0; i < 20; i++)
            SpreadWork.Add(() =>
            {
                Thread.Sleep(4);
                ran++;
            });
        run.Frame();
        int first = ran;
        while (SpreadWork.Waiting > 0) run.Frame();
        return first;
    }

    [Fact]
    public void A_frame_in_the_a_b_wait_runs_less_spread_work_and_lets_queued_work_take_less()
    {
        using var run = new HeadlessRunner();
        SpreadWork.Enabled = true;
        // As the game sets it.
        MainThread.FrameShare = SpreadWork.PerFrame;

        int inWait = PiecesInOneFrame(run, inWait: true);
        Assert.Equal(SpreadWork.PerFrameInWait, MainThread.FrameShare);
        int outside = PiecesInOneFrame(run, inWait: false);
        Assert.Equal(SpreadWork.PerFrame, MainThread.FrameShare);

        Assert.InRange(inWait, 1, outside - 1);
    }

    [Fact]
    public void Without_a_frame_share_a_wait_sets_none()
    {
        SmoothFrames.InAnswerWait = true;
        Assert.Null(MainThread.FrameShare);
    }
}
