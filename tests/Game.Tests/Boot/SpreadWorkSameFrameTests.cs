using Yarrow.Engine;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>Work a load's answer brings starts in that answer's frame while the frame's share has room.</summary>
public sealed class SpreadWorkSameFrameTests : IDisposable
{
    public void Dispose()
    {
        MainThread.FrameShare = null;
        StaticState.ResetAll();
    }

    // How long the answer takes before it adds its pieces, whether one of them is a piece alone; what ran in the
    // answer's frame and in the frames after it.
    [Theory]
    [InlineData(0, false, "a b c end")]
    [InlineData(0, true, "a long end|c")]
    [InlineData(20, true, "a end|long|c")]
    [InlineData(35, false, "end|a b c")]
    public void Pieces_a_frame_s_queued_work_adds_run_in_its_share_when_it_has_room_and_keep_their_order(int answerMs, bool alone, string frames)
    {
        // The share is wall time: on a busy machine a frame can lose it to the scheduler, so a case may go again.
        string seen = "";
        for (int attempt = 0; attempt < 3 && seen != frames; attempt++)
        {
            if (attempt > 0) StaticState.ResetAll();
            seen = Frames(answerMs, alone);
        }
        Assert.Equal(frames, seen);
        Assert.Equal(0, SpreadWork.Waiting);
    }

    // A stage begun later in a frame's step (a poll's timer, an update) rather than in its queued work: the share
    // counts from the frame's start, what the step ran before it included; work added between frames waits.
    [Theory]
    [InlineData(LoopPhase.AfterUpdate, 0, "a b c end")]
    [InlineData(LoopPhase.Animation, 0, "a b c end")]
    [InlineData(LoopPhase.AfterLate, 35, "end|a b c")]
    [InlineData(LoopPhase.PreRender, 0, "end|a b c")]
    public void Pieces_added_later_in_a_frame_s_step_run_in_its_share_when_it_has_room(LoopPhase phase, int spentMs, string frames)
    {
        string seen = "";
        for (int attempt = 0; attempt < 3 && seen != frames; attempt++)
        {
            if (attempt > 0) StaticState.ResetAll();
            seen = Frames(spentMs, alone: false, phase);
        }
        Assert.Equal(frames, seen);
        Assert.Equal(0, SpreadWork.Waiting);
    }

    // What ran in the answer's frame and in each frame after it, '|' between frames; with a phase, the pieces are
    // added by a hook of that phase in the first frame instead of by queued work.
    static string Frames(int answerMs, bool alone, LoopPhase? phase = null)
    {
        using var run = new HeadlessRunner();
        SpreadWork.Enabled = true;
        MainThread.FrameShare = SpreadWork.PerFrame;
        var ran = new List<string>();
        bool added = false;
        IDisposable? hook = null;
        if (phase is { } p)
        {
            hook = run.Loop.AddHook(p, () =>
            {
                if (added) return;
                added = true;
                Thread.Sleep(answerMs);
                SpreadWork.Add(() => ran.Add("a"));
                SpreadWork.Add(() => ran.Add("b"));
                SpreadWork.Add(() => ran.Add("c"));
                ran.Add("end");
            });
        }
        else MainThread.Post(() =>
        {
            Thread.Sleep(answerMs);
            SpreadWork.Add(() => ran.Add("a"));
            if (alone) SpreadWork.AddAlone(() => ran.Add("long"));
            else SpreadWork.Add(() => ran.Add("b"));
            SpreadWork.Add(() => ran.Add("c"));
            ran.Add("end");
        });

        var perFrame = new List<string>();
        for (int frame = 0; frame < 5 && (frame == 0 || SpreadWork.Waiting > 0); frame++)
        {
            int before = ran.Count;
            run.Frame();
            perFrame.Add(string.Join(" ", ran.Skip(before)));
        }
        hook?.Dispose();

        return string.Join("|", perFrame);
    }
}
