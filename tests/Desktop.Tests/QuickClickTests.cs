/*
 * Checks how PointerEdges turns button events, together with the window's own button state, into
 * one held value per frame. Next is called once a frame: it drains the event source and hands out
 * at most one change, keeping the rest for later frames. The window's state serves when there is
 * no event source or when the events miss a change. The last test feeds the result into a headless
 * engine run, to see that a very short click still reaches a UI button.
 */
using System.Numerics;
using Yarrow.Desktop.Platform;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;

namespace Yarrow.Desktop.Tests;

public class QuickClickTests
{
    // The button's events as the X server hands them over, a frame's worth at a time.
    sealed class Events : IButtonEventSource
    {
        /// <summary>
        /// True is a press and false a release, oldest first.
        /// </summary>
        public readonly Queue<bool> Arrived = new();
        public void Drain(Queue<bool> into)
        {
            while (Arrived.Count > 0) into.Enqueue(Arrived.Dequeue());
        }
    }

    /// <summary>
    /// Each case lists the events arriving before each frame, then the held value expected from
    /// that frame. In the last one, frame 2 receives a release and a press but gives only the
    /// release; the press waits for frame 3, whose own release waits for frame 4. The empty frames
    /// give waiting events time to come out.
    /// </summary>
    public static TheoryData<string, bool[][], bool[]> Cases => new()
    {
        // The window's state is up at both frames: the click lives only in the events.
        { "press and release between two frames", [[true, false], [], []], [true, false, false] },
        { "two quick clicks in one frame", [[true, false, true, false], [], [], []], [true, false, true, false] },
        { "a held press", [[true], [], [false], []], [true, true, false, false] },
        { "a release whose press was already handed out", [[true], [false, true], [false], []], [true, false, true, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_press_and_release_reaches_a_frame_of_its_own(string name, bool[][] eventsPerFrame, bool[] held)
    {
        var events = new Events();
        var edges = new PointerEdges(events);
        var seen = new List<bool>();
        foreach (var frame in eventsPerFrame)
        {
            foreach (var e in frame) events.Arrived.Enqueue(e);
            // The window says "up" in every frame, so a true can only come from the events.
            seen.Add(edges.Next(windowHeld: false));
        }
        Assert.True(held.SequenceEqual(seen), name + ": " + string.Join(",", seen));
    }

    [Fact]
    public void A_press_the_events_never_carry_follows_the_window_two_frames_late_and_a_lag_of_one_frame_is_ignored()
    {
        var events = new Events();
        var edges = new PointerEdges(events);
        // The window goes down at index 0 and the answer follows at index 1; it goes up at index 3
        // and the answer follows at index 4. With no events, a second frame in a row of
        // disagreement is what turns the answer.
        bool[] window = [true, true, true, false, false, false];
        Assert.Equal([false, true, true, true, false, false], window.Select(w => edges.Next(w)).ToArray());

        events.Arrived.Enqueue(true);
        Assert.True(edges.Next(false)); // the window shows the press a frame late
        events.Arrived.Enqueue(false);
        Assert.False(edges.Next(true)); // and the release a frame late: no second tap
        Assert.False(edges.Next(false));
    }

    [Fact]
    public void Without_events_the_window_state_is_the_button()
    {
        var edges = new PointerEdges(null);
        Assert.Equal([true, true, false], new[] { edges.Next(true), edges.Next(true), edges.Next(false) });
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks_the_button_under_it()
    {
        using var run = new HeadlessRunner();
        var canvas = new GameObject("UICanvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var box = new GameObject("Collect");
        var rt = (RectTransform)box.AddComponent<RectTransform>();
        rt.SetParent(canvas.rectTransform, false);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
        box.AddComponent<Image>();
        int clicks = 0;
        box.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // The box starts at (100, 100) and is 200 by 80, so this is its middle: 100 + 200 / 2 and
        // 100 + 80 / 2. The frame run next has the button up, so the press comes later as a
        // change.
        run.Input.PointerPosition = new Vector2(200, 140);
        run.Frame();

        var events = new Events();
        var edges = new PointerEdges(events);
        events.Arrived.Enqueue(true);
        events.Arrived.Enqueue(false); // both between the same two frames: the window's state never shows the press
        // The press comes out in the first frame and the release in the second; the third would
        // show a click counted twice. The held value must be set before the frame that is to read
        // it.
        for (int f = 0; f < 3; f++)
        {
            run.Input.PointerHeld = edges.Next(windowHeld: false);
            run.Frame();
        }
        Assert.Equal(1, clicks);
    }
}
