/*
 * Checks two pieces of a car without booting the world: which child of an interior stays active
 * after SetInternal, and what a lock marker logs when tapped. Both tests build bare game objects
 * by hand under a HeadlessRunner, and the second also reads the log through a LogCapture.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Car;

public class TrainInternalTests
{
    [Theory]
    [InlineData(2, "False,False,True")]
    [InlineData(5, "True,False,False")]  // past the variants: the look stays
    [InlineData(-1, "True,False,False")]
    public void An_interior_shows_one_variant_by_level(int level, string shown)
    {
        using var run = new HeadlessRunner();
        var root = new GameObject("Internal_3");
        for (int i = 0; i < 3; i++)
        {
            var c = new GameObject("Level_" + i);
            c.transform.SetParent(root.transform, false);
            // Only Level_0 starts active, so a row that expects "True,False,False" means that
            // SetInternal changed nothing.
            c.SetActive(i == 0);
        }
        var inside = root.AddComponent<TrainInternal>();
        run.Frame();
        inside.SetInternal(level);
        Assert.Equal(shown, string.Join(",", root.transform.Children.Select(c => c.gameObject.activeSelf)));
        // The requested level is stored even when no child matches it: 5 and -1 are kept in
        // tmpIndex while Level_0 stays shown.
        Assert.Equal(level, inside.tmpIndex);
    }

    [Fact]
    public void The_lock_marker_reports_the_price_and_then_the_reminder()
    {
        using var logs = new LogCapture();
        // The query is lazy and runs again at each call, so an assertion sees the lines logged up
        // to that moment.
        IEnumerable<string> Errors() => logs.Sink.Lines.Where(l => l.Level == Yarrow.Engine.Diagnostics.LogLevel.Error).Select(l => l.Line);
        // Taps on the marker are normal events: info lines, never errors.
        IEnumerable<string> Infos() => logs.Sink.Lines.Where(l => l.Level == Yarrow.Engine.Diagnostics.LogLevel.Info).Select(l => l.Line);
        using var run = new HeadlessRunner();
        var marker = new GameObject("lock").AddComponent<TrainLockController>();
        marker.curTrainIndex = 9;
        marker.OnClick();
        Assert.Empty(Errors());
        marker.curTrainIndex = 0;
        for (int i = 0; i < 7; i++) marker.OnClick();
        Assert.Equal(7, Infos().Count(l => l.Contains("点击了解锁专用车厢_解锁价格为_", StringComparison.Ordinal)));
        Assert.Single(Infos(), l => l.Contains("别点了,点烂鼠标都不会解锁的", StringComparison.Ordinal));
        Assert.DoesNotContain(Errors(), l => l.Contains("解锁", StringComparison.Ordinal));
        // The counter is not the number of taps: it stands at 6 after seven taps at index 0, and
        // the reminder has been logged once.
        Assert.Equal(6, marker.clickCount);
    }
}
