using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Diagnostics;

public sealed class FrameTraceTests
{
    // One traced frame: the threshold, how long its one piece of work takes, whether it collects; what its line says.
    public static TheoryData<string, double, int, bool, string[], string[]> Frames => new()
    {
        // A long frame names its phases, its slow piece and what it collected.
        { "slow piece", 10, 40, true, ["long frame", " work ", "; spread tables ", "collections"], [] },
        { "slow piece, no collection", 10, 40, false, ["long frame", "; spread tables "], ["collections"] },
        // A piece under a millisecond is counted, not named.
        { "quick pieces", 10, 0, false, ["pieces under 1 ms: 1"], ["spread tables"] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_long_frame_is_told_by_its_phases_and_pieces(string _, double thresholdMs, int pieceMs, bool collect,
        string[] present, string[] absent)
    {
        var lines = new List<string>();
        var sink = FrameTrace.Sink;
        try
        {
            FrameTrace.ThresholdMs = thresholdMs;
            FrameTrace.Sink = lines.Add;
            FrameTrace.BeginFrame();
            long t = FrameTrace.Start();
            if (pieceMs > 0) Thread.Sleep(pieceMs);
            FrameTrace.Piece("spread", "tables", t);
            if (collect) GC.Collect(0);
            FrameTrace.Phase("work");
            Thread.Sleep(15);
            FrameTrace.BeginFrame();

            var line = Assert.Single(lines);
            foreach (var p in present) Assert.Contains(p, line);
            foreach (var a in absent) Assert.DoesNotContain(a, line);
        }
        finally
        {
            FrameTrace.ThresholdMs = 0;
            FrameTrace.Sink = sink;
        }
    }

    [Fact]
    public void Off_or_under_the_threshold_no_frame_is_told()
    {
        var lines = new List<string>();
        var sink = FrameTrace.Sink;
        try
        {
            FrameTrace.Sink = lines.Add;
            FrameTrace.ThresholdMs = 0;
            FrameTrace.BeginFrame();
            Assert.Equal(0, FrameTrace.Start());
            Thread.Sleep(5);
            FrameTrace.BeginFrame();

            // A frame far shorter than a minute.
            FrameTrace.ThresholdMs = 60_000;
            FrameTrace.BeginFrame();
            FrameTrace.Piece("spread", "tables", FrameTrace.Start());
            FrameTrace.BeginFrame();
            Assert.Empty(lines);
        }
        finally
        {
            FrameTrace.ThresholdMs = 0;
            FrameTrace.Sink = sink;
        }
    }

    // Frames of these lengths in a row, kept with the trace's threshold: the line kept and the lines logged.
    public static TheoryData<string, double, int[], int, int> Kept => new()
    {
        // The trace off: nothing is logged, and the longest frame is the one kept.
        { "trace off", 0, [5, 40, 10], 40, 0 },
        // The trace on too: its lines still go out, and the kept one is still the longest.
        { "trace on", 20, [30, 5, 60], 60, 2 },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void The_longest_frame_of_a_stretch_is_kept_and_the_trace_left_as_it_was(string _, double thresholdMs,
        int[] framesMs, int longestMs, int logged)
    {
        var lines = new List<string>();
        var sink = FrameTrace.Sink;
        try
        {
            FrameTrace.ThresholdMs = thresholdMs;
            FrameTrace.Sink = lines.Add;
            FrameTrace.KeepLongest();
            FrameTrace.BeginFrame();
            foreach (var ms in framesMs)
            {
                long t = FrameTrace.Start();
                Thread.Sleep(ms);
                FrameTrace.Piece("posted", $"work of {ms} ms", t);
                FrameTrace.BeginFrame();
            }
            var kept = FrameTrace.TakeLongest();

            Assert.NotNull(kept);
            Assert.Contains($"posted work of {longestMs} ms", kept);
            Assert.Equal(logged, lines.Count);
            Assert.Null(FrameTrace.TakeLongest());
            Assert.Equal(thresholdMs > 0, FrameTrace.On);
        }
        finally
        {
            FrameTrace.TakeLongest();
            FrameTrace.ThresholdMs = 0;
            FrameTrace.Sink = sink;
        }
    }
}
