using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The one station of the world, small or large: on request it waits for a station-capable element of the third
/// layer entering the view, stands there moving with it, brakes the train when it reaches it, fills its platform
/// with people and goes away again once it has passed.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class StationController : Component
#pragma warning restore CA1001
{
    public static StationController? Instance;

    static StationController() => StaticState.Register(typeof(StationController), static () => Instance = null);

    /// <summary>The part of the train speed the station moves at: the third layer's.</summary>
    public const float SpeedFactor = 0.6f;
    /// <summary>World x below which an approaching station brakes the train.</summary>
    public const float BrakeX = 5f;
    /// <summary>World x below which a passed station is removed.</summary>
    public const float RecycleX = -35f;
    /// <summary>Local x of a parked station, out of sight.</summary>
    public const float ParkedX = 500f;

#pragma warning disable IDE1006 // the game's design names these fields
    public float GrandStationPosYMin = -1.35f, GrandStationPosYMax = -0.95f, GrandStationBoundsMin = -9.5f, GrandStationBoundsMax = 9.5f;
    public float LittleStationPosYMin = -1.35f, LittleStationPosYMax = -0.95f, LittleStationBoundsMin = -3.8f, LittleStationBoundsMax = 3.8f;
    public Dictionary<eRegionType, HumanConfig> humanConfigs = new();
    public Transform? stationTrans;
    public GameObject? smallStation, largeStation;
    public Rect largeStationBounds;
    public bool active;
    public bool waitBrake;
    public float speed;
    public bool rangeIsLargeStation;
    public float stopTime;
    public ReactiveProperty<bool> largeStationIsApper = new(false);
    public StationHumanData curHumanData = new();
    public List<HumanItem> curHumans = new();
    public IDisposable? findLocationDisposable;
    public List<BackGroupElement> tempElements = new();
    public BackGroupManager? backGroupManager;
    public CameraController? cameraController;
#pragma warning restore IDE1006

    readonly Dictionary<HumanItem, string> _humanPools = new();
    // A drawn station keeps its size until it is removed, whatever the rebirth suggestion does meanwhile.
    bool _drawn;
    readonly CompositeDisposable _subs = new();
    ObjectPoolService? _pools;

    /// <summary>The random source of the draws (tests give their own).</summary>
    internal Random Rng = Random.Shared;

    /// <summary>Called once by the scene root.</summary>
    public void Init(BackGroupManager backGroupManager)
    {
        Instance = this;
        this.backGroupManager = backGroupManager;
        cameraController = backGroupManager.cameraController ?? CameraController.Instance;
        humanConfigs = DBManager.Inst.GetInstanceData<StationHumanConfig>()?.humanConfigs ?? new();
        _pools = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        largeStationIsApper.Value = false;
        curHumans = new();

        stationTrans = transform.Find("Station");
        smallStation = stationTrans?.Find("smallStation")?.gameObject;
        largeStation = stationTrans?.Find("largeStation")?.gameObject;
        if (stationTrans is null) Log.Error("StationController: no child 'Station'");
        GetLargeStationBounds();
        RecycleStation();

        backGroupManager.speed.Subscribe(v => speed = v * SpeedFactor).AddTo(_subs);
        GameManager.GetGameServer<RebirthService>()?.SubscribeSuggestRebirth().Subscribe(OnSuggestRebirth).AddTo(_subs);
        backGroupManager.StationRequested += PlaceStation;
        backGroupManager.ToStationSubscribe(LargeStationApperSubscribe());
    }

    protected override void Update()
    {
        if (!active) return;
        UpdateStationPos();
        if (!waitBrake || stationTrans is null || stationTrans.Position.X >= BrakeX) return;
        waitBrake = false;
        backGroupManager?.TrainBrake(stopTime);
    }

    /// <summary>The box around the origin and the large station's direct sprites.</summary>
    public void GetLargeStationBounds()
    {
        var box = default(Rect);
        if (largeStation is not null)
            foreach (var child in largeStation.transform.Children)
                if (child.GetComponent<SpriteRenderer>()?.WorldBounds is { } b)
                    box = Rect.MinMax(MathF.Min(box.XMin, b.XMin), MathF.Min(box.YMin, b.YMin), MathF.Max(box.XMax, b.XMax), MathF.Max(box.YMax, b.YMax));
        largeStationBounds = box;
    }

    /// <summary>Draws a station's size (large one time in three) and searches a place for it every second.</summary>
    public void PlaceStation()
    {
        StopSearch();
        bool large = Rng.Next(0, 3) == 2;
        rangeIsLargeStation = large;
        _drawn = true;
        stopTime = large ? 8f : 5f;
        OpenStationActive(large);
        FindLocation();
    }

    /// <summary>The large station at world x 0 at once, without search and without braking.</summary>
    public void EnforcePlaceStation()
    {
        StopSearch();
        rangeIsLargeStation = true;
        _drawn = true;
        OpenStationActive(true);
        StationApper(0f, false);
    }

    /// <summary>Shows the drawn size's station object and hides the other.</summary>
    public void OpenStationActive(bool isLarge)
    {
        largeStation?.SetActive(isLarge);
        smallStation?.SetActive(!isLarge);
    }

    /// <summary>Every second: the first entering element of the third layer that can hold the drawn station.</summary>
    public void FindLocation()
    {
        StopSearch();
        findLocationDisposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (FindPlace() is not { } posX) return;
            StopSearch();
            StationApper(posX, true);
        });
    }

    /// <summary>The world x of the first element that fits the drawn station, or none.</summary>
    public float? FindPlace()
    {
        var layers = backGroupManager?.backGroupLayers;
        if (layers is null || layers.Count < 3) return null;
        tempElements = layers[2].totalBgElements;
        float rightEdge = cameraController?.GetCameraBounds().Max.X ?? 0f;
        foreach (var e in tempElements)
        {
            if (e.IsDestroyed || e.backGroupState != eBackGroupState.EnteringView || !e.canPlaceStation) continue;
            float x = e.wolPos.X;
            if (rangeIsLargeStation && x - largeStationBounds.Width / 2f < rightEdge) continue;
            return x;
        }
        return null;
    }

    void StopSearch()
    {
        findLocationDisposable?.Dispose();
        findLocationDisposable = null;
    }

    /// <summary>Stands the station at world x <paramref name="posX"/> and fills it with the region's people.</summary>
    public void StationApper(float posX, bool waitBrake)
    {
        this.waitBrake = waitBrake;
        active = true;
        if (stationTrans is not null)
        {
            var p = stationTrans.Position;
            stationTrans.Position = new Vector3(posX, p.Y, p.Z);
        }
        largeStationIsApper.Value = true;
        FillHumanData();
        var data = curHumanData;
        int types = data.HumanTypes.Count;
        if (types == 0) return;
        for (int i = 0; i < data.HumanCount; i++)
        {
            int index = Rng.Next(0, types);
            var lr = data.HumanTypes[index];
            int skin = index < data.HumanSkins.Count ? data.HumanSkins[index] : 1;
            float y = index <= types / 2 ? data.posYMax : data.posYMin;
            float x = data.boundsL + (float)Rng.NextDouble() * (data.boundsR - data.boundsL);
            var pool = lr.Contains("lr1", StringComparison.Ordinal) ? "StationHuman" : "StationHuman_Woman";
            if (_pools is null) continue;
            _pools.AllocateMono<HumanItem>(pool).Subscribe(h =>
            {
                if (stationTrans is not null) h.transform.SetParent(stationTrans, false);
                h.StationHumanInit(lr, skin, y, x, data.boundsL, data.boundsR);
                curHumans.Add(h);
                _humanPools[h] = pool;
            });
        }
    }

    // The people table of the drawn size for the player's region; no entry, no people.
    void FillHumanData()
    {
        curHumanData.Clear();
        var region = UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentRegion ?? eRegionType.Map1_Suburbs;
        if (!humanConfigs.TryGetValue(region, out var c)) return;
        var d = curHumanData;
        if (rangeIsLargeStation)
        {
            d.HumanCount = Rng.Next(c.GrandStationRange_Min, c.GrandStationRange_Max + 1);
            d.HumanTypes = c.HumanGrandStationTypes;
            d.HumanSkins = c.HumanGrandStationSkins;
            (d.posYMin, d.posYMax, d.boundsL, d.boundsR) = (GrandStationPosYMin, GrandStationPosYMax, GrandStationBoundsMin, GrandStationBoundsMax);
        }
        else
        {
            d.HumanCount = Rng.Next(c.LittleStationRange_Min, c.LittleStationRange_Max + 1);
            d.HumanTypes = c.HumanLittleStationTypes;
            d.HumanSkins = c.HumanLittleStationSkins;
            (d.posYMin, d.posYMax, d.boundsL, d.boundsR) = (LittleStationPosYMin, LittleStationPosYMax, LittleStationBoundsMin, LittleStationBoundsMax);
        }
    }

    /// <summary>Moves the station with the third layer; a passed one is removed.</summary>
    public void UpdateStationPos()
    {
        if (stationTrans is null) return;
        stationTrans.LocalPosition += new Vector3(-1f, 0f, 0f) * Time.DeltaTime * speed;
        if (stationTrans.Position.X < RecycleX) RecycleStation();
    }

    /// <summary>Parks the station out of sight and gives its people back to their pools.</summary>
    public void RecycleStation()
    {
        StopSearch();
        _drawn = false;
        active = false;
        waitBrake = false;
        if (stationTrans is not null)
        {
            var p = stationTrans.LocalPosition;
            stationTrans.LocalPosition = new Vector3(ParkedX, p.Y, p.Z);
        }
        largeStationIsApper.Value = false;
        foreach (var h in curHumans)
        {
            if (h.IsDestroyed) continue;
            h.StopAllAction();
            var lp = h.transform.LocalPosition;
            h.transform.LocalPosition = new Vector3(lp.X, 500f, lp.Z);
            if (_pools is not null && _humanPools.TryGetValue(h, out var pool)) _pools.RecycleMono(h, pool);
        }
        curHumans.Clear();
        _humanPools.Clear();
    }

    /// <summary>The rebirth suggestion changed: before a station is drawn it decides the size of the next one.</summary>
    public void OnSuggestRebirth(bool suggest)
    {
        if (!_drawn) rangeIsLargeStation = suggest;
    }

    /// <summary>Whether a station stands in the world, the current value first.</summary>
    public Observable<bool> LargeStationApperSubscribe() => largeStationIsApper;

    protected override void OnDestroy()
    {
        StopSearch();
        _subs.Dispose();
        if (backGroupManager is not null) backGroupManager.StationRequested -= PlaceStation;
        if (Instance == this) Instance = null;
    }
}
