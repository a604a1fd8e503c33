/*
 * Checks that a level passed to TrainInternal while its object is inactive is remembered and
 * applied when the object is first activated, without a warning or an error in the log.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Car;

public class TrainInternalWakeTests
{
    [Fact]
    public void A_variant_asked_for_before_the_interior_wakes_is_shown_at_the_wake_without_an_error()
    {
        using var logs = new LogCapture();
        using var run = new HeadlessRunner();
        var root = new GameObject("Internal_1");
        root.SetActive(false); // a car built hidden: its interior wakes when first shown
        for (int i = 0; i < 3; i++)
        {
            var c = new GameObject("Level_" + i);
            c.transform.SetParent(root.transform, false);
            c.SetActive(i == 0);
        }
        var inside = root.AddComponent<TrainInternal>();
        inside.SetInternal(1);
        // This frame runs with the root still hidden, so the request for level 1 has to outlast it
        // and not only the call itself.
        run.Frame();
        root.SetActive(true);
        run.Frame();
        Assert.Equal("False,True,False", string.Join(",", root.transform.Children.Select(c => c.gameObject.activeSelf)));
        // The comparison is by severity, so warnings fail the test as well as errors.
        Assert.DoesNotContain(logs.Sink.Lines, l => l.Level >= Yarrow.Engine.Diagnostics.LogLevel.Warning);
    }
}
