/*
 * Pins down the small helpers the game code leans on: enum lookups, hex colours, setters for
 * transforms and UI controls, and the RPClass wrapper around a reactive property. The tests do not
 * depend on each other. Those that build GameObjects create a HeadlessRunner first, and the setter
 * test runs a frame so that the probe is enabled before its callbacks are counted.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public class HelpersTests
{
    /// <summary>
    /// Declared out of value order, with gaps and a negative, so that declaration order, value and
    /// index cannot be mistaken for one another.
    /// </summary>
    enum Sparse { A = 5, B = -1, C = 2 }

    /// <summary>
    /// Sorted by value the members are B (-1), C (2) and A (5), so index 2 is A and C has index 1.
    /// An undefined value gives index -1, while an index out of range throws. Parsing refuses "2",
    /// which Enum.Parse would accept as a number.
    /// </summary>
    [Fact]
    public void EnumStatic_orders_by_value_and_parses_exact_names()
    {
        Assert.Equal([Sparse.B, Sparse.C, Sparse.A], EnumStatic.GetArrayByType<Sparse>());
        Assert.Equal(["B", "C", "A"], EnumStatic.GetStrArrayByType<Sparse>());
        Assert.Equal(3, EnumStatic.GetEnumLength<Sparse>());
        Assert.Equal(Sparse.A, EnumStatic.GetValueByIndex<Sparse>(2));
        Assert.Equal(1, EnumStatic.GetIndexByValue(Sparse.C));
        Assert.Equal(-1, EnumStatic.GetIndexByValue((Sparse)7));
        Assert.Equal(Sparse.C, EnumStatic.EnumParseByStr<Sparse>("C"));
        Assert.ThrowsAny<Exception>(() => EnumStatic.EnumParseByStr<Sparse>("c"));
        Assert.ThrowsAny<Exception>(() => EnumStatic.EnumParseByStr<Sparse>("2"));
        Assert.ThrowsAny<Exception>(() => EnumStatic.GetValueByIndex<Sparse>(3));
    }

    /// <summary>
    /// E7 is 14 * 16 + 7 = 231 and C6 is 12 * 16 + 6 = 198, each divided by 255. All eight digits
    /// are required, in either case; one trailing newline is let through, a leading space is not.
    /// Anything refused gives white and a log line.
    /// </summary>
    [Theory]
    [InlineData("FFE7C6FF", 1f, 231 / 255f, 198 / 255f, 1f)]
    [InlineData("ffe7c6ff", 1f, 231 / 255f, 198 / 255f, 1f)]
    [InlineData("FFE7C6FF\n", 1f, 231 / 255f, 198 / 255f, 1f)]
    [InlineData("FFE7C6", 1f, 1f, 1f, 1f)]
    [InlineData("FFE7C6FG", 1f, 1f, 1f, 1f)]
    [InlineData(" FFE7C6FF", 1f, 1f, 1f, 1f)]
    public void HexToColor_cases(string hex, float r, float g, float b, float a)
    {
        using var log = new LogCapture();
        var c = HexColor.HexToColor(hex);
        Assert.Equal(new Color(r, g, b, a), c);
        Assert.Equal(!HexColor.IsHexColor(hex), log.Sink.Contains("填写的颜色格式错误   " + hex));
    }

    [Fact]
    public void ColorToHex_rounds_halves_to_even()
    {
        // 0.5 * 255 is 127.5, which rounds to 128, hex 80; cutting off the fraction would give 7F.
        Assert.Equal("80808080", HexColor.ColorToHex(new Color(0.5f, 0.5f, 0.5f, 0.5f)));
        Assert.Equal("FFFFFFFF", HexColor.ColorToHex(Color.White));
        Assert.Equal("FFE7C6FF", HexColor.ColorToHex(HexColor.HexToColor("FFE7C6FF")));
    }

    [Fact]
    public void Conditional_setters_change_state_only_when_it_differs()
    {
        using var runner = new HeadlessRunner();
        var parent = new GameObject("p");
        var other = new GameObject("o");
        other.transform.LocalPosition = new Vector3(100, 0, 0);
        var child = new GameObject("c");
        child.transform.SetParentEx(parent.transform, false);
        child.transform.LocalPosition = new Vector3(1, 2, 3);
        var probe = child.AddComponent<EnableProbe>();
        runner.Frame();

        child.SetActiveEx(true);
        // The one enable comes from the first frame; setting an active object active must not
        // raise another.
        Assert.Equal(1, probe.Enables);
        child.transform.SetActiveEx(false);
        child.SetActiveEx(false);
        Assert.Equal(1, probe.Disables);

        child.transform.SetParentEx(parent.transform, true);
        Assert.Equal(new Vector3(1, 2, 3), child.transform.LocalPosition);
        // The local position stays, so the child moves in the world along with its new parent at x
        // = 100. Keeping the world position would have given a local x of -99.
        child.transform.SetParentEx(other.transform, false);
        Assert.Equal(new Vector3(1, 2, 3), child.transform.LocalPosition);
        Assert.Same(other.transform, child.transform.parent);

        child.transform.SetLocalPosY(9);
        // Sets x and y but leaves z at 1, which is why the scale below ends as (4, 2, 1) and not
        // (4, 2, 2).
        child.transform.SetLocalScale(2);
        child.transform.SetLocalScaleX(4);
        Assert.Equal(new Vector3(1, 9, 3), child.transform.LocalPosition);
        Assert.Equal(new Vector3(4, 2, 1), child.transform.LocalScale);
        // Under a parent at x = 100 this needs a local x of -100; the check allows for rounding to
        // four decimals.
        child.transform.SetWorldPosX(0);
        Assert.Equal(0, child.transform.Position.X, 4);
        child.transform.ReSet();
        Assert.Equal(Vector3.Zero, child.transform.LocalPosition);
    }

    /// <summary>
    /// Each rect setter must write back the other axis unchanged: (1, 2) becomes (10, 2) and (3, 4)
    /// becomes (3, 40).
    /// </summary>
    [Fact]
    public void Rect_and_control_helpers_touch_one_value()
    {
        using var runner = new HeadlessRunner();
        var go = new GameObject("ui");
        var rt = (RectTransform)go.AddComponent<RectTransform>();
        rt.anchoredPosition = new Vector2(1, 2);
        rt.sizeDelta = new Vector2(3, 4);
        rt.SetRectPosX(10);
        rt.SetRectSizeY(40);
        Assert.Equal(new Vector2(10, 2), rt.anchoredPosition);
        Assert.Equal(new Vector2(3, 40), rt.sizeDelta);

        var label = go.AddComponent<Text>();
        label.TextGray();
        Assert.Equal(HexColor.HexToColor("525252FF"), label.color);
        label.TextNormal();
        Assert.Equal(HexColor.HexToColor("FFE7C6FF"), label.color);
        label.SetTextEnable(false);
        Assert.False(label.enabled);

        var image = go.AddComponent<Image>();
        image.SetImageEnable(true);
        Assert.True(image.enabled);
        image.SetImageEnable(false);
        Assert.False(image.enabled);
    }

    /// <summary>
    /// Counts callbacks, because a needless change of state would not show in the final active
    /// flag.
    /// </summary>
    sealed class EnableProbe : Component
    {
        public int Enables, Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// A plain subscriber gets the current -1 at once, a skipping one waits for the next change.
    /// Writing -1 again sends nothing, as the value is equal, and the disposed subscription misses
    /// the 4.
    /// </summary>
    [Fact]
    public void RPClass_streams_current_value_then_changes_or_changes_only()
    {
        var holder = new RPClass<int> { RP = new ReactiveProperty<int>(-1) };
        var all = new List<int>();
        var skip = new List<int>();
        var second = new List<int>();
        holder.BroadService().Subscribe(all.Add);
        holder.BroadServiceSkip().Subscribe(skip.Add);
        var secondSub = holder.BroadService().Subscribe(second.Add);

        holder.RP.Value = -1;
        holder.RP.Value = 3;
        secondSub.Dispose();
        holder.RP.Value = 4;

        Assert.Equal([-1, 3, 4], all);
        Assert.Equal([3, 4], skip);
        Assert.Equal([-1, 3], second);
    }

    /// <summary>
    /// The stream is made while RP is still unset and looks the property up on subscription, so RP
    /// must be assigned by then, not earlier.
    /// </summary>
    [Fact]
    public void RPClass_follows_the_property_held_at_subscription()
    {
        var holder = new RPClass<string>();
        var stream = holder.BroadService();
        holder.RP = new ReactiveProperty<string>("later");
        var got = new List<string>();
        stream.Subscribe(got.Add);
        Assert.Equal(["later"], got);
    }
}
