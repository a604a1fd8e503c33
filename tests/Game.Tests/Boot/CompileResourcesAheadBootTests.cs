using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Boot;

/// <summary>The resource stage's templates compiled while the A/B poll waits, as the desktop game schedules start-up.</summary>
public class CompileResourcesAheadBootTests
{
    [Fact]
    public void The_resource_stage_s_templates_compile_in_the_a_b_wait_with_no_object_made_and_its_pools_fill_from_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-resourcesahead-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var run = new LauncherFixture(Path.Combine(dir, "data"));
            // The answer is held back until the templates compiled: the stepped clock would otherwise end the wait
            // before a busy machine's workers finished.
            StartupReadAheadBootTests.BootScheduled(run, Path.Combine(dir, "cache"), abReady: false);
            var templates = StartupReadAhead.ResourceTemplates().ToArray();
            var sprite = PerLoadSpritePoolService.SpriteAddresses()[0];

            // The run-time sprites load once a worker has read their files.
            // Paced in real time: the workers' compile does not follow the stepped clock.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            bool compiled() => templates.All(a => AssetSystem.Current.IsLoaded<Template>(a)) && AssetSystem.Current.IsLoaded<Sprite>(sprite);
            while (!compiled() && waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                run.Runner!.Frame();
                Thread.Sleep(2);
            }
            Assert.True(compiled(), "the templates did not compile");
            // Still waiting for the A/B answer: no table handed out, no pool, no figure.
            Assert.DoesNotContain(typeof(ProductionData.ProductionCongigData), DBManager.Inst.AllConfigData.Keys);
            Assert.Null(GameObject.Find("DollarText_pool"));
            Assert.Null(GameObject.Find("SpecialHuman_Pool"));
            run.Native.Answers["abTestConfig"] = SDKSupervisor.BuiltInABTest;

            Assert.True(run.Runner!.Until(StartupReadAheadBootTests.FirstScreensOpen, 30), StartupReadAheadBootTests.Tail(run));
            var pools = ResourcesManager.GetGameServer<ObjectPoolService>()!;
            Assert.Equal(StartupPoolList.All.Select(p => p.Key).Order(), pools.PoolDic.Keys.Order());
            Assert.True(pools.poolPerLoadingCount >= StartupPoolList.All.Length, "a start-up pool did not fill");
            Assert.Equal(HumanPoolService.ManagerCount, ResourcesManager.GetGameServer<HumanPoolService>()!.humanItemPoolDIC.Count);

            // The stage holds what it loaded; what the wait held is let go once the noting ends.
            var held = templates.ToDictionary(a => a, a => AssetSystem.Current.ReferenceCount<Template>(a));
            run.Runner.Seconds(StartupReadAhead.NotingAfterLoading.TotalSeconds + 1);
            Assert.All(templates, a => Assert.Equal(held[a] - 1, AssetSystem.Current.ReferenceCount<Template>(a)));
        }
        finally
        {
            MainThread.FrameShare = null;
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
