/*
 * Checks when a motionless pointer looks again at what lies under it: after a change there, by the
 * next frame, and not when something elsewhere moves. Scene builds a button with the pointer at
 * rest on it and a window out of reach. The tests then alter the scene without touching the
 * pointer and read the Recorder logs for enter, exit and click. Counted shows how often the
 * pointer really looked, as its override runs once for each raycast that tests the image.
 */
using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

/// <summary>A pointer that does not move looks under itself again exactly when something there changed.</summary>
public class StillPointerTests
{
    sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    // An image that counts the raycasts that test it.
    sealed class Counted : Image
    {
        public int Tests;
        public override bool Raycast(Vector2 screen)
        {
            // The count goes up before the base test, so misses count as well as hits, and the
            // answer itself is unchanged.
            Tests++;
            return base.Raycast(screen);
        }
    }

    // A button at 100..200 on both axes with the pointer resting in its middle, and a window parked off to the right.
    static (UITestKit kit, RectTransform button, Recorder log, RectTransform window) Scene()
    {
        var kit = new UITestKit();
        var button = UITestKit.Box("Button", kit.Root, 100, 100, 100, 100);
        UITestKit.With<Image>(button);
        var log = button.gameObject.AddComponent<Recorder>();
        var window = UITestKit.Box("Window", kit.Root, 600, 0, 400, 400);
        // The window is made after the button under the same parent, so it lies on top of the
        // button once they overlap.
        UITestKit.With<Image>(window);
        kit.PointerAt(150, 150);
        // The button logs its first "enter" during these frames, so the log a test receives is not
        // empty.
        kit.Run.Frames(3);
        return (kit, button, log, window);
    }

    /// <summary>
    /// Pairs each change with the whole log expected at the end. The leading "enter" is the one
    /// from Scene, except where the button starts hidden or too small and the log is cleared after
    /// the preparation. The names must match the strings in both switches below.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        { "a window slides over it", ["enter", "exit"] },
        { "it slides away", ["enter", "exit"] },
        { "it appears", ["enter"] },
        { "it grows under the pointer", ["enter"] },
        { "its raycast target is turned off", ["enter", "exit"] },
        { "a group over it stops blocking", ["enter", "exit"] },
        { "a canvas above it is ordered on top", ["enter", "exit"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changes_under_a_still_pointer_reaches_it_the_next_frame(string change, string[] expected)
    {
        var (kit, button, log, window) = Scene();
        using var _ = kit;
        // What each change needs in place first, settled before the pointer rests.
        Canvas? top = null;
        CanvasGroup? group = null;
        switch (change)
        {
            case "it appears": button.gameObject.SetActive(false); break;
            // At this size the button covers only 100 to 110, so the pointer at 150 is outside
            // until it grows back.
            case "it grows under the pointer": button.sizeDelta = new Vector2(10, 10); break;
            case "a group over it stops blocking": group = button.gameObject.AddComponent<CanvasGroup>(); break;
            case "a canvas above it is ordered on top":
                top = new GameObject("Top").AddComponent<Canvas>();
                // Below the button's canvas at first, so the full canvas image does not take the
                // pointer until the order is raised to 1.
                top.sortingOrder = -1;
                UITestKit.With<Image>(top.rectTransform);
                break;
        }
        kit.Run.Frames(5);
        // Hiding or shrinking the button may already have logged an "exit"; only what the change
        // itself causes should be compared.
        if (change is "it appears" or "it grows under the pointer") log.Log.Clear();

        // The fallback arm uses top, which is set only for the canvas case, so a new change needs
        // its own arm here or it ends in a null reference.
        Action act = change switch
        {
            // Slid in over three frames, as a window's opening would; it covers the pointer on the third.
            "a window slides over it" => () => window.anchoredPosition = new Vector2(window.anchoredPosition.X - 200, 0),
            "it slides away" => () => button.anchoredPosition = new Vector2(400, 100),
            "it appears" => () => button.gameObject.SetActive(true),
            "it grows under the pointer" => () => button.sizeDelta = new Vector2(100, 100),
            "its raycast target is turned off" => () => button.GetComponent<Image>()!.raycastTarget = false,
            "a group over it stops blocking" => () => group!.blocksRaycasts = false,
            _ => () => top!.sortingOrder = 1,
        };
        // The window's left edge goes from 600 to 400, 200 and 0. Being 400 wide, it reaches over
        // x = 150 only at the last step, so the assertion comes one frame after the pointer is
        // covered.
        int steps = change == "a window slides over it" ? 3 : 1;
        for (int i = 0; i < steps; i++)
        {
            act();
            kit.Run.Frame();
        }
        Assert.Equal(expected, log.Log);
    }

    [Fact]
    public void A_press_without_a_move_clicks_what_slid_under_the_resting_pointer()
    {
        var (kit, _, log, window) = Scene();
        using var __ = kit;
        var windowLog = window.gameObject.AddComponent<Recorder>();
        window.anchoredPosition = new Vector2(0, 0);
        // This frame moves the hover from the button to the window, before the press begins.
        kit.Run.Frame();
        kit.Run.Input.PointerHeld = true;
        kit.Run.Frame();
        kit.Run.Input.PointerHeld = false;
        kit.Run.Frame();
        // The click belongs to the window alone. The button underneath gets its "exit" and no
        // click, though the pointer never moved off it.
        Assert.Equal(["enter", "click"], windowLog.Log);
        Assert.Equal(["enter", "exit"], log.Log);
    }

    [Fact]
    public void Icons_that_move_away_from_a_resting_pointer_make_no_raycast_and_one_that_moves_under_it_does()
    {
        using var kit = new UITestKit();
        var target = UITestKit.Box("Target", kit.Root, 100, 100, 100, 100);
        var counted = UITestKit.With<Counted>(target);
        var icon = UITestKit.Box("Icon", kit.Root, 400, 700, 50, 50);
        UITestKit.With<Image>(icon);
        var iconLog = icon.gameObject.AddComponent<Recorder>();
        kit.PointerAt(150, 150);
        kit.Run.Frames(2);

        // The pointer's arrival has raycast the target already, so the count restarts once it is
        // at rest.
        counted.Tests = 0;
        for (int i = 0; i < 10; i++)
        {
            // The icon turns and grows about its lower left corner at 400, 700. Its far corner is
            // at most about 77 away (50 * 1.41 * 1.09), so it never comes near the pointer at 150,
            // 150.
            icon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.3f);
            icon.LocalScale = Vector3.One * (1 + i * 0.01f);
            kit.Run.Frame();
        }
        Assert.Equal(0, counted.Tests);

        // With the last rotation of 2.7 radians left on, the icon would point away from the
        // pointer. Upright at 130, 130 it covers 150.
        icon.LocalRotation = Quaternion.Identity;
        icon.anchoredPosition = new Vector2(130, 130);
        kit.Run.Frame();
        Assert.True(counted.Tests > 0);
        Assert.Equal(["enter"], iconLog.Log);
    }
}
