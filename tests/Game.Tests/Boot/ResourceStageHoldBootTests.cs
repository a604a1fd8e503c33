using System.Runtime;
using Yarrow.Engine;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>Young collections held off through the saves and resource stage, as the desktop game schedules start-up.</summary>
public class ResourceStageHoldBootTests
{
    [Fact]
    public void Collections_are_held_from_the_tables_to_the_services_start_and_not_after()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-stagehold-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = new LauncherFixture(Path.Combine(dir, "data"));
            StartupReadAheadBootTests.BootScheduled(run, Path.Combine(dir, "cache"));
            bool Started() => run.Steps().Any(s => s.Id == 1);

            // The tables are in and the pools are being made over the frames before the services start.
            Assert.True(run.Runner!.Until(() => DBManager.Inst.AllConfigData.ContainsKey(typeof(ProductionData.ProductionCongigData)) || Started(), 10));
            Assert.False(Started());
            Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

            Assert.True(run.Runner.Until(Started, 10));
            Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
            Assert.True(run.Runner.Until(StartupReadAheadBootTests.FirstScreensOpen, 30), StartupReadAheadBootTests.Tail(run));
        }
        finally
        {
            MainThread.FrameShare = null;
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
