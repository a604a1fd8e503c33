using System.Numerics;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

/// <summary>
/// A runner that draws only when a picture is asked for still lays the UI out every frame: a control a layout group
/// places stands, and takes taps, where a drawn frame would show it.
/// </summary>
public class UndrawnFrameLayoutTests
{
    [Theory]
    [InlineData(false)] // every frame drawn
    [InlineData(true)] // frames undrawn until a picture
    public void A_control_placed_by_a_layout_group_takes_a_tap_where_it_is_laid_out(bool rasteriser)
    {
        using var raster = rasteriser ? new SkiaRasterGraphics(540, 960) : null;
        using var run = raster is null ? new HeadlessRunner() : new HeadlessRunner(raster);
        var canvas = new GameObject("UICanvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        run.Frame();

        // A window built mid-run: its group places the button at the top, away from where it was made.
        var group = UITestKit.Box("group", canvas.transform, 0, 0, 200, 500);
        var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(10, 10, 20, 20);
        layout.childForceExpandHeight = false;
        var item = UITestKit.Box("item", group, 0, 0, 30, 30);
        item.gameObject.AddComponent<LayoutElement>().preferredHeight = 50;
        item.gameObject.AddComponent<Image>();
        int taps = 0;
        item.gameObject.AddComponent<Button>().onClick.AddListener(() => taps++);
        run.Frame();

        Near.Equal(new Rect(10, 430, 180, 50), item.WorldRect);
        run.Input.PointerPosition = new Vector2(100, 455);
        run.Frame();
        run.Input.PointerHeld = true;
        run.Frame();
        run.Input.PointerHeld = false;
        run.Frame();
        Assert.Equal(1, taps);
    }
}
