using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>When the main windows are built, parked out of view, as start-up goes on.</summary>
public class LauncherPreloadTests
{
    // The world places its scenery a few frames apart: the windows wait for the last wait, and are built before the
    // first screens open, for a new player and for a returning one (whose first screen is the offline window or the main screen).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_windows_are_preloaded_once_the_world_has_loaded_and_before_the_first_screens(bool returning)
    {
        using var f = new LauncherFixture();
        if (returning)
        {
            f.Boot();
            Assert.True(f.Runner!.Until(() => f.Windows!.Open.Contains("UIMain"), 30));
            UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim = true;
            f.Quit();
        }
        f.Boot();
        var w = f.Windows!;
        Assert.True(f.Runner!.Until(() => w.Open.Contains("UIMain"), 30), string.Join("\n", f.Logs.Lines.Select(l => l.Line)));

        Assert.Equal(!returning, w.Log.Any(e => e.Tag == "PrologueAnimPanel"));
        Assert.Equal(1, w.Preloads);
        Assert.Equal(1f, w.PreloadedAtProgress);
        double preloaded = w.Log.Single(e => e.Op == "preload").At;
        Assert.True(preloaded < w.Log.Where(e => e.Op == "open" && e.Tag != "UIStartLoadingPanel").Min(e => e.At));
    }
}
