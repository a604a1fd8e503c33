/*
 * Times the engine loop's tick on a bare UI suite, with only the pool, sprite, reward and particle
 * services it needs built by hand instead of a booted game. Setup runs in dependency order:
 * windows, pools, registration, then the two flight services. FrameTimer then drives a closure
 * that launches flights and ticks the loop.
 */
using System.Numerics;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// A frame while 25 reward icons fly to their counter and two particle flights head for the HUD, over the real
/// templates and tunings: each 2 s a new flight of both kinds starts.
/// </summary>
static class FlightBench
{
    const int FramesPerFlight = 120;

    /// <summary>
    /// Needs at least one frame, since the report indexes into its samples.
    /// </summary>
    public static void Run(int frames)
    {
        using var run = new HeadlessRunner(1080, 1920);
        var wm = UIWindowManager.Inst;
        wm.Init();
        wm.CreateUISuite();
        Steps(run, 3);

        var sprites = new PerLoadSpritePoolService();
        sprites.Init();
        sprites.OnStart(() => { });
        var pools = new ObjectPoolService();
        // Set before Init and OnStart, so the list is in place when the pool service starts.
        ObjectPoolService.StartupPools =
        [
            new(GetAdressEnum.Entries.FlySimpleItem, FlyRewardService.FlySimplePool, 30, 100, false),
            new(GetAdressEnum.Entries.Fly_Collection_Item, FlyRewardService.CollectionPool, 8, 80, true),
        ];
        pools.Init();
        pools.OnStart(() => { });
        ResourcesManager.Inst.allServers[typeof(PerLoadSpritePoolService)] = sprites;
        ResourcesManager.Inst.allServers[typeof(ObjectPoolService)] = pools;
        wm.allLogicDic[typeof(UIMain_Logic)] = new UIMain_Logic { posDiamond = new Vector3(150, 1840, 0) };

        var fly = new FlyRewardService();
        fly.Init();
        fly.SetOriginalPos(new Vector3(540, 700, 0));
        var particles = new ParticleFlyService();
        particles.OnStart();
        Steps(run, 10);
        int effects = particles.particleFlyDic.Count;

        int frame = 0;
        int icons = 0;
        void Start()
        {
            fly.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, 40,
                TriggerType.None);
            fly.FlyAllItem(wm.OverlayEffectsTrans!);
            // Read before the next tick, while the whole flight is still outstanding; each launch
            // overwrites it.
            icons = fly.remainFlyCount;
            particles.PlayFlyEffect(eParticleType.Diamond_Turntable_Fly, new Vector3(540, 600, 0), null);
            particles.PlayFlyEffect(eParticleType.Praise_Large_Fly, new Vector3(540, 600, 0), null);
        }

        FrameTimer.Report($"a frame of a 25-icon reward flight with two particle flights, a new flight each {FramesPerFlight} frames (goal under 0.5 ms)",
            FramesPerFlight, frames, () =>
            {
                // The counter runs on from warm-up, which takes frames 0 to 119, so the first
                // timed frame is 120 and launches a flight. Launch cost falls on one sample in
                // 120, showing in the maximum rather than the median.
                if (frame++ % FramesPerFlight == 0) Start();
                run.Loop.Tick(1 / 60.0);
            });
        Console.WriteLine($"  ({icons} icons a flight, {effects} flight effects loaded)");
    }

    static void Steps(HeadlessRunner run, int n)
    {
        for (int i = 0; i < n; i++) run.Loop.Tick(1 / 60.0);
    }
}
