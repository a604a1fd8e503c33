using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>
/// The designed waits of start-up, the frames the window gives the GL driver's one-off work: only while the A/B
/// answer and the clock are awaited, never while a stage builds.
/// </summary>
public class DesignedWaitBootTests
{
    static int Total => UserDataManager.Inst.GetAllWorldSaveDataCount() + DBManager.Inst.GetClassDataCount()
        + ResourcesManager.Inst.GetClassDataCount() + GameManager.Inst.GetClassDataCount() + 3;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_waits_for_the_answer_and_the_clock_are_marked_and_no_building_stage_is(bool spread)
    {
        using var f = new LauncherFixture();
        SpreadWork.Enabled = spread;
        f.Boot();
        var w = f.Windows!;
        // Each frame: whether the wait was marked, at which progress, and whether the world had begun.
        var frames = new List<(bool Wait, float Progress, bool World)>();
        Assert.True(f.Runner!.Until(() =>
        {
            if (YarrowLauncher.Inst is { } l && l.allLoadingFileCount > 0)
                frames.Add((SmoothFrames.InDesignedWait, l.currentloadingFinishCount.Value, GameObjectNamed("MapRoot")));
            return w.Open.Contains("UIMain");
        }, 30), string.Join("\n", f.Logs.Lines.Select(l => l.Line)));

        // Nothing loaded yet while the answer is awaited; all but the world's three units while the clock is.
        var marked = frames.Where(x => x.Wait).ToList();
        Assert.Contains(marked, x => x.Progress == 0);
        Assert.Contains(marked, x => x.Progress == Total - 3);
        Assert.All(marked, x => Assert.True(x.Progress is 0 || x.Progress == Total - 3, $"marked at {x.Progress} of {Total}"));
        Assert.DoesNotContain(marked, x => x.World);
        Assert.False(SmoothFrames.InDesignedWait);
    }

    static bool GameObjectNamed(string name) => Yarrow.Engine.GameObject.Find(name) is not null;
}
