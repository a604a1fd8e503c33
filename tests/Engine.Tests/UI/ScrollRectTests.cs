/*
 * Exercises ScrollRect on a vertical list: inertia after a flick, spring-back past the edges,
 * normalized positions, change events, stopping and the wheel. Each test takes its scene from
 * View, moves the content by pointer, position or velocity, runs frames, and reads
 * content.anchoredPosition.Y. That offset is 0 at the top and 700 at the bottom, the content's
 * height of 1000 less the viewport's 300.
 */
using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class ScrollRectTests
{
    // A 300 x 300 viewport with a 1000-high content anchored to its top.
    static (UITestKit kit, ScrollRect scroll, RectTransform content) View()
    {
        // The kit is handed to the caller, who must dispose it; the tests do so with a using
        // declaration.
        var kit = new UITestKit();
        var view = UITestKit.Box("Scroll", kit.Root, 100, 100, 300, 300);
        UITestKit.With<Image>(view);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UITestKit.Box("Content", view, 0, 0, 300, 1000);
        // Both anchors lie on the view's top edge and the pivot is at the content's top, so the
        // offset grows as the content moves up. The zero width delta makes the content as wide as
        // the view.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        scroll.content = content;
        kit.Run.Frame();
        return (kit, scroll, content);
    }

    [Fact]
    public void A_flick_keeps_moving_slows_down_and_stops()
    {
        var (kit, scroll, content) = View();
        using var _ = kit;
        // Drag upward by 20 px a frame, then release.
        kit.Gesture(new Vector2(200, 150), new Vector2(200, 170), new Vector2(200, 190), new Vector2(200, 210), new Vector2(200, 230));
        // Gesture has already run the release frame, so this is the position from which inertia
        // alone carries on.
        float atRelease = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 100, $"velocity {scroll.velocity.Y}");
        kit.Run.Frames(10);
        float later = content.anchoredPosition.Y;
        Assert.True(later > atRelease + 10);
        Assert.True(kit.Run.Until(() => scroll.velocity == Vector2.Zero, 10));
        float rest = content.anchoredPosition.Y;
        kit.Run.Frames(5);
        // Exact equality holds because velocity has reached exactly zero; any leftover drift would
        // show within the five frames.
        Assert.Equal(rest, content.anchoredPosition.Y);
        Assert.InRange(rest, 0, 700);
    }

    [Theory]
    [InlineData(-200f, 0f)]   // pulled down past the top
    [InlineData(900f, 700f)]  // pushed past the bottom: 1000 - 300
    public void Elastic_content_springs_back_inside_the_edges(float start, float settled)
    {
        var (kit, scroll, content) = View();
        using var _ = kit;
        content.anchoredPosition = new Vector2(0, start);
        kit.Run.Frames(3);
        float mid = content.anchoredPosition.Y;
        // Both cases start 200 past their edge, so after three frames the distance left must be
        // under 200.
        Assert.True(MathF.Abs(mid - settled) < MathF.Abs(start - settled));
        Assert.True(kit.Run.Until(() => MathF.Abs(content.anchoredPosition.Y - settled) < 0.01f, 3));
        kit.Run.Frames(3);
        Assert.Equal(settled, content.anchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Normalized_position_value_changed_stop_and_wheel()
    {
        var (kit, scroll, content) = View();
        using var _ = kit;
        var seen = new List<Vector2>();
        scroll.onValueChanged.AddListener(seen.Add);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3); // at the top
        // Normalized 1 is the top and 0 the bottom, so the offset is 700 * (1 - n): 0 gives 700
        // and 0.5 gives 350. The content moves at once, without a frame.
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(700f, content.anchoredPosition.Y, 2);
        scroll.normalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(350f, content.anchoredPosition.Y, 2);
        kit.Run.Frame();
        // Two positions were set before this frame but only the last one, 0.5, is reported: the
        // event is raised by the frame and not by the setters.
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].Y, 3);
        kit.Run.Frame();
        Assert.Single(seen); // nothing moved
        scroll.onValueChanged.Invoke(scroll.normalizedPosition); // the explicit raise
        Assert.Equal(2, seen.Count);

        scroll.velocity = new Vector2(0, 2000);
        kit.Run.Frame();
        scroll.StopMovement();
        float y = content.anchoredPosition.Y;
        kit.Run.Frames(3);
        Assert.Equal(y, content.anchoredPosition.Y);

        content.anchoredPosition = new Vector2(0, 300);
        kit.Run.Frame();
        // The wheel acts on what is under the pointer, and 200, 200 lies inside the view, which
        // spans 100 to 400.
        kit.PointerAt(200, 200);
        kit.Run.Input.Scroll(-1); // toward the user: further down the list
        kit.Run.Frame();
        Assert.Equal(300 + kit.Events.wheelStep, content.anchoredPosition.Y, 2);
    }
}
