/*
 * Checks the start-up order when BuildWorldInClockWait lets the map and train be built while the
 * launcher still polls for the clock. The launcher's steps, its progress values and the times at
 * which windows open are recorded by the fixture and compared with the designed chain. One test
 * has the clock from the start, one receives it late through the bridge, and one turns on all the
 * other early work as well, with an empty cache. Each of them ends by checking that just one
 * MapRoot stands in the scene.
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>
/// The world built while the clock poll waits, as the desktop game starts: its units still count after the poll,
/// so progress and the designed waits are what they are without it, and the first screens come no later than them.
/// </summary>
public class WorldInClockWaitBootTests
{
    /// <summary>
    /// Worked out anew at each use, because the managers' counts are only there to read once the
    /// game has booted. The last 3 units stay open while the clock poll waits: with a total of 150,
    /// progress would rest at 147/150 = 0.98.
    /// </summary>
    static int Total => UserDataManager.Inst.GetAllWorldSaveDataCount() + DBManager.Inst.GetClassDataCount()
        + ResourcesManager.Inst.GetClassDataCount() + GameManager.Inst.GetClassDataCount() + 3;

    /// <summary>
    /// Asking for more than zero layers matters: before the map knows its layers, 0 loaded of 0
    /// would already pass as finished.
    /// </summary>
    static bool WorldReported() =>
        BackGroupManager.ins is { layersCount: > 0 } bg && bg.layersLoadedCount >= bg.layersCount &&
        GameObject.Find("Train")?.GetComponent<TrainManager>() is { itemLoadedCount: >= TrainManager.CarCount };

    [Theory]
    [InlineData(false, "PrologueAnimPanel")]
    [InlineData(true, "UIMain")]
    public void The_world_stands_before_the_clock_poll_yet_counts_after_it_and_the_first_screens_wait_only_the_designed_six_seconds(
        bool returning, string firstScreen)
    {
        using var f = new LauncherFixture();
        // Seeded before Boot so that the launcher reads it as an existing save; with the opening
        // animation marked as finished, UIMain comes first instead of the prologue.
        if (returning) f.Seed(("GuideUnlockData", "{\"isFinishBeginAnim\":true}"));
        YarrowLauncher.BuildWorldInClockWait = true;
        f.Boot();
        var w = f.Windows!;
        Assert.True(f.Runner!.Until(() => f.Steps().Any(s => s.Id == 1), 10));

        // The limit of 1.8 s keeps this inside the poll's wait, which the missing step 2 on the
        // next line confirms.
        Assert.True(f.Runner.Until(WorldReported, 1.8), "the world was not built while the clock poll waited");
        Assert.DoesNotContain(f.Steps(), s => s.Id == 2);
        // The world is complete by now, yet its units must not show in the progress until the poll
        // is over.
        Assert.Equal((float)(Total - 3) / Total, f.Progress[^1]);

        Assert.True(f.Runner.Until(() => w.Open.Contains("UIMain"), 10), string.Join("\n", f.Logs.Lines.TakeLast(40).Select(l => l.Line)));
        // Every unit must report once and in order: a total of 4 would give 0, 0.25, 0.5, 0.75, 1.
        // Exact comparison works because both sides are meant to come from the same float
        // division.
        Assert.Equal(Enumerable.Range(0, Total + 1).Select(i => (float)i / Total), f.Progress);
        Assert.Equal([(0, 0), (1, 0), (2, 0), (3, 0)], f.Steps().Select(s => (s.Id, s.Result)));
        // The poll at 4 s finds the world done: only the final timer follows.
        Assert.InRange(w.FirstAt("open", firstScreen) - w.FirstAt("open", "UIStartLoadingPanel"), 6.0, 6.1);
        Assert.Single(WorldRoots());
    }

    // The world's roots in the scene: built once, whether ahead or after the poll.
    static Transform[] WorldRoots() =>
        [.. EngineLoop.Current!.Scene.Roots.Where(r => r.gameObject.Name == "MapRoot")];

    [Fact]
    public void Without_the_clock_the_world_waits_for_it_as_the_loading_chain_does()
    {
        using var f = new LauncherFixture();
        YarrowLauncher.BuildWorldInClockWait = true;
        f.Boot(localClock: false);
        // Longer than the whole six-second start with a clock, so a world still missing now is
        // held back by the clock and not merely slow.
        f.Runner!.Seconds(8);
        Assert.Null(GameObject.Find("MapRoot"));
        Assert.Equal((float)(Total - 3) / Total, f.Progress[^1]);

        // The time arrives from the bridge only here; the waiting chain must pick it up and finish
        // without a restart.
        f.Bridge.SyncTimeStamp(1_800_000_000);
        Assert.True(f.Runner.Until(() => f.Windows!.Open.Contains("UIMain"), 10));
        Assert.Equal(1f, f.Progress[^1]);
        Assert.Single(WorldRoots());
    }

    [Fact]
    public void A_first_start_ever_with_an_empty_cache_reaches_the_first_screens_with_all_start_up_work_moved_ahead()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-emptycache-" + Guid.NewGuid().ToString("N"));
        var cache = Path.Combine(dir, "cache");
        try
        {
            using var run = new LauncherFixture(Path.Combine(dir, "data"));
            YarrowLauncher.BuildWorldInClockWait = true;
            SpreadWork.Enabled = true;
            MainThread.FrameShare = SpreadWork.PerFrame;
            StartupReadAhead.Directory = cache;
            // Kept under the test's own folder, so the sprite cache starts empty and is deleted
            // with the rest.
            ImageDecoder.CacheDirectory = Path.Combine(cache, "sprites");
            run.Boot(fakeWindows: false);

            Assert.True(run.Runner!.Until(() =>
                YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
                !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel") &&
                GameObject.Find("Train")?.GetComponent<TrainManager>()?.TrainItems is { Count: TrainManager.CarCount }, 30),
                string.Join("\n", run.Logs.Lines.TakeLast(40).Select(l => l.Line)));
            Assert.Equal([(0, 0), (1, 0), (2, 0), (3, 0)], run.Steps().Select(s => (s.Id, s.Result)));
            Assert.Equal(1f, run.Launcher.currentloadingFinishCount.Value / run.Launcher.allLoadingFileCount);
            Assert.Single(WorldRoots());
            Assert.DoesNotContain(run.Logs.Lines, l => l.Line.Contains("failed", StringComparison.OrdinalIgnoreCase));

            // What this start loaded is noted for the next one.
            run.Runner.Seconds(StartupReadAhead.NotingAfterLoading.TotalSeconds + 1);
            Assert.True(File.Exists(Path.Combine(cache, StartupReadAhead.FileName)));
        }
        finally
        {
            MainThread.FrameShare = null;
            // Static, so it would otherwise point later tests at a folder that is about to be
            // deleted.
            ImageDecoder.CacheDirectory = null;
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
