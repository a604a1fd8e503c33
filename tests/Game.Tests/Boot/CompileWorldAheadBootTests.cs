/*
 * Checks when the world's templates are compiled during start-up and when they are let go. They
 * must be loaded after step 1 and before step 2, while the map does not yet exist, and each must
 * lose one reference some time after the first screens open. The read-ahead settings are static
 * and are set before the boot.
 */
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Templates;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>The world's templates compiled while the clock poll waits, as the desktop game schedules start-up.</summary>
public class CompileWorldAheadBootTests
{
    /// <summary>
    /// Waits for the train's ten cars as well as the menu, so the world is built before references
    /// are counted.
    /// </summary>
    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel") &&
        GameObject.Find("Train")?.GetComponent<TrainManager>()?.TrainItems is { Count: 10 };

    [Fact]
    public void The_world_compiles_while_the_clock_poll_waits_builds_from_it_and_lets_go_of_it_once_the_noting_ends()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-worldahead-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = new LauncherFixture(Path.Combine(dir, "data"));
            SpreadWork.Enabled = true;
            MainThread.FrameShare = SpreadWork.PerFrame;
            StartupReadAhead.Directory = Path.Combine(dir, "cache");
            run.Boot(fakeWindows: false);
            var world = StartupReadAhead.WorldTemplates().ToArray();

            // The services have started and the clock poll waits: the world is compiled, not built.
            Assert.True(run.Runner!.Until(() => run.Steps().Any(s => s.Id == 1), 10));
            run.Runner.Seconds(1);
            Assert.All(world, a => Assert.True(AssetSystem.Current.IsLoaded<Template>(a), a + " is not compiled"));
            Assert.Null(GameObject.Find("MapRoot"));
            Assert.DoesNotContain(run.Steps(), s => s.Id == 2);

            Assert.True(run.Runner.Until(FirstScreensOpen, 30), string.Join("\n", run.Logs.Lines.TakeLast(40).Select(l => l.Line)));
            // A snapshot, because the built world may hold references of its own: a template
            // counted 3 here must be at 2 after the wait, not at zero. The extra second carries
            // the run past the end of the noting.
            var held = world.ToDictionary(a => a, a => AssetSystem.Current.ReferenceCount<Template>(a));
            run.Runner.Seconds(StartupReadAhead.NotingAfterLoading.TotalSeconds + 1);
            Assert.All(world, a => Assert.Equal(held[a] - 1, AssetSystem.Current.ReferenceCount<Template>(a)));
            Assert.NotNull(GameObject.Find("MapRoot"));
        }
        finally
        {
            // Static, so a share left set would outlive this test.
            MainThread.FrameShare = null;
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
