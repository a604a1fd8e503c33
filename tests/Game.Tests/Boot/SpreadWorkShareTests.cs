using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>Spread work and the loads' callbacks share one frame's time for queued work.</summary>
public sealed class SpreadWorkShareTests : IDisposable
{
    public void Dispose()
    {
        MainThread.FrameShare = null;
        StaticState.ResetAll();
    }

    // How long the callback queued before the spread work takes; whether spread work still runs in that frame.
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(35, false)]
    public void Spread_work_takes_what_the_frame_left_and_keeps_its_order(int callbackMs, bool runsInTheFirstFrame)
    {
        using var run = new HeadlessRunner();
        SpreadWork.Enabled = true;
        // As the game sets it.
        MainThread.FrameShare = SpreadWork.PerFrame;
        var done = new List<string>();
        MainThread.Post(() =>
        {
            Thread.Sleep(callbackMs);
            done.Add("callback");
        });
        for (int i = 0; i < 4; i++)
        {
            int n = i;
            SpreadWork.Add(() =>
            {
                Thread.Sleep(2);
                done.Add("piece " + n);
            });
        }

        run.Frame();
        Assert.Equal(runsInTheFirstFrame, done.Count > 1);
        for (int frame = 0; frame < 5 && SpreadWork.Waiting > 0; frame++) run.Frame();

        Assert.Equal(["callback", "piece 0", "piece 1", "piece 2", "piece 3"], done);
        Assert.Equal(0, SpreadWork.Waiting);
    }

    // Pieces in the order added, "long" for one added alone, "slow" for one that takes half the share; the pieces
    // each frame ran.
    [Theory]
    [InlineData("a b long c", "a b long|c")]
    [InlineData("long a", "long|a")]
    [InlineData("a long long", "a long|long")]
    [InlineData("slow long c", "slow|long|c")]
    [InlineData("a slow long", "a slow|long")]
    public void A_piece_added_alone_runs_only_with_most_of_a_frame_s_share_left_and_nothing_after_it(string added, string frames)
    {
        using var run = new HeadlessRunner();
        SpreadWork.Enabled = true;
        var ran = new List<string>();
        foreach (var name in added.Split(' '))
        {
            if (name == "long") SpreadWork.AddAlone(() => ran.Add(name));
            else if (name == "slow")
                SpreadWork.Add(() =>
                {
                    Thread.Sleep(SpreadWork.PerFrame / 2);
                    ran.Add(name);
                });
            else SpreadWork.Add(() => ran.Add(name));
        }

        var perFrame = new List<string>();
        for (int frame = 0; frame < 6 && SpreadWork.Waiting > 0; frame++)
        {
            int before = ran.Count;
            run.Frame();
            perFrame.Add(string.Join(" ", ran.Skip(before)));
        }

        Assert.Equal(frames, string.Join("|", perFrame));
    }
}
