/*
 * Checks the two halves of a pointer replay: ReplayScript.Parse, which turns text into timed
 * events, and ReplayInput, which plays them over a real input device. The replay tests hold the
 * clock in a local variable that the replay reads through a delegate, so each Sample sees the time
 * set just before it. Script positions count y from the top, while samples count it from the
 * bottom.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop.Tests;

public class ReplayTests
{
    [Fact]
    public void Script_lines_become_events_in_time_order_and_bad_lines_are_logged_and_skipped()
    {
        var log = new MemoryLogSink();
        Log.SetSinks(log);
        try
        {
            var events = ReplayScript.Parse("""
                # a tap and a drag
                0.5 down 100 200
                0.5 up 100 200
                0.25 move 10 20   # out of order on purpose

                1.0 DOWN 5.5 6
                oops
                1.2 hover 1 2
                1.3 move 1
                -1 down 1 2
                """);
            // The down and the up share the time 0.5 and must keep their order in the script:
            // sorting may not swap events of equal time, or the tap would end before it began.
            Assert.Equal(
            [
                new ReplayEvent(0.25, ReplayAction.Move, new Vector2(10, 20)),
                new ReplayEvent(0.5, ReplayAction.Down, new Vector2(100, 200)),
                new ReplayEvent(0.5, ReplayAction.Up, new Vector2(100, 200)),
                new ReplayEvent(1.0, ReplayAction.Down, new Vector2(5.5f, 6)),
            ], events);
            var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line).ToList();
            Assert.Equal(4, warnings.Count);
            Assert.Contains(warnings, w => w.Contains("line 7") && w.Contains("oops"));
        }
        finally
        {
            Log.SetSinks(new ConsoleLogSink());
        }
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_still_seen_down_then_up_and_the_pointer_is_handed_back()
    {
        double now = 0;
        var inner = new HeadlessInput { PointerPosition = new Vector2(7, 7) };
        var replay = new ReplayInput(inner,
            [new ReplayEvent(0.10, ReplayAction.Down, new Vector2(40, 100)), new ReplayEvent(0.11, ReplayAction.Up, new Vector2(40, 100))],
            () => now, () => 960);

        var before = replay.Sample();
        Assert.Equal((new Vector2(7, 7), false), (before.PointerPosition, before.PointerHeld));

        now = 0.2; // both events are due in this frame
        // Only the down is handed out, although the up is due as well; the up waits for the next
        // sample. The script's y of 100 becomes 960 - 100 = 860.
        var down = replay.Sample();
        Assert.Equal((new Vector2(40, 860), true), (down.PointerPosition, down.PointerHeld)); // y turned upright
        Assert.False(replay.Finished);

        now = 0.21;
        // The sample that carries the release still shows the replay's position, so the tap ends
        // where it was made. Only the one after it returns to the device's pointer.
        var up = replay.Sample();
        Assert.Equal((new Vector2(40, 860), false), (up.PointerPosition, up.PointerHeld));
        Assert.True(replay.Finished);

        now = 0.3;
        Assert.Equal(new Vector2(7, 7), replay.Sample().PointerPosition);
    }

    [Fact]
    public void A_drag_moves_the_held_pointer_and_keys_still_come_from_the_device()
    {
        double now = 0;
        var inner = new HeadlessInput();
        inner.Press(Yarrow.Engine.InputSystem.Key.Space);
        var replay = new ReplayInput(inner,
        [
            new ReplayEvent(0.0, ReplayAction.Down, new Vector2(0, 0)),
            new ReplayEvent(0.1, ReplayAction.Move, new Vector2(50, 0)),
            new ReplayEvent(0.15, ReplayAction.Move, new Vector2(80, 10)),
            new ReplayEvent(0.3, ReplayAction.Up, new Vector2(80, 10)),
        ], () => now, () => 100);

        // An event is due at its exact time: the clock and the down are both at 0.
        Assert.True(replay.Sample().PointerHeld);
        now = 0.2;
        // Both moves, at 0.1 and 0.15, are taken in one sample, as moves need no frame of their
        // own. The y is 100 - 10 = 90, and the up at 0.3 is not due yet.
        var s = replay.Sample();
        Assert.True(s.PointerHeld);
        Assert.Equal(new Vector2(80, 90), s.PointerPosition); // the latest move of the frame wins
        Assert.Contains(Yarrow.Engine.InputSystem.Key.Space, s.KeysHeld);
    }
}
