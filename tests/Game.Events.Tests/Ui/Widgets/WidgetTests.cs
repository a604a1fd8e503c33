/*
 * Exercises small UI behaviours by calling their pointer handlers directly and then running frames
 * where time matters. The handlers get null in place of event data, so they have to work without
 * reading it. Press effects are read from the transform, holds from a subscribed subject, grey-out
 * from the material on the control and the rising label from its position and its pool hook. Frame
 * lengths are set explicitly where a test counts frames, since its expected times follow from
 * them.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The touch widgets, grey-out materials and the rising value label.</summary>
public class WidgetTests
{
    static GameObject UiObject(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// The two flags together pick the drop, and they do not simply add up: 16 with neither, 3 for
    /// asset, 10 for fixed and 13 for both. From a height of 100 the first row goes to 84.
    /// </summary>
    [Theory]
    [InlineData(false, false, 16f)]
    [InlineData(false, true, 3f)]
    [InlineData(true, false, 10f)]
    [InlineData(true, true, 13f)]
    public void The_press_offset_sinks_by_its_offsets_and_restores(bool isFixed, bool isAsset, float drop)
    {
        using var run = new HeadlessRunner();
        var go = UiObject("btn");
        go.transform.LocalPosition = new Vector3(5, 100, 0);
        var press = go.AddComponent<ButtonIpointerClick>();
        press.ButtonDownEffect(isFixed, isAsset);
        Assert.Equal(new Vector3(5, 100 - drop, 0), go.transform.LocalPosition);
        press.ButtonDownEffect(isFixed, isAsset); // the height before the first press is the one kept
        press.ButtonDownEffectReStore(isFixed);
        // Had the second press stored its own starting height, the first row would come back to 84
        // and not to 100.
        Assert.Equal(100f, go.transform.LocalPosition.Y);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_does_not_sink_and_its_release_does_nothing()
    {
        using var run = new HeadlessRunner();
        var go = UiObject("btn");
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var press = go.AddComponent<ButtonIpointerClick>();
        go.transform.LocalPosition = new Vector3(0, 50, 0);
        button.interactable = false;
        press.OnPointerDown(null!);
        press.OnPointerUp(null!);
        Assert.Equal(50f, go.transform.LocalPosition.Y);
        // The refused press leaves btnDown false, so the release after it has no drop to undo.
        Assert.False(press.btnDown);

        button.interactable = true;
        press.OnPointerDown(null!);
        // 50 less the 16 of the case that is neither fixed nor asset.
        Assert.Equal(34f, go.transform.LocalPosition.Y);
        // Leaving the button restores the height as a release does, so a finger that slides off
        // does not leave it sunk.
        press.OnPointerExit(null!);
        Assert.Equal(50f, go.transform.LocalPosition.Y);
    }

    [Fact]
    public void A_hold_emits_after_one_second_then_every_tenth_and_stops_when_the_finger_leaves()
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.05 };
        var go = UiObject("hold");
        var hold = go.AddComponent<ObservableLongPointerDownTrigger>();
        // The subject is assigned and subscribed to before Init and the first press, so no
        // emission can be missed.
        hold.onLongPointerDown = new Subject<Unit>();
        var at = new List<float>();
        float clock = 0;
        hold.onLongPointerDown.Subscribe(_ => at.Add(clock));
        hold.Init();
        // The clock moves before the frame runs, so an emission is stamped with the time at the
        // end of its frame.
        void Step(int frames) { for (int i = 0; i < frames; i++) { clock += 0.05f; run.Frame(); } }

        hold.OnPointerDown(null!);
        Step(18); // 0.9 s
        hold.OnPointerUp(null!);
        // Goes on to 1.4 s. A hold that survived its release at 0.9 s would have emitted at about
        // 1.0 s.
        Step(10);
        Assert.Empty(at);

        hold.OnPointerDown(null!);
        Step(30); // 1.5 s
        // This hold began at 1.4 s: the first emission comes once a full second is held, then one per 0.1 s.
        Assert.InRange(at[0], 2.39f, 2.46f);
        // Emissions from about 2.4 s up to the end at 2.9 s, one per 0.1 s, make six, or five when
        // rounding pushes the last one out.
        Assert.InRange(at.Count, 5, 6);
        Assert.All(at.Zip(at.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.09f, 0.16f));
        hold.OnPointerExit(null!);
        int n = at.Count;
        Step(20);
        Assert.Equal(n, at.Count);
    }

    [Fact]
    public void Greyed_controls_share_one_material_per_kind_and_reset_to_none()
    {
        using var run = new HeadlessRunner();
        var a = UiObject("a").AddComponent<Image>();
        var b = UiObject("b").AddComponent<Image>();
        var label = UiObject("t").AddComponent<Text>();
        ImageGrey.OnImageGrey(a);
        ImageGrey.OnImageGrey(b);
        ImageGrey.OnTextGrey(label);
        // The controls hold the same material instance, so changing a property on it would show on
        // all greyed images.
        Assert.Same(a.material, b.material);
        Assert.Equal("Sprites/ImageGrey", a.material!.Name);
        Assert.Equal("Sprites/TextGrey", label.material!.Name);
        Assert.NotSame(a.material, label.material);

        var outline = label.gameObject.AddComponent<mTextOutline>();
        ImageGrey.OnTextOutlineGrey(outline);
        Assert.Same(ImageGrey.GetTextMaterial(), label.material);
        // With an outline the reset gives the label the outline's own material, not null.
        outline.ResetTextOutlineMAt();
        Assert.Equal("mTextPro/mTextOutline", label.material!.Name);
    }

    [Fact]
    public void The_press_scale_shrinks_while_held_and_grows_back_after_release()
    {
        using var run = new HeadlessRunner { FrameSeconds = 0.1 };
        var go = UiObject("scale");
        var target = UiObject("target").transform;
        // The object stays inactive until targetTran is set, so activation finds the target
        // already in place.
        go.SetActive(false);
        var trigger = go.AddComponent<ObservablePointerDownScaleTrigger>();
        trigger.targetTran = target;
        go.SetActive(true);
        trigger.OnPointerDown(null!);
        // 1.2 s held is enough to reach 0.9. After the release 0.5 s leaves it part of the way
        // back, and 0.8 s more completes it.
        run.Frames(12);
        Assert.Equal(0.9f, target.LocalScale.X, 2);
        trigger.OnPointerUp(null!);
        run.Frames(5);
        Assert.InRange(target.LocalScale.X, 0.92f, 0.98f);
        run.Frames(8);
        Assert.Equal(1f, target.LocalScale.X, 2);
    }

    [Fact]
    public void A_rising_label_goes_back_to_its_pool_once_and_a_reuse_starts_from_the_bottom()
    {
        using var run = new HeadlessRunner();
        var recycled = new List<string>();
        // The hook is static, so the reset in the finally block has to run even when an assertion
        // fails.
        UIPoolBridge.RecycleMono = (c, pool) => recycled.Add(pool);
        try
        {
            var go = UiObject("DollarText");
            var child = UiObject("text");
            child.transform.SetParent(go.transform, false);
            child.AddComponent<Text>();
            var label = go.AddComponent<DollarText>();
            var rt = (RectTransform)go.transform;
            label.SetDollarTextStr("+$12");
            Assert.Equal("+$12", label.dollarNum!.text);
            run.Seconds(0.4);
            Assert.InRange(rt.anchoredPosition.Y, 30, 99);
            // Reuse in the middle of a rise puts the label back to zero at once. The single
            // recycle at the end shows that the interrupted rise did not also return it to the
            // pool.
            label.SetDollarTextStr("+$13");
            Assert.Equal(Vector2.Zero, rt.anchoredPosition);
            run.Seconds(1);
            Assert.Equal(100f, rt.anchoredPosition.Y, 2);
            Assert.Equal(["DollarText"], recycled);
        }
        finally { StaticState.ResetAll(); }
    }
}
