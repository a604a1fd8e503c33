/*
 * Checks how clips parsed from YAML are sampled, played in both directions, looped and turned into
 * event calls, and how Animator moves between states. Most tests take the same one-second panel
 * clip from Scene() and step it in frames of 0.25 seconds, so four frames are one pass. Results
 * are read from the transform, the Lid child's renderer and the Billboard component, which records
 * the event methods called on it in order. Bad clip text is checked separately, through the parser
 * alone.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Clips;

public class ClipTests
{
    /// <summary>
    /// Receives both halves of a clip: tracks write its fields by name and events call its private
    /// methods by name, so renaming a member here breaks PanelClip.
    /// </summary>
    sealed class Billboard : Component
    {
#pragma warning disable CS0649 // clips set these by name
        public float fill;
        public bool enableSetChildAlpha;
#pragma warning restore CS0649
        public readonly List<string> Calls = new();
        /// <summary>
        /// When set, the end event samples the clip back to time 0 from inside its own callback,
        /// which tests re-entry into the Animation.
        /// </summary>
        public Animation? ResetOnEnd;

        void AnimationStartingEvent(string clip) => Calls.Add("start:" + clip);
        void AnimationEndingEvent(string clip)
        {
            Calls.Add("end:" + clip);
            if (ResetOnEnd is { } a) a.SampleAt(clip, 0f);
        }
        void Mid() => Calls.Add("mid");
    }

    /// <summary>
    /// An empty path means the object holding the Animation, and Lid is its child. Numeric keys
    /// read as time, value, then optional in and out slopes; without slopes the value runs straight
    /// between keys. Flags hold their value until the next key. Alpha has its last key at 0.5 and
    /// keeps 1 from there to the clip's end at 1.
    /// </summary>
    const string PanelClip = """
        name: open
        tracks:
          - path: ""
            property: localPosition.y
            keys: [[0, -100], [1, 0]]
          - path: Lid
            property: alpha
            keys: [[0, 0], [0.5, 1]]
          - path: Lid
            property: active
            keys: [[0, false], [0.5, true]]
          - path: ""
            component: Billboard
            property: fill
            keys: [[0, 0, 0, 0], [1, 1, 2, 0]]
          - path: ""
            component: Billboard
            property: enableSetChildAlpha
            keys: [[0, false], [0.5, true]]
        events:
          - {time: 0, function: AnimationStartingEvent, string: open}
          - {time: 0.5, function: Mid}
          - {time: 1, function: AnimationEndingEvent, string: open}
        """;

    /// <summary>
    /// Builds Panel with its Lid child and hands over the runner, which the caller must dispose.
    /// Nothing plays until a test asks.
    /// </summary>
    static (HeadlessRunner Run, GameObject Root, Animation Anim, Billboard Board, SpriteRenderer Lid) Scene()
    {
        var run = new HeadlessRunner { FrameSeconds = 0.25 };
        var root = new GameObject("Panel");
        var lid = new GameObject("Lid");
        lid.transform.SetParent(root.transform, false);
        var sr = lid.AddComponent<SpriteRenderer>();
        var board = root.AddComponent<Billboard>();
        var anim = root.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        // The YAML carries its own name, which wins over the fallback argument; that is why the
        // tests play "open".
        anim.Clip = AnimationClip.Parse(PanelClip, "fallback");
        return (run, root, anim, board, sr);
    }

    // fill: key (0,0,out 0) to (1,1,in 2): at s, h01 + 2*h11 -> 0.5: 0.5 - 0.25 = 0.25; 0.25: 0.15625 - 0.09375 = 0.0625
    [Theory]
    [InlineData(0, -100, 0, false, 0)]
    [InlineData(0.25, -75, 0.5, false, 0.0625)]
    [InlineData(0.5, -50, 1, true, 0.25)]
    [InlineData(1, 0, 1, true, 1)]
    public void Sampling_writes_position_alpha_active_and_component_fields(double t, double y, double alpha, bool active, double fill)
    {
        var (run, root, anim, board, lid) = Scene();
        using var _ = run;
        // At 0.25 the position is a quarter of the way from -100 to 0, giving -75, and alpha is
        // half way to its key at 0.5, giving 0.5, while the flags still hold false.
        anim.SampleAt("open", (float)t);
        Assert.Equal((float)y, root.transform.LocalPosition.Y, 4);
        Assert.Equal((float)alpha, lid.Color.A, 4);
        Assert.Equal(active, lid.gameObject.activeSelf);
        Assert.Equal((float)fill, board.fill, 4);
        Assert.Equal(active, board.enableSetChildAlpha);
        // Times 0, 0.5 and 1 all carry events, yet sampling alone must call none of them.
        Assert.Empty(board.Calls);
    }

    [Fact]
    public void Forward_and_backward_passes_fire_each_event_once_and_backward_reaching_zero_fires_the_start()
    {
        var (run, root, anim, board, _) = Scene();
        using var __ = run;
        anim.PlayForward("open");
        // Two frames of 0.25 put the clip at 0.5, exactly on the Mid event.
        run.Frames(2);
        anim.Play("open"); // already playing at the event's time: carries on without firing it again
        run.Frames(4);
        Assert.Equal(["start:open", "mid", "end:open"], board.Calls);
        Assert.False(anim.IsPlaying);
        // A finished clip has its time back at 0 while the object keeps the last pose, y = 0.
        Assert.Equal(0f, anim["open"]!.Time);
        Assert.Equal(0f, root.transform.LocalPosition.Y, 4);

        board.Calls.Clear();
        // Starts from the end by default, so the event at 1 fires first and the one at 0 last.
        anim.PlayBackward("open");
        run.Frames(6);
        Assert.Equal(["end:open", "mid", "start:open"], board.Calls);
        Assert.Equal(-100f, root.transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Backward_from_the_current_time_starts_there_unless_the_time_is_zero()
    {
        var (run, _, anim, board, _) = Scene();
        using var __ = run;
        anim.PlayForward("open");
        run.Frames(1);
        anim.PlayBackward("open", fromEnd: false);
        // One frame forward reached 0.25, and fromEnd: false keeps that as the starting point.
        Assert.Equal(0.25f, anim["open"]!.Time);
        anim.Stop();
        anim.PlayBackward("open", fromEnd: false);
        // After Stop the time is 0, where a backward pass would have nothing left to play, so it
        // starts at the end, 1.
        Assert.Equal(1f, anim["open"]!.Time);
    }

    [Fact]
    public void Loop_fires_per_cycle_and_wrap_mode_switches_while_playing()
    {
        var (run, root, anim, board, _) = Scene();
        using var __ = run;
        var s = anim["open"]!;
        s.WrapMode = WrapMode.Loop;
        anim.PlayForward("open");
        run.Frames(8); // two cycles
        Assert.Equal(2, board.Calls.Count(c => c == "mid"));
        Assert.Equal(2, board.Calls.Count(c => c == "end:open"));
        Assert.True(anim.IsPlaying);

        // The mode is changed on the live state without a new Play call. The six frames cover 1.5
        // seconds: Mid at 0.5, the end at 1, then Mid again on the way back, where y is -100 + 50
        // = -50.
        s.WrapMode = WrapMode.PingPong;
        board.Calls.Clear();
        run.Frames(6); // 0 -> 1, then back to 0.5
        Assert.Equal(["mid", "end:open", "mid"], board.Calls);
        Assert.Equal(-50f, root.transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_receiver_that_rewinds_the_clip_at_its_end_keeps_the_first_frame()
    {
        var (run, root, anim, board, _) = Scene();
        using var __ = run;
        board.ResetOnEnd = anim;
        anim.PlayForward("open");
        // Four frames reach the end and a fifth runs on. If the final pose were written after the
        // event, y would be 0 instead of the receiver's -100.
        run.Frames(5);
        Assert.Equal(-100f, root.transform.LocalPosition.Y, 4);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void Events_added_at_run_time_belong_to_the_clip_and_unknown_clips_play_nothing()
    {
        var (run, _, anim, board, _) = Scene();
        using var __ = run;
        var sink = new MemoryLogSink();
        // Sinks are shared by the whole process, so the finally block takes this one out even when
        // an assert fails.
        Log.AddSink(sink);
        try
        {
            anim.Clip!.AddEvent(new AnimationEvent(0.25f, "Mid"));
            anim.PlayForward("open");
            run.Frames(2);
            // Two frames cover 0 to 0.5, crossing the start at 0, the added Mid at 0.25 and the
            // clip's own at 0.5.
            Assert.Equal(["start:open", "mid", "mid"], board.Calls);
            Assert.False(anim.PlayForward("missing"));
            Assert.True(sink.Contains("no clip 'missing'"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Theory]
    [InlineData("tracks: [{property: x}]", "non-empty 'keys'")]
    [InlineData("tracks: [{property: localPosition, keys: [[0, [1, 2, 3, 4]]]}]", "has 4 values")]
    [InlineData("tracks: [{property: alpha, keys: [[0.5, 1], [0.2, 0]]}]", "key times must increase")]
    [InlineData("tracks: [{property: alpha, keys: [[0, 1], [1, [0, 1]]]}]", "expected 1 values")]
    [InlineData("tracks: [{property: active, keys: [[0, true], [1, 2]]}]", "flag or a name")]
    [InlineData("wrap: Sideways", "unknown wrap mode")]
    [InlineData("length: 1\nevents: [{time: 2, function: F}]", "after the clip's end")]
    [InlineData("events: [{time: 0}]", "without 'function'")]
    [InlineData("[1, 2]", "must be a map")]
    public void Bad_clip_data_fails_with_a_clear_message(string yaml, string message)
    {
        // None of the texts gives a name, so the error must carry the fallback "broken"; otherwise
        // nobody could tell which clip is at fault.
        var ex = Assert.Throws<FormatException>(() => AnimationClip.Parse(yaml, "broken"));
        Assert.Contains("broken", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Animator_plays_states_by_name_and_moves_on_triggers()
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.25 };
        var go = new GameObject("arrow");
        var grow = AnimationClip.Parse("tracks: [{property: localScale.x, keys: [[0, 1], [1, 2]]}]", "grow");
        var shrink = AnimationClip.Parse("tracks: [{property: localScale.x, keys: [[0, 2], [0.5, 1]]}]", "shrink");
        var animator = go.AddComponent<Animator>();
        // Grow is the first state and is entered without a Play call. Shrink lasts 0.5 seconds,
        // two frames, and then hands over to Grow through Next.
        animator.States = [new AnimatorState { Name = "Grow", Clip = grow }, new AnimatorState { Name = "Shrink", Clip = shrink, Next = "Grow" }];
        // "Any" lets the trigger fire from whichever state is current, here Grow.
        animator.Transitions = [new AnimatorTransition { From = "Any", Trigger = "isCancel", To = "Shrink" }];
        run.Frames(2);
        Assert.Equal("Grow", animator.CurrentStateName);
        Assert.Equal(1.5f, go.transform.LocalScale.X, 4); // entered at start, then advanced two frames
        animator.SetTrigger("isCancel");
        run.Frame();
        Assert.Equal("Shrink", animator.CurrentStateName);
        // Taking the transition uses up the trigger; left set, it would send the animator back to
        // Shrink.
        Assert.False(animator.IsTriggerSet("isCancel"));
        run.Frames(2);
        Assert.Equal("Grow", animator.CurrentStateName);

        animator.Play(Animator.StringToHash("Grow"), 0, 0.5f);
        // No frame has run, so Play must apply the pose at once: half way through Grow, scale 1 +
        // 0.5 = 1.5.
        Assert.Equal(1.5f, go.transform.LocalScale.X, 4);
    }
}
