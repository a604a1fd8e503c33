/*
 * Checks AnimationExtension's play, reset and event calls, and two receivers of clip ends, on an
 * Animation component stepped by a headless clock. Each test opens a HeadlessRunner before it
 * builds a half-second clip through Animated, then calls a helper and lets run.Seconds move time
 * on. The clip takes scale X from 1 to 2, so that scale doubles as a readout of the playing
 * position.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Clips;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>Named clips played both ways, parked on an end frame, and events added once per method name.</summary>
public class AnimationHelperTests
{
    static (GameObject Go, Animation Anim) Animated(string clipName = "Open", float length = 0.5f)
    {
        var go = new GameObject("anim");
        var anim = go.AddComponent<Animation>();
        // Automatic play is off, so the clip moves through the test's own calls and time 0 is a
        // known start.
        anim.PlayAutomatically = false;
        // The doubled dollar sign makes double braces the interpolation, which leaves the single
        // braces to the YAML mapping of the track.
        var clip = AnimationClip.Parse($$"""
            name: {{clipName}}
            length: {{length}}
            tracks:
              - {path: "", property: localScale.x, keys: [[0, 1], [{{length}}, 2]]}
            """, clipName);
        anim.Clip = clip;
        return (go, anim);
    }

    [Fact]
    public void An_event_for_a_method_the_clip_already_calls_is_not_added_again()
    {
        using var run = new HeadlessRunner();
        var (_, anim) = Animated();
        AnimationExtension.AddEventEnding(anim, "Open", "Done");
        // Done is already called at 0.5, so this request for 0.1 is dropped and does not move the
        // event. The expected list puts Begin first although it is added last, and each event
        // carries the clip name as its string.
        AnimationExtension.AddAnimEventInSometime(anim, "Open", "Done", 0.1f);
        AnimationExtension.AddEventStarting(anim, "Open", "Begin");
        var events = anim.GetClip("Open")!.Events;
        Assert.Equal([("Begin", 0f, "Open"), ("Done", 0.5f, "Open")], events.Select(e => (e.FunctionName, e.Time, e.StringParameter)));
    }

    [Fact]
    public void Backward_play_from_the_current_time_starts_at_the_end_when_that_time_is_zero()
    {
        using var run = new HeadlessRunner();
        var (go, anim) = Animated();
        AnimationExtension.BackwardPlay(anim, "Open", useCurrentTime: true);
        Assert.Equal(0.5f, anim["Open"]!.Time);
        Assert.Equal(-1f, anim["Open"]!.Speed);
        // Half the clip is undone by now, so scale X should be near 1.5; the range leaves room for
        // frame steps.
        run.Seconds(0.25);
        Assert.InRange(go.transform.LocalScale.X, 1.3f, 1.7f);

        AnimationExtension.ForwardPlay(anim, "Open");
        run.Seconds(0.1);
        // A time other than zero is kept: backward play goes on from t instead of jumping to 0.5.
        var t = anim["Open"]!.Time;
        AnimationExtension.BackwardPlay(anim, "Open", useCurrentTime: true);
        Assert.Equal(t, anim["Open"]!.Time);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void Resetting_shows_an_end_frame_and_stays_there(bool last, float scale)
    {
        using var run = new HeadlessRunner();
        var (go, anim) = Animated();
        if (last) AnimationExtension.ResetAnimToLast(anim, "Open");
        else AnimationExtension.ResetAnimToFirst(anim, "Open");
        // Read before any frame runs, so the reset must apply the pose within the call. A clip
        // left playing would then drift off its end frame during the 0.3 s.
        Assert.Equal(scale, go.transform.LocalScale.X);
        run.Seconds(0.3);
        Assert.Equal(scale, go.transform.LocalScale.X);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void Playing_a_clip_the_component_lacks_is_logged_and_plays_nothing()
    {
        // Declared ahead of the runner and so disposed after it, since using declarations unwind
        // in reverse order.
        using var log = new LogCapture();
        using var run = new HeadlessRunner();
        var (_, anim) = Animated();
        AnimationExtension.ForwardPlay(anim, "Close");
        Assert.True(log.Sink.Contains("该动画没有对应的动画 anim clipName Close"));
        Assert.False(anim.IsPlaying);
        Assert.Equal(0.5f, AnimationExtension.GetClipLength(anim, "Open"));
    }

    [Fact]
    public void The_root_event_receiver_reports_each_end_once()
    {
        using var run = new HeadlessRunner();
        var (go, anim) = Animated();
        var ev = go.AddComponent<AnimtionEvent>();
        ev.initUiRootAnimtionEvent(anim);
        int opened = 0, closed = 0;
        ev.StartCB = () => opened++;
        ev.EndCB = () => closed++;
        AnimationExtension.ForwardPlay(anim, "Open");
        run.Seconds(0.6);
        // This play also reaches its end, as 0.6 s outlasts the 0.5 s clip, yet opened must stay
        // at 1.
        AnimationExtension.ForwardPlay(anim, "Open");
        run.Seconds(0.6);
        Assert.Equal(1, opened);
        AnimationExtension.BackwardPlay(anim, "Open");
        run.Seconds(0.6);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_clip_end_receiver_calls_back_at_every_end()
    {
        using var run = new HeadlessRunner();
        var (go, anim) = Animated();
        var cb = go.AddComponent<AnimationCBEvent>();
        int ends = 0;
        // Init takes the callback alone, and both forward plays count, where the root receiver
        // reports a repeated one once.
        cb.Init(() => ends++);
        for (int i = 0; i < 2; i++)
        {
            AnimationExtension.ForwardPlay(anim, "Open");
            run.Seconds(0.6);
        }
        Assert.Equal(2, ends);
    }
}
