/*
 * Checks which pointer events reach a control, and in what order, when the kit plays taps and
 * gestures at screen positions. Handlers append to a list or raise a counter, and the test
 * compares the result after the input. The tests cover clicks against drags in a scrolling list,
 * enter and exit, controls that are not interactable, and selection. State carries over from one
 * gesture to the next within a test, so the order of the steps matters.
 */
using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class PointerTests
{
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
    }

    // A vertical list of 10 rows of 100 in a 300-high viewport; row buttons count clicks.
    static (UITestKit kit, ScrollRect scroll, RectTransform content, List<string> clicks) List()
    {
        var kit = new UITestKit();
        var view = UITestKit.Box("Scroll", kit.Root, 100, 100, 300, 300);
        UITestKit.With<Image>(view);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = UITestKit.Box("Content", view, 0, 0, 300, 1000);
        // Anchored to the top edge with its pivot there, so an anchored Y of zero shows the start
        // of the list and a positive Y has scrolled it up. The width comes from the viewport.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        scroll.content = content;
        scroll.viewport = view;
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Row 0 is at the top: the content's bottom lies at 400 - 1000 = -600 on screen, and
            // -600 + 900 = 300.
            var row = UITestKit.Box("Row" + i, content, 0, 900 - i * 100, 300, 100);
            UITestKit.With<Image>(row);
            var b = row.gameObject.AddComponent<Button>();
            string name = row.Name;
            b.onClick.AddListener(() => clicks.Add(name));
        }
        kit.Run.Frame();
        return (kit, scroll, content, clicks);
    }

    [Fact]
    public void Press_and_release_on_one_control_clicks_but_a_drag_that_scrolls_does_not()
    {
        var (kit, scroll, content, clicks) = List();
        // A deconstructed tuple cannot be declared with using, so this second variable disposes
        // the kit.
        using var _ = kit;
        kit.Tap(200, 350); // the first row: screen y 300..400
        Assert.Equal(["Row0"], clicks);

        // Within the threshold: still a click.
        kit.Gesture(new Vector2(200, 350), new Vector2(200, 356));
        Assert.Equal(["Row0", "Row0"], clicks);

        // Past it: the list scrolls by the drag and the row is not clicked.
        kit.Gesture(new Vector2(200, 150), new Vector2(200, 170), new Vector2(200, 250));
        Assert.Equal(["Row0", "Row0"], clicks);
        // The pointer moves up by 100 in all. Asking only for more than 50 leaves room for the
        // part of the drag spent on the threshold.
        Assert.True(content.anchoredPosition.Y > 50);

        // Released off the control it was pressed on: no click either.
        scroll.StopMovement();
        content.anchoredPosition = Vector2.Zero;
        kit.Run.Frame();
        var es = kit.Events;
        // With so high a threshold the move of 100 is not a drag, so the click can only be missing
        // because the release lands on Row1 (200..300) instead of Row0.
        es.pixelDragThreshold = 1000;
        kit.Gesture(new Vector2(200, 350), new Vector2(200, 250));
        Assert.Equal(["Row0", "Row0"], clicks);
    }

    [Fact]
    public void Enter_exit_down_up_and_click_reach_the_pressed_object()
    {
        using var kit = new UITestKit();
        var a = UITestKit.Box("a", kit.Root, 0, 0, 100, 100);
        UITestKit.With<Image>(a);
        var rec = a.gameObject.AddComponent<Recorder>();
        // Parks the pointer off the box, so that the enter event falls inside the gesture.
        kit.PointerAt(300, 300);
        kit.Run.Frame();
        kit.Gesture(new Vector2(50, 50), new Vector2(200, 50));
        // The release at x = 200 is outside the box, yet the pressed object still gets its up
        // event, after the exit and with no click.
        Assert.Equal(["enter", "down", "exit", "up"], rec.Log);
        rec.Log.Clear();
        kit.Tap(50, 50);
        Assert.Equal(["enter", "down", "up", "click"], rec.Log);
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_do_not_click()
    {
        using var kit = new UITestKit();
        var a = UITestKit.Box("a", kit.Root, 0, 0, 100, 100);
        UITestKit.With<Image>(a);
        var b = a.gameObject.AddComponent<Button>();
        int n = 0;
        b.onClick.AddListener(() => n++);
        b.interactable = false;
        kit.Tap(50, 50);
        b.interactable = true;
        // The group sits on the root, above the button, so its setting has to pass down the
        // hierarchy.
        var g = kit.Root.gameObject.AddComponent<CanvasGroup>();
        g.interactable = false;
        kit.Tap(50, 50);
        // One check covers both taps. The last tap then shows that the same position does click
        // once nothing blocks it.
        Assert.Equal(0, n);
        g.interactable = true;
        kit.Tap(50, 50);
        Assert.Equal(1, n);
    }

    [Fact]
    public void Event_trigger_receives_select_and_deselect()
    {
        using var kit = new UITestKit();
        var a = UITestKit.Box("field", kit.Root, 0, 0, 100, 100);
        UITestKit.With<Image>(a);
        a.gameObject.AddComponent<InputField>();
        var trig = a.gameObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        trig.Add(EventTriggerType.Select, _ => seen.Add("select"));
        trig.Add(EventTriggerType.Deselect, _ => seen.Add("deselect"));
        trig.Add(EventTriggerType.PointerClick, _ => seen.Add("click"));
        kit.Tap(50, 50);
        // A tap on an empty place takes the selection away from the field.
        kit.Tap(300, 300);
        Assert.Equal(["select", "click", "deselect"], seen);
    }
}
