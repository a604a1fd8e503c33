/*
 * Plays the tween components on real objects in a headless runner and checks the values they leave
 * on the transform, image or text. Most tests create the component through Add, set its two ends
 * and its duration, call PlayForward or PlayReverse, and then run frames. That order matters,
 * because a play uses the values present when it is started. Curves are checked by collecting one
 * sample per frame and looking at their direction, so the tests do not depend on the exact easing.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The play styles of the tween components, each watched frame by frame.</summary>
public class TweenComponentTests
{
    /// <summary>
    /// Switches IsStartRun off before a frame can run, so the tween moves when the test plays it
    /// and not by itself. The ends and the duration are left for the caller to set.
    /// </summary>
    static T Add<T>(GameObject go, TweenerBase.Style style) where T : TweenerBase, new()
    {
        var c = go.AddComponent<T>();
        c.IsStartRun = false;
        c.style = style;
        return c;
    }

    static GameObject UiObject(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    [Fact]
    public void A_reversed_once_alpha_jumps_to_its_end_falls_to_its_start_then_completes()
    {
        using var run = new HeadlessRunner();
        var go = UiObject("img");
        var img = go.AddComponent<Image>();
        img.color = img.color.WithAlpha(0.5f);
        var t = Add<QuenTweenAlpha>(go, TweenerBase.Style.Once);
        (t.StartAlpha, t.EndAlpha, t.durtion) = (0f, 1f, 0.5f);
        int done = 0;
        t.OnCompleted.AddListener(() => done++);
        t.PlayReverse();
        // No frame has run yet: PlayReverse itself moves the alpha from 0.5 to EndAlpha.
        Assert.Equal(1f, img.color.A);
        Assert.False(t.Forward);
        run.Seconds(0.25);
        // Half of the 0.5 s has passed. The range is wide so that easing and frame rounding do not
        // matter.
        Assert.InRange(img.color.A, 0.3f, 0.7f);
        Assert.Equal(0, done);
        // Brings the total to 0.55 s, just past the duration, so the end value and the single
        // completion can be checked.
        run.Seconds(0.3);
        Assert.Equal(0f, img.color.A);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_backward_loop_of_scale_restarts_from_its_end_every_cycle()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("s");
        var t = Add<QuenTweenScale>(go, TweenerBase.Style.Loop);
        (t.formScale, t.toScale, t.animTime) = (Vector3.One, new Vector3(2), 0.5f);
        t.PlayReverse();
        Assert.Equal(new Vector3(2), go.transform.LocalScale);
        var seen = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            run.Frame();
            seen.Add(go.transform.LocalScale.X);
        }
        // Shrinks within each cycle and jumps back up at each restart, never growing in between.
        int jumps = 0;
        for (int i = 1; i < seen.Count; i++)
        {
            // A restart goes from about 1 back to about 2, so a rise of more than 0.5 between two
            // frames counts as one. Any other step may rise by 0.0001 at most, which allows for
            // float noise.
            if (seen[i] > seen[i - 1] + 0.5f) jumps++;
            else Assert.True(seen[i] <= seen[i - 1] + 1e-4f, $"grew at frame {i}");
        }
        Assert.InRange(jumps, 2, 4);
        // The lowest sample has to come close to 1, which shows that a cycle runs nearly its whole
        // way before it restarts.
        Assert.InRange(seen.Min(), 1f, 1.1f);
    }

    [Fact]
    public void A_repeat_of_a_rect_position_goes_up_and_back_once_without_completing()
    {
        using var run = new HeadlessRunner();
        var go = UiObject("r");
        var rt = (RectTransform)go.transform;
        var t = Add<QuenTweenRectTranPosition>(go, TweenerBase.Style.Repeatedly);
        (t.Form, t.To, t.MoveTime) = (Vector2.Zero, new Vector2(0, 100), 0.5f);
        int done = 0;
        t.OnCompleted.AddListener(() => done++);
        t.PlayForward();
        var ys = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            run.Frame();
            ys.Add(rt.anchoredPosition.Y);
        }
        // The first highest sample splits the curve into its way up and its way back.
        int top = ys.IndexOf(ys.Max());
        Assert.Equal(100f, ys[top], 1);
        // Pairs each sample with its successor up to the top. With top at 3 the pairs are 0-1, 1-2
        // and 2-3; the next line does the same from the top to the last sample.
        Assert.All(ys.Take(top).Zip(ys.Skip(1).Take(top)), p => Assert.True(p.Second >= p.First));
        Assert.All(ys.Skip(top).Zip(ys.Skip(top + 1)), p => Assert.True(p.Second <= p.First));
        Assert.Equal(0f, ys[^1], 1);
        // The object is back at its start by now, yet this style has not raised OnCompleted.
        Assert.Equal(0, done);
    }

    [Fact]
    public void Ping_pong_starts_from_where_the_object_is_and_swings_between_the_ends()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("p");
        go.transform.LocalPosition = new Vector3(50, 0, 0);
        var t = Add<QuenTweenLocalPosition>(go, TweenerBase.Style.PingPong);
        (t.Form, t.To, t.MoveTime) = (Vector3.Zero, new Vector3(10, 0, 0), 0.5f);
        t.PlayForward();
        Assert.Equal(50f, go.transform.LocalPosition.X);
        run.Frame();
        // The first leg runs from the object's own 50 towards To at 10. A jump to Form would have
        // put it at 0.
        Assert.True(go.transform.LocalPosition.X is < 50 and > 10);
        // Each leg lasts 0.5 s: 50 to 10, then 10 to 0, then 0 to 10. The checks round to whole
        // units because the single frame above leaves the samples slightly past the turning
        // points.
        run.Seconds(0.5);
        Assert.Equal(10f, go.transform.LocalPosition.X, 0);
        run.Seconds(0.5);
        Assert.Equal(0f, go.transform.LocalPosition.X, 0);
        run.Seconds(0.5);
        Assert.Equal(10f, go.transform.LocalPosition.X, 0);
    }

    [Fact]
    public void A_start_run_once_plays_twice_and_runtime_listeners_hear_only_the_first_end()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("m");
        // Created without Add, so IsStartRun keeps its default and the tween starts by itself once
        // frames run.
        var t = go.AddComponent<QuenTweenLocalPosition>();
        (t.Form, t.To, t.MoveTime) = (Vector3.Zero, new Vector3(0, 10, 0), 0.3f);
        int hooks = 0, listened = 0;
        // The hook replays the tween from inside its own completion. It has to be set before the
        // first frame, since nothing else here starts a play.
        t.OnComplete = () =>
        {
            hooks++;
            t.TweenAnim();
        };
        t.OnCompleted.AddListener(() => listened++);
        // Runs of 0.3 s would end at about 0.3, 0.6 and 0.9 s, so a third one would have been
        // counted within this second. The hook count of 2 shows that the call made at the second
        // end leads to no further completion.
        run.Seconds(1);
        Assert.False(t.IsStartRun);
        Assert.Equal(2, hooks);
        Assert.Equal(1, listened);
        Assert.Equal(10f, go.transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_rotation_member_plays_forward_only_once_but_always_plays_reverse()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("rot");
        var t = Add<QuenTweenLocalRotation>(go, TweenerBase.Style.Once);
        (t.Form, t.To, t.MoveTime) = (Vector3.Zero, new Vector3(0, 0, 90), 0.2f);
        t.PlayForward();
        // Kept so that the later checks can tell a reused tweener from a new one.
        var first = t.mtweener;
        Assert.NotNull(first);
        run.Seconds(0.3);
        Assert.Equal(90f, go.transform.EulerAngles.Z, 1);
        // A second forward play keeps the finished tweener and leaves the angle at 90. A restart
        // would have shown in either check.
        t.PlayForward();
        Assert.Same(first, t.mtweener);
        Assert.Equal(90f, go.transform.EulerAngles.Z, 1);
        // Reverse makes a new tweener even though forward has already played, and it brings the
        // angle back to 0.
        t.PlayReverse();
        Assert.NotSame(first, t.mtweener);
        run.Seconds(0.3);
        Assert.Equal(0f, go.transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void An_image_alpha_on_a_text_object_becomes_a_text_alpha_with_the_same_values_and_plays()
    {
        using var run = new HeadlessRunner();
        var go = UiObject("label");
        var text = go.AddComponent<Text>();
        var t = Add<QuenTweenAlpha>(go, TweenerBase.Style.Once);
        (t.StartAlpha, t.EndAlpha, t.durtion) = (0f, 1f, 0.4f);
        t.PlayForward();
        // The text tween is there as soon as PlayForward returns, before any frame. It carries
        // over the ends, the duration and the style, with IsStartRun off so that it does not start
        // a second time by itself.
        var handed = go.GetComponent<QuenTweenTextAlpha>();
        Assert.NotNull(handed);
        Assert.Equal((0f, 1f, 0.4f, TweenerBase.Style.Once, false), (handed!.StartAlpha, handed.EndAlpha, handed.durtion, handed.style, handed.IsStartRun));
        Assert.Equal(0f, text.color.A);
        run.Seconds(0.5);
        Assert.Equal(1f, text.color.A);
        // The image tween is checked for removal well after the 0.4 s play, 1.1 s in all, so it
        // may outlive the hand-over for a while.
        run.Seconds(0.6);
        Assert.Null(go.GetComponent<QuenTweenAlpha>());
    }

    [Fact]
    public void With_time_stopped_only_the_rect_position_and_the_once_scale_move()
    {
        using var run = new HeadlessRunner();
        // TimeScale is static, so the old value is put back in the finally block even when an
        // assertion fails; otherwise later tests would run with stopped time.
        float old = Time.TimeScale;
        try
        {
            Time.TimeScale = 0;
            var rgo = UiObject("r");
            var rect = Add<QuenTweenRectTranPosition>(rgo, TweenerBase.Style.Once);
            (rect.Form, rect.To, rect.MoveTime) = (Vector2.Zero, new Vector2(0, 100), 0.2f);
            var sgo = new GameObject("s");
            var scale = Add<QuenTweenScale>(sgo, TweenerBase.Style.Once);
            (scale.formScale, scale.toScale, scale.animTime) = (Vector3.One, new Vector3(2), 0.2f);
            var loopGo = new GameObject("l");
            var loop = Add<QuenTweenScale>(loopGo, TweenerBase.Style.Loop);
            (loop.formScale, loop.toScale, loop.animTime) = (Vector3.One, new Vector3(2), 0.2f);
            var pgo = new GameObject("p");
            var pos = Add<QuenTweenLocalPosition>(pgo, TweenerBase.Style.Once);
            (pos.Form, pos.To, pos.MoveTime) = (Vector3.Zero, new Vector3(0, 100, 0), 0.2f);
            foreach (var c in new TweenerBase[] { rect, scale, loop, pos }) c.PlayForward();
            // Outlasts the 0.2 s of all four tweens, so one that ignores the time scale is at its
            // end and one that follows it is still at its start.
            run.Seconds(0.3);
            Assert.Equal(100f, ((RectTransform)rgo.transform).anchoredPosition.Y, 1);
            Assert.Equal(2f, sgo.transform.LocalScale.X, 2);
            // The same component type as the one above, but with the Loop style it stays at 1: for
            // scale, the style decides whether stopped time matters.
            Assert.Equal(1f, loopGo.transform.LocalScale.X, 2);
            Assert.Equal(0f, pgo.transform.LocalPosition.Y, 2);
        }
        finally { Time.TimeScale = old; }
    }

    [Fact]
    public void A_style_outside_the_four_plays_nothing()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("x");
        go.transform.LocalPosition = new Vector3(3, 0, 0);
        var t = Add<QuenTweenLocalPosition>(go, (TweenerBase.Style)7);
        (t.Form, t.To) = (Vector3.Zero, Vector3.One);
        // For an unknown style the call returns null and does not throw, so callers have to expect
        // null.
        Assert.Null(t.PlayForward_New());
        run.Seconds(1.2);
        Assert.Equal(new Vector3(3, 0, 0), go.transform.LocalPosition);
    }

    [Fact]
    public void Capturing_takes_the_start_and_end_from_the_target()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("c");
        var t = Add<QuenTweenScale>(go, TweenerBase.Style.Once);
        go.transform.LocalScale = new Vector3(3);
        t.StartValue();
        // The scale changes between the two captures, so the result shows that each call reads the
        // target at its own moment and that EndValue leaves the captured start alone.
        go.transform.LocalScale = new Vector3(4);
        t.EndValue();
        Assert.Equal((new Vector3(3), new Vector3(4)), (t.formScale, t.toScale));
    }
}
