/*
 * Checks widgets that place rectangles: the tab bar's shifting and growing, the light layout's
 * stacking, and the components that choose a position, size or shift from the screen's height over
 * width. The helpers build their objects inactive, set the fields and then activate them, because
 * the widgets read their settings when they wake. A HeadlessRunner supplies the screen size and
 * the clock, and run.Seconds moves the tweens forward. The last test builds the same kinds of
 * widget from template text and expects the same results.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The tab bar, the light layout and the pieces that pick a placement by the screen's shape.</summary>
public class LayoutWidgetTests
{
    /// <summary>
    /// The parent is set before the position, so pos is measured in the parent's space; leaving it
    /// out puts the rectangle at zero.
    /// </summary>
    static RectTransform Rect(string name, Transform? parent, Vector2 size, Vector2? pos = null)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        if (parent is not null) rt.transform.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos ?? Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Builds four tabs 200 wide at x 0, 200, 400 and 600, each with a small inner rectangle that
    /// the bar resizes. Min and Max sit under a separate object, so they give the two looks without
    /// being tabs themselves.
    /// </summary>
    static (SpacingModify Bar, RectTransform[] Tabs, RectTransform[] Grow) TabBar()
    {
        var root = Rect("Bar", null, new Vector2(1000, 200));
        // Kept inactive until minRect, maxRect and the animation list are filled, since the bar
        // works out its spacing from them on waking.
        root.gameObject.SetActive(false);
        var tabs = Enumerable.Range(0, 4).Select(i => Rect("Tab" + i, root.transform, new Vector2(200, 150), new Vector2(i * 200, 0))).ToArray();
        var grow = tabs.Select(t => Rect("Grow", t.transform, new Vector2(10, 10))).ToArray();
        var refs = Rect("Refs", null, new Vector2(10, 10));
        var bar = root.gameObject.AddComponent<SpacingModify>();
        bar.minRect = Rect("Min", refs.transform, new Vector2(200, 150));
        bar.maxRect = Rect("Max", refs.transform, new Vector2(280, 170), new Vector2(0, 12));
        bar.animationRectList = [.. grow];
        root.gameObject.SetActive(true);
        return (bar, tabs, grow);
    }

    [Fact]
    public void Tabs_after_the_selected_one_shift_by_the_width_the_selected_look_adds()
    {
        using var run = new HeadlessRunner();
        var (bar, tabs, grow) = TabBar();
        // The spacing is the width of the selected look less that of the plain one: 280 - 200 =
        // 80.
        Assert.Equal(80f, bar.spacing);
        // Waking gives the inner rectangles the Min size and a left-hand pivot. Their x of -100 is
        // half a tab's width, the tab's left edge, so growth runs to the right; the y of 12 comes
        // from Max.
        Assert.All(grow, g => Assert.Equal((new Vector2(0, 0.5f), new Vector2(200, 150), -100f, 12f),
            (g.pivot, g.sizeDelta, g.LocalPosition.X, g.LocalPosition.Y)));
        float[] X() => tabs.Select(t => t.LocalPosition.X).ToArray();

        // The first argument is the newly selected tab and the second the one before. Selecting
        // tab 2 moves tab 3 alone, from 600 to 680.
        bar.UpdateSpacing(2, 0);
        Assert.Equal([0f, 200f, 400f, 680f], X());
        bar.UpdateSpacing(0, 2);
        Assert.Equal([0f, 280f, 480f, 680f], X());
        // Nothing follows the last tab, so the shifts left by the previous selection are taken
        // back.
        bar.UpdateSpacing(3, 0);
        Assert.Equal([0f, 200f, 400f, 600f], X());
        bar.UpdateSpacing(0, 3);
        bar.UpdateSpacing(0, 0); // the first tab never moves, and tabs already shifted stay
        Assert.Equal([0f, 280f, 480f, 680f], X());
    }

    [Fact]
    public void The_selected_tab_grows_over_three_tenths_of_a_second_and_logs_size_and_target()
    {
        using var run = new HeadlessRunner();
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var (bar, _, grow) = TabBar();
            bar.UpdateSpacing(1, 0);
            // The log line gives the present size and then the target, first seen here for the tab
            // that grows from 200 x 150 to 280 x 170.
            Assert.True(sink.Contains("<200, 150> ! <280, 170>"));
            Assert.True(sink.Contains("<200, 150> ! <200, 150>")); // the old tab is already small: no tween
            // Half of the 0.3 seconds has gone, so the width must lie strictly between 200 and
            // 280; the further 0.2 passes the end.
            run.Seconds(0.15);
            Assert.InRange(grow[1].sizeDelta.X, 201f, 279f);
            run.Seconds(0.2);
            Assert.Equal(new Vector2(280, 170), grow[1].sizeDelta);
            sink.Clear();
            // With the same tab as new and old, the large size must stay: treating it as the old
            // tab would shrink it again.
            bar.UpdateSpacing(1, 1);
            Assert.True(sink.Contains("<280, 170> ! <280, 170>"));
            Assert.Equal(new Vector2(200, 150), grow[0].sizeDelta);
        }
        finally { Log.RemoveSink(sink); }
    }

    /// <summary>
    /// Builds square elements in a 300 x 400 content under a 600 x 800 parent. The mode and
    /// self-adaption are set before activation, because the layout acts on them when it wakes.
    /// </summary>
    static VerticalOrHorizontalLayoutLight Layout(VerticalOrHorizontalLayoutLight.SwitchModel mode, float[] sizes, bool selfAdapt = false)
    {
        var parent = Rect("Parent", null, new Vector2(600, 800));
        var content = Rect("Content", parent.transform, new Vector2(300, 400));
        content.gameObject.SetActive(false);
        for (int i = 0; i < sizes.Length; i++) Rect("E" + i, content.transform, new Vector2(sizes[i], sizes[i]));
        var layout = content.gameObject.AddComponent<VerticalOrHorizontalLayoutLight>();
        layout.Switch_Model = mode;
        layout.IsSelfAdaption = selfAdapt;
        content.gameObject.SetActive(true);
        return layout;
    }

    /// <summary>
    /// In the first row the elements start at 5, then 5 + 10 + 5 = 20, then 20 + 20 + 5 = 45, and
    /// the content is 3 x 5 + 60 = 75 long; an offset of 12 makes it 87 without moving them. With
    /// the middle one off, the third starts at 5 + 10 + 5 + 5 = 25, the length is 15 + 40 = 55, and
    /// the hidden element sits at 0.
    /// </summary>
    [Theory]
    // heights 10, 20, 30 with spacing 5: one spacing before each element
    [InlineData(VerticalOrHorizontalLayoutLight.SwitchModel.vertical, -1, 0f, new[] { -5f, -20f, -45f }, 75f)]
    [InlineData(VerticalOrHorizontalLayoutLight.SwitchModel.vertical, -1, 12f, new[] { -5f, -20f, -45f }, 87f)]
    // the middle one turned off after gathering: its spacing stays, its height goes
    [InlineData(VerticalOrHorizontalLayoutLight.SwitchModel.vertical, 1, 0f, new[] { -5f, 0f, -25f }, 55f)]
    [InlineData(VerticalOrHorizontalLayoutLight.SwitchModel.Horizontal, -1, 7f, new[] { 5f, 20f, 45f }, 82f)]
    public void The_light_layout_puts_one_spacing_before_each_element(VerticalOrHorizontalLayoutLight.SwitchModel mode, int offAfterGather,
        float offset, float[] positions, float contentSize)
    {
        using var run = new HeadlessRunner();
        var layout = Layout(mode, [10, 20, 30]);
        bool vertical = mode == VerticalOrHorizontalLayoutLight.SwitchModel.vertical;
        // The offset goes into the argument of the stacking axis: the first for horizontal, the
        // second for vertical.
        layout.CompleteRebuild(vertical ? 0 : offset, vertical ? offset : 0);
        if (offAfterGather >= 0)
        {
            layout.rectTranList[offAfterGather].gameObject.SetActive(false);
            // JustRebuild works on the list gathered earlier, so the hidden element still counts
            // among the three and keeps its spacing.
            layout.JustRebuild(0, offset);
        }
        Assert.Equal(3, layout.chileCount);
        Assert.Equal(positions, layout.rectTranList.Select(e => vertical ? e.anchoredPosition.Y : e.anchoredPosition.X));
        var size = ((RectTransform)layout.transform).sizeDelta;
        Assert.Equal(contentSize, vertical ? size.Y : size.X);
        // The size across the stacking axis stays as built: 300 wide when vertical, 400 high when
        // horizontal.
        Assert.Equal(vertical ? 300f : 400f, vertical ? size.X : size.Y);
        Assert.All(layout.rectTranList, e => Assert.Equal((new Vector2(0, 1), new Vector2(0, 1)), (e.anchorMin, e.pivot)));
    }

    [Fact]
    public void A_self_adapting_layout_hangs_from_the_top_of_its_parent_and_gathers_only_active_children()
    {
        using var run = new HeadlessRunner();
        var layout = Layout(VerticalOrHorizontalLayoutLight.SwitchModel.vertical, [10, 20, 30], selfAdapt: true);
        var rt = (RectTransform)layout.transform;
        // Stretched anchors take the parent's width of 600 in place of the content's own 300, and
        // the height begins at 0.
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1), 600f, 0f), (rt.anchorMin, rt.anchorMax, rt.rect.Width, rt.rect.Height));
        // Turned off before gathering, this child loses its spacing as well as its height, leaving
        // 5 + 20 + 5 + 30 = 60.
        rt.GetChild(0).gameObject.SetActive(false);
        layout.isUseAnim = true;
        layout.CompleteRebuild(0, 0);
        Assert.Equal(2, layout.chileCount);
        // With isUseAnim the height is still 0 right after the rebuild and reaches 60 as time
        // passes.
        Assert.Equal(0f, rt.rect.Height);
        run.Seconds(0.5);
        Assert.Equal(60f, rt.rect.Height);
    }

    /// <summary>
    /// The first placement needs a ratio above 1.8, the second takes 1.7 to 1.8 with both ends
    /// included, and the third lies below 1.7. The rows of 1801 and 1699 stand one pixel outside
    /// the middle band.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0)] // 2.17: tall
    [InlineData(1000, 1801, 0)]
    [InlineData(1000, 1800, 1)] // exactly 1.8 and exactly 1.7 take the middle
    [InlineData(1080, 1920, 1)]
    [InlineData(1000, 1700, 1)]
    [InlineData(1000, 1699, 2)]
    [InlineData(768, 1024, 2)]
    public void Placements_are_picked_by_the_screens_height_over_width(int w, int h, int pick)
    {
        using var run = new HeadlessRunner(w, h);
        var rects = new[] { new Rect(10, 20, 300, 400), new Rect(11, 21, 301, 401), new Rect(12, 22, 302, 402) };
        var go = new GameObject("Fit");
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        var fix = go.AddComponent<RectTransFixAble>();
        (fix.MoreAlbeHeight, fix.CenterAlbeHeight, fix.ElseAlbeHeight) = (rects[0], rects[1], rects[2]);
        var tween = go.AddComponent<QuenTweenRectTranPosition>();
        tween.IsStartRun = false;
        tween.Form = new Vector2(5, -100);
        tween.To = new Vector2(5, 50);
        var shift = go.AddComponent<TransformFixResAble>();
        (shift.MaxFixValue, shift.NormalFixValue, shift.MinFixValue) = (30f, 20f, 10f);
        go.SetActive(true);

        Assert.Equal((new Vector2(rects[pick].X, rects[pick].Y), rects[pick].Size), (rt.anchoredPosition, rt.sizeDelta));
        // The shift is 30, 20 or 10 for picks 0, 1 and 2. It is added to the y of both ends and
        // leaves x at 5, so a tall screen slides from -70 to 80.
        float f = 30 - 10 * pick;
        Assert.Equal((new Vector2(5, -100 + f), new Vector2(5, 50 + f)), (tween.Form, tween.To));
    }

    [Fact]
    public void Zero_shifts_leave_the_slide_alone_and_the_text_colour_is_recorded_at_wake()
    {
        using var run = new HeadlessRunner();
        var go = new GameObject("Slide");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var tween = go.AddComponent<QuenTweenRectTranPosition>();
        tween.IsStartRun = false;
        tween.Form = new Vector2(0, -300);
        tween.To = new Vector2(0, 0);
        go.AddComponent<TransformFixResAble>();
        var text = go.AddComponent<Text>();
        text.color = new Color(0.2f, 0.4f, 0.6f, 1);
        var mesh = go.AddComponent<YarrowTextMesh>();
        go.SetActive(true);
        // Changing the text after waking must not reach the mesh, which holds the colour it found
        // when it woke.
        text.color = new Color(1, 1, 1, 1);
        Assert.Equal((new Vector2(0, -300), Vector2.Zero), (tween.Form, tween.To));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), mesh.color);
    }

    [Fact]
    public void Templates_carry_the_widgets_and_each_acts_when_the_instance_wakes()
    {
        using var run = new HeadlessRunner(1080, 2340);
        const string yaml = """
            name: Kinds
            rect: {sizeDelta: [1080, 1920]}
            children:
              - name: Fit
                rect: {sizeDelta: [10, 10]}
                components:
                  - {kind: RectTransFixAble, MoreAlbeHeight: [1, 2, 300, 400], CenterAlbeHeight: [0, 0, 10, 10], ElseAlbeHeight: [0, 0, 20, 20]}
              - name: Slide
                components:
                  - {kind: QuenTweenRectTranPosition, IsStartRun: false, Form: [0, -300], To: [0, 0]}
                  - {kind: TransformFixResAble, MaxFixValue: 40, NormalFixValue: 20, MinFixValue: 0}
              - name: Label
                components:
                  - {kind: Text, text: "Hi", color: "#3A86FF"}
                  - {kind: YarrowTextMesh}
              - name: Stack
                components:
                  - {kind: VerticalOrHorizontalLayoutLight, IsSelfAdaption: true, spacing: 8}
            """;
        var root = Template.Parse(yaml, "kinds.yaml", resolveAssets: false).Instantiate()!;
        var fit = (RectTransform)root.transform.Find("Fit")!;
        Assert.Equal((new Vector2(1, 2), new Vector2(300, 400)), (fit.anchoredPosition, fit.sizeDelta));
        var slide = root.transform.Find("Slide")!.GetComponent<QuenTweenRectTranPosition>()!;
        // The screen's ratio of 2.17 picks MaxFixValue, so 40 is added to both ends: -300 becomes
        // -260 and 0 becomes 40.
        Assert.Equal((new Vector2(0, -260), new Vector2(0, 40)), (slide.Form, slide.To));
        Assert.Equal(Color.Hex("#3A86FF"), root.transform.Find("Label")!.GetComponent<YarrowTextMesh>()!.color);
        var stack = (RectTransform)root.transform.Find("Stack")!;
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1), 0f), (stack.anchorMin, stack.anchorMax, stack.rect.Height));
    }
}
