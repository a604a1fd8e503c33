using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Now and then one creature crosses the world. Seconds are counted only while none is out and no station stop
/// runs (from the station request until the start tween ends); every <see cref="activeInterval"/> counted seconds a
/// configuration is drawn and, when it is allowed in the player's region, shown.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class MapEcologyContorller : Component
#pragma warning restore CA1001
{
    public const string ConfigFolder = "MapEcologyConfigs";
    public const string PoolName = "MapEcologyItem";

#pragma warning disable IDE1006 // the game's design names these fields
    public float dynamicBoundsMin = -40f, dynamicBoundsMax = 40f;
    public float fixedBoundsMin = -14f, fixedBoundsMax = 14f;
    /// <summary>Counted seconds between two creatures.</summary>
    public int activeInterval = 100;
    public ObjectPoolService? objectPoolService;
    public UserSaveData? userSaveData;
    public BackGroupManager? backGroupManager;
    public List<MapEcologyConfig> allConfigs = new();
    public int activeTimeCount;
    /// <summary>A creature is out.</summary>
    public bool mapEcologyStates;
    public bool isInStation;
#pragma warning restore IDE1006

    /// <summary>The random source of the picks (tests give their own).</summary>
    internal Random Rng = Random.Shared;

    readonly CompositeDisposable _life = new();
    IDisposable? _counter;
    CompositeDisposable? _station;

    protected override void OnDestroy()
    {
        _counter?.Dispose();
        _station?.Dispose();
        _life.Dispose();
    }

    /// <summary>Called once by the scene root with the scrolling world.</summary>
    public void Init(BackGroupManager backGroupManager)
    {
        this.backGroupManager = backGroupManager;
        objectPoolService = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        allConfigs = GetAllConfigs();
        OnStart();
    }

    /// <summary>Every configuration of the built-in folder, in file-name order; unreadable ones are left out (logged).</summary>
    public static List<MapEcologyConfig> GetAllConfigs()
    {
        var list = new List<MapEcologyConfig>();
        foreach (var path in Assets.BuiltinPathsIn(ConfigFolder))
            if (TuningAssetReader.Load<MapEcologyConfig>(path) is { } c)
            {
                c.name = path[(path.LastIndexOf('/') + 1)..];
                list.Add(c);
            }
        return list;
    }

    /// <summary>Shows a start-on-wake creature, then starts counting.</summary>
    public void OnStart()
    {
        mapEcologyStates = false;
        foreach (var c in allConfigs)
        {
            if (string.IsNullOrEmpty(c.relatedKey))
            {
                Log.Error("此地图生态配置关键词为空: " + c.name);
                continue;
            }
            if (!c.activeOnAwake) continue;
            ActiveOnAwakeItem(c);
            break;
        }
        activeTimeCount = 0;
        _counter?.Dispose();
        _counter = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => CountSecond());
        isInStation = false;
        _station?.Dispose();
        _station = new CompositeDisposable();
        if (backGroupManager is { } bg)
        {
            bg.isBrakeing.Where(b => b).Subscribe(_ => isInStation = true).AddTo(_station);
            bg.isStarting.Where(s => !s).Subscribe(_ => isInStation = false).AddTo(_station);
        }
    }

    void CountSecond()
    {
        if (mapEcologyStates || isInStation) return;
        activeTimeCount += 1;
        if (activeTimeCount >= activeInterval) ActiveItem();
    }

    /// <summary>Whether a configuration may be shown in the player's region.</summary>
    public bool IsEligible(MapEcologyConfig c)
    {
        if (!c.enableConfig || string.IsNullOrEmpty(c.relatedKey)) return false;
        if (c.isActiveToAllMap) return true;
        int region = (int)(userSaveData?.CurrentRegion ?? eRegionType.Map1_Suburbs);
        return c.activeMaps.Contains(region);
    }

    /// <summary>Shows a start-on-wake configuration when it is allowed here.</summary>
    public void ActiveOnAwakeItem(MapEcologyConfig c)
    {
        if (IsEligible(c)) Show(c);
    }

    /// <summary>Draws a configuration; one not allowed here shows nothing and the next counted second draws again.</summary>
    public void ActiveItem()
    {
        if (allConfigs.Count == 0) return;
        var c = allConfigs[Rng.Next(0, allConfigs.Count)];
        if (IsEligible(c)) Show(c);
    }

    /// <summary>Shows the last configuration when it is allowed here.</summary>
    public void TestActiveItem()
    {
        if (allConfigs.Count > 0 && IsEligible(allConfigs[^1])) Show(allConfigs[^1]);
    }

    void Show(MapEcologyConfig c)
    {
        activeTimeCount = 0;
        mapEcologyStates = true;
        if (objectPoolService is not { } pool)
        {
            Log.Warning("no object pool for the creature " + c.name + "; none is shown");
            mapEcologyStates = false;
            return;
        }
        pool.AllocateMono<MapEcologyItem>(PoolName).Subscribe(item =>
        {
            if (backGroupManager is not null) item.Init(this, c, backGroupManager);
        }).AddTo(_life);
    }

    /// <summary>Hands a creature back to its pool; counting starts again from 0.</summary>
    public void RecycleItem(MapEcologyItem item)
    {
        mapEcologyStates = false;
        activeTimeCount = 0;
        objectPoolService?.RecycleMono(item, PoolName);
    }
}
