/*
 * Runs two starts over the same data and cache folders, the first noting its loads in a list and
 * the second reading that list. The static helpers boot with this scheduling, tell when the first
 * screens are ready and give the log's tail for failure messages; other boot tests use them too.
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>
/// Start-up as the desktop game schedules it (work spread over frames, the last start's loads read ahead on workers):
/// a first start with an empty cache folder and the start after it reach the same first screens and keep the save.
/// </summary>
public class StartupReadAheadBootTests
{
    /// <summary>
    /// A raised flag alone is not enough: the menu's logic must exist, the loading window must be
    /// off the stack and the train must have its ten items.
    /// </summary>
    internal static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel") &&
        GameObject.Find("Train")?.GetComponent<TrainManager>()?.TrainItems is { Count: 10 };

    internal static void BootScheduled(LauncherFixture run, string cache, bool abReady = true)
    {
        // These statics are set before Boot so that the first loads already run under them. Real
        // windows are used, which is why callers ask UIWindowManager.
        SpreadWork.Enabled = true;
        MainThread.FrameShare = SpreadWork.PerFrame;
        StartupReadAhead.Directory = cache;
        run.Boot(abReady: abReady, fakeWindows: false);
    }

    [Fact]
    public void A_first_start_with_an_empty_cache_notes_its_loads_and_the_next_start_reads_them_ahead_to_the_same_screens()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-readahead-" + Guid.NewGuid().ToString("N"));
        var cache = Path.Combine(dir, "cache");
        var list = Path.Combine(cache, StartupReadAhead.FileName);
        try
        {
            float total;
            // The block disposes the first fixture before the second one opens the same data
            // folder.
            using (var first = new LauncherFixture(Path.Combine(dir, "data")))
            {
                BootScheduled(first, cache);
                Assert.True(first.Runner!.Until(FirstScreensOpen, 30), Tail(first));
                total = first.Launcher.allLoadingFileCount;
                Assert.Equal(1f, first.Progress[^1]);
                Assert.Equal([0, 1, 2, 3], first.Steps().Where(s => s.Result == 0).Select(s => s.Id));
                Assert.NotNull(UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>());
                Assert.False(File.Exists(list), "the list is written once the first windows have loaded");

                // One second past the noting period, the list has been written.
                first.Runner.Seconds(StartupReadAhead.NotingAfterLoading.TotalSeconds + 1);
                var noted = File.ReadAllLines(list);
                Assert.Contains("MapRoot", noted);
                Assert.Contains("UIMain", noted);
                Assert.Contains(noted, a => a.StartsWith("HumanItem_", StringComparison.Ordinal));
                Assert.Equal(noted.Length, noted.Distinct().Count());
                // Nothing read ahead is left over unclaimed.
                Assert.Equal(0, AssetSystem.Current.ParsedAheadWaiting);
                // Written by the quit and looked for in the second start, this value shows that
                // reading ahead leaves the save intact.
                UserDataManager.Inst.GetInstanceData<UserSaveData>()!.Diamond = 31;
                first.Runner.Seconds(1);
                first.Quit();
            }

            // A line the catalogue does not know (an asset since removed) is passed over.
            File.AppendAllLines(list, ["gone_since", ""]);
            using var again = new LauncherFixture(Path.Combine(dir, "data"));
            BootScheduled(again, cache);
            Assert.True(again.Runner!.Until(FirstScreensOpen, 30), Tail(again));
            // Reading ahead must not change the number of loading units.
            Assert.Equal(total, again.Launcher.allLoadingFileCount);
            Assert.Equal(1f, again.Progress[^1]);
            Assert.Equal(31, UserDataManager.Inst.GetInstanceData<UserSaveData>()!.Diamond);
            Assert.DoesNotContain(again.Logs.Lines, l => l.Line.Contains("gone_since"));
            again.Runner.Seconds(StartupReadAhead.NotingAfterLoading.TotalSeconds + 1);
            // The second start writes the list afresh from its own loads, so the unknown name
            // drops out.
            Assert.DoesNotContain("gone_since", File.ReadAllLines(list));
        }
        finally
        {
            MainThread.FrameShare = null;
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>
    /// Passed as an argument after Until, it is built once the wait has ended and so holds the
    /// latest 40 lines.
    /// </summary>
    internal static string Tail(LauncherFixture f) => string.Join("\n", f.Logs.Lines.TakeLast(40).Select(l => l.Line));
}
