using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Templates;
using YarrowFrame;
using static Yarrow.Game.Tests.Events.Scheduler.ScheduleTests;

namespace Yarrow.Game.Tests.Events.Express;

/// <summary>
/// The train as the Express mode sees it: three cars with their tap boxes on layer 8, and a run that brakes after its
/// seconds and stands four seconds later.
/// </summary>
sealed class FakeExpressTrain : IExpressTrain
{
    readonly List<Transform> _cars = new();
    double _runStart = double.NaN;
    int _runSeconds;
    public readonly List<string> Calls = new();

    public FakeExpressTrain()
    {
        for (int i = 0; i < 3; i++)
        {
            var car = new GameObject("Car" + i) { Layer = ActivityExpressService.CarLayer };
            car.transform.Position = new Vector3(3.1f * (1 - i), 0, 0);
            var box = car.AddComponent<BoxCollider>();
            box.size = new Vector3(3, 2.5f, 0.2f);
            box.center = new Vector3(0, 1.2f, 0);
            _cars.Add(car.transform);
        }
    }

    public IReadOnlyList<Transform> Cars => _cars;

    double Elapsed => double.IsNaN(_runStart) ? -1 : Time.TimeSinceStart - _runStart;

    public bool IsBraking => Elapsed >= _runSeconds;

    public bool IsStopped => Elapsed >= _runSeconds + 4;

    public void HoldAtStation()
    {
        _runStart = double.NaN;
        Calls.Add("hold");
    }

    public void StartRun(int seconds)
    {
        _runStart = Time.TimeSinceStart;
        _runSeconds = seconds;
        Calls.Add("run " + seconds);
    }

    public void CarTaps(bool on) => Calls.Add("car taps " + (on ? "on" : "off"));

    public void Release(int seconds)
    {
        _runStart = double.NaN;
        Calls.Add("release " + seconds);
    }
}

/// <summary>
/// An Express world entered through the real switch: the schedule with the Express event open, the shipped text
/// tables and world templates, the object pools, and a fake train.
/// </summary>
sealed class ExpressFixture : IDisposable
{
    static readonly string[] _tables =
        ["ActivityBird", "ActivityBird_refresh", "ActivityTrain_grade", "ActivityDifficulty", "ActivityReward", "ActivitySkill", "ActivityBuff"];

    public readonly EventWorld World;
    public readonly FakeExpressTrain Train;
    readonly AssetSystem _assets;

    public static string AssetPath(string rel)
    {
        var dir = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(dir, "assets"))) dir = Path.GetDirectoryName(dir)!;
        return Path.Combine(dir, "assets", rel);
    }

    /// <summary>A shipped Express table, parsed.</summary>
    public static CommonConfig ShippedTable(string name)
    {
        var c = new CommonConfig();
        c.TextHandle(File.ReadAllText(AssetPath("config/express/" + name + ".txt")));
        return c;
    }

    public ExpressFixture(int seed = 7)
    {
        var texts = _tables.ToDictionary(t => t, t => File.ReadAllText(AssetPath("config/express/" + t + ".txt")));
        World = new EventWorld(
            [typeof(UserSaveData), typeof(GEDicSaveData), typeof(GameEventDicSaveData), typeof(ActivityUserData), typeof(CommonData)],
            [typeof(GameEventService), typeof(WorldSceneFake), typeof(ActivityExpressService)],
            [(typeof(GameEventConfig), Table(Row("3", "Express", "2024_1_1_0_0_0", 0, 3 * Day, 6 * Day, true)))], texts,
            beforeStart: () => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!.isEndFirstActivity = true);
        _assets = new AssetSystem(AssetPath(""));
        AssetSystem.Use(_assets);
        TemplateKinds.RegisterAssembly(typeof(ActivityExpressService).Assembly);
        ObjectPoolService.StartupPools = [];
        ResourcesManager.Inst.CheckNeedClassType(typeof(ObjectPoolService));
        ResourcesManager.Inst.Init();
        ResourcesManager.Inst.BroadcastingStation().Subscribe();
        Train = new FakeExpressTrain();
        Service.Train = Train;
        Service.Rng = new Random(seed);
    }

    public ActivityExpressService Service => World.Service<ActivityExpressService>();

    public ExpressPlayer Player => Service._player!;

    /// <summary>Opens the Express event and enters its world; the mode has loaded when the train has arrived.</summary>
    public void Enter()
    {
        World.Now = T0 + 100;
        World.Events.CheckGameEventNetWordTime(false);
        World.Events.ChangeEventMap();
        World.Play(3);
    }

    /// <summary>Runs frames for the given seconds of game time, calling <paramref name="each"/> after every frame.</summary>
    public void Run(double seconds, Action? each = null)
    {
        int frames = (int)Math.Ceiling(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            World.Runner.Frame();
            each?.Invoke();
        }
    }

    public void Dispose()
    {
        World.Dispose();
        _assets.Dispose();
    }
}
