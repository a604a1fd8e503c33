/*
 * Covers two controls that turn taps and drags into values: toggles in a group and a slider. The
 * first test subscribes to one toggle's stream and taps along a row, so the list shows both the
 * changes and the silence between them. The second drags across a slider track and compares the
 * values it raised.
 */
using System.Numerics;
using R3;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void Is_on_stream_gives_the_current_value_then_changes_and_the_group_keeps_one_on()
    {
        using var kit = new UITestKit();
        var row = UITestKit.Box("row", kit.Root, 0, 0, 300, 100);
        var group = row.gameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var box = UITestKit.Box("t" + i, row, i * 100, 0, 100, 100);
            UITestKit.With<Image>(box);
            toggles[i] = box.gameObject.AddComponent<Toggle>();
            toggles[i].group = group;
        }
        toggles[0].isOn = true;
        kit.Run.Frame();

        var seen = new List<bool>();
        // Disposed before the kit, as using declarations end in reverse order, so shutting the
        // scene down adds nothing to seen.
        using var sub = toggles[1].isOnStream.Subscribe(seen.Add);
        Assert.Equal([false], seen);

        kit.Tap(150, 50);
        Assert.True(toggles[1].isOn);
        Assert.False(toggles[0].isOn);
        Assert.Equal([false, true], seen);

        kit.Tap(150, 50); // the on toggle of a group that cannot be all off stays on
        Assert.True(toggles[1].isOn);

        kit.Tap(250, 50);
        // The stream also shows that the repeated tap sent nothing: there is one true, then the
        // false that came when the third toggle took over.
        Assert.Equal([false, true, false], seen);
        Assert.Equal(toggles[2], group.GetFirstActiveToggle());

        group.allowSwitchOff = true;
        kit.Tap(250, 50);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Slider_follows_the_pointer_and_clamps()
    {
        using var kit = new UITestKit();
        var track = UITestKit.Box("slider", kit.Root, 100, 100, 200, 40);
        UITestKit.With<Image>(track);
        var fill = UITestKit.Box("fill", track, 0, 0, 0, 0);
        var s = track.gameObject.AddComponent<Slider>();
        s.fillRect = fill;
        s.maxValue = 10;
        s.wholeNumbers = true;
        var values = new List<float>();
        s.onValueChanged.AddListener(values.Add);
        kit.Gesture(new Vector2(150, 120), new Vector2(260, 120), new Vector2(400, 120));
        // The track runs from 100 to 300 for values 0 to 10. At x = 150 the value is 2.5, which
        // must round up to 3; 260 gives 8; 400 is past the end and clamps to 10.
        Assert.Equal([3f, 8f, 10f], values);
        Assert.Equal(1f, fill.anchorMax.X);
        s.value = -4;
        Assert.Equal(0f, s.value);
        Assert.Equal(0f, fill.anchorMax.X);
    }
}
