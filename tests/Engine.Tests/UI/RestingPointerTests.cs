/*
 * Checks that a pointer left in place and a control nobody touches still react when the scene
 * around them changes. The first test shows and moves a panel under a fixed pointer and reads the
 * order of calls from Hover's log. The second stops and resumes a button's input through the
 * canvas groups above it. Both change the scene directly, run frames on a UITestKit, and only then
 * assert.
 */
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

/// <summary>What a resting pointer and an idle control read less often still reaches them.</summary>
public class RestingPointerTests
{
    sealed class Hover : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
    }

    [Fact]
    public void A_panel_that_appears_or_goes_under_a_resting_pointer_is_entered_and_left_within_a_sixth_of_a_second()
    {
        using var kit = new UITestKit();
        var panel = UITestKit.Box("Panel", kit.Root, 100, 100, 200, 200);
        UITestKit.With<Image>(panel);
        var hover = panel.gameObject.AddComponent<Hover>();
        panel.gameObject.SetActive(false);
        kit.PointerAt(150, 150);
        // The pointer settles while the panel is still hidden, so the later "enter" can come only
        // from the panel appearing and not from the pointer arriving.
        kit.Run.Frames(3);

        panel.gameObject.SetActive(true);
        // Ten frames are a sixth of a second at 60 frames a second. The panel spans 100 to 300 on
        // both axes, so it covers the pointer at 150.
        kit.Run.Frames(10);
        Assert.Equal(["enter"], hover.Log);

        // Moved away under the pointer: a resting pointer notices too.
        panel.anchoredPosition = new System.Numerics.Vector2(400, 400);
        kit.Run.Frames(10);
        Assert.Equal(["enter", "exit"], hover.Log);

        // A moving pointer looks at once.
        kit.PointerAt(450, 450);
        kit.Run.Frame();
        Assert.Equal(["enter", "exit", "enter"], hover.Log);
    }

    public static TheoryData<string> GroupChanges => ["switch", "enable a shut group", "reparent"];

    [Theory]
    [MemberData(nameof(GroupChanges))]
    public void A_control_shows_disabled_the_frame_after_a_group_over_it_stops_its_input_and_normal_when_it_resumes(string change)
    {
        using var kit = new UITestKit();
        var open = UITestKit.Box("Open", kit.Root, 0, 0, 540, 480);
        var shut = UITestKit.Box("Shut", kit.Root, 0, 480, 540, 480);
        var shutGroup = shut.gameObject.AddComponent<CanvasGroup>();
        shutGroup.interactable = false;
        var groupHolder = UITestKit.Box("Holder", open, 0, 0, 540, 480);
        var innerGroup = groupHolder.gameObject.AddComponent<CanvasGroup>();
        var blocker = open.gameObject.AddComponent<CanvasGroup>();
        blocker.interactable = false;
        // A disabled group must not count even though its interactable is false; otherwise the
        // button would not start out Normal below.
        blocker.enabled = false;
        var rt = UITestKit.Box("Button", groupHolder, 10, 10, 100, 50);
        UITestKit.With<Image>(rt);
        var button = rt.gameObject.AddComponent<Button>();
        kit.Run.Frames(2);
        Assert.Equal(Selectable.SelectionState.Normal, button.CurrentSelectionState);

        // Each way of stopping input has its exact reverse in resume. A name without an arm of its
        // own falls through to the reparenting case, so a new row in GroupChanges needs an arm in
        // both switches.
        Action stop = change switch
        {
            "switch" => () => innerGroup.interactable = false,
            "enable a shut group" => () => blocker.enabled = true,
            _ => () => groupHolder.SetParent(shut, false),
        };
        Action resume = change switch
        {
            "switch" => () => innerGroup.interactable = true,
            "enable a shut group" => () => blocker.enabled = false,
            _ => () => groupHolder.SetParent(open, false),
        };
        stop();
        kit.Run.Frame();
        Assert.Equal(Selectable.SelectionState.Disabled, button.CurrentSelectionState);
        resume();
        kit.Run.Frame();
        Assert.Equal(Selectable.SelectionState.Normal, button.CurrentSelectionState);
    }
}
