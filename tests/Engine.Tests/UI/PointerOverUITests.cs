/*
 * Checks that EventSystem.IsPointerOverUI answers for the present state of the UI, both at the
 * resting pointer and at other points. Each test places a button, rests the pointer on it and runs
 * a few frames before asking. Counted records raycasts, which tells a reused answer from a fresh
 * look.
 */
using System.Numerics;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

/// <summary>The world's question whether the pointer is over the UI, asked every frame where the pointer rests.</summary>
public class PointerOverUITests
{
    // An image that counts the raycasts that test it.
    sealed class Counted : Image
    {
        public int Tests;
        /// <summary>
        /// Counts the call and leaves the result to Image, so hits stay the same.
        /// </summary>
        public override bool Raycast(Vector2 screen)
        {
            Tests++;
            return base.Raycast(screen);
        }
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "it is switched off", false },
        { "it slides away", false },
        { "its raycast target is turned off", false },
        { "it is destroyed", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_answer_at_the_resting_pointer_follows_a_change_made_in_the_same_frame(string change, bool over)
    {
        using var kit = new UITestKit();
        var button = UITestKit.Box("Button", kit.Root, 100, 100, 100, 100);
        var image = UITestKit.With<Counted>(button);
        kit.PointerAt(150, 150);
        kit.Run.Frames(3);
        // The frames above may have tested the image themselves, so counting starts here.
        image.Tests = 0;

        // No frame runs between the change and the question, so an answer kept from the last frame
        // would be out of date. "nothing" matches no case and leaves the scene alone.
        switch (change)
        {
            case "it is switched off": button.gameObject.SetActive(false); break;
            // At x 400 the button, 100 wide, is clear of the pointer at x 150.
            case "it slides away": button.anchoredPosition = new Vector2(400, 100); break;
            case "its raycast target is turned off": image.raycastTarget = false; break;
            case "it is destroyed": EngineObject.DestroyImmediate(button.gameObject); break;
        }
        Assert.Equal(over, EventSystem.IsPointerOverUI(new Vector2(150, 150)));
        Assert.Equal(over, EventSystem.IsPointerOverUI());
        // Where nothing changed, the event system's own look at the point answers: no graphic is tested again.
        if (change == "nothing") Assert.Equal(0, image.Tests);
    }

    [Fact]
    public void Another_point_than_the_pointer_is_looked_at_afresh()
    {
        using var kit = new UITestKit();
        var button = UITestKit.Box("Button", kit.Root, 100, 100, 100, 100);
        UITestKit.With<Image>(button);
        kit.PointerAt(150, 150);
        kit.Run.Frames(3);
        // The button covers 100 to 200 on both axes: (400, 400) misses it, while (120, 180) hits
        // it away from the pointer. Asking about the pointer's own point last shows that the other
        // questions did not disturb its answer.
        Assert.False(EventSystem.IsPointerOverUI(new Vector2(400, 400)));
        Assert.True(EventSystem.IsPointerOverUI(new Vector2(120, 180)));
        Assert.True(EventSystem.IsPointerOverUI(new Vector2(150, 150)));
    }
}
