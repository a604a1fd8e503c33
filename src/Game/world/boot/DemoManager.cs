using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// The world scene's root on the map root: on its first frame it starts the ten world parts, each once, in the
/// order their references need (camera, fixed camera, sky, background, train, humans, stations, UFO flybys,
/// creatures, weather). Nothing in the world starts by itself.
/// </summary>
public sealed class DemoManager : Component
{
#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>The world starts only when it is set (the map root sets it).</summary>
    public bool JustTestTrain;
    public CameraController? cameraController;
    public FixedCameraController? fixedCameraController;
    public BackGroupManager? backGroupManager;
    public TrainManager? trainManager;
    public HumanManager? humanManager;
    public StationController? stationController;
    public UFOController? uFOController;
    public SkyDynamic? skyDynamic;
    public MapEcologyContorller? mapEcologyContorller;
    public WeatherContorller? weatherContorller;
#pragma warning restore IDE1006

    bool _started;

    protected override void Awake() => WorldSortingLayers.Define();

    protected override void Start()
    {
        if (JustTestTrain) InitTrain();
    }

    /// <summary>Initialises the world parts in their binding order; runs once.</summary>
    public void InitTrain()
    {
        if (_started) return;
        _started = true;
        // The template names its parts by object; a part it leaves unnamed is looked for below the root.
        cameraController ??= GetComponentInChildren<CameraController>();
        fixedCameraController ??= GetComponentInChildren<FixedCameraController>();
        skyDynamic ??= GetComponentInChildren<SkyDynamic>();
        backGroupManager ??= GetComponentInChildren<BackGroupManager>();
        trainManager ??= GetComponentInChildren<TrainManager>();
        humanManager ??= GetComponentInChildren<HumanManager>();
        stationController ??= GetComponentInChildren<StationController>();
        uFOController ??= GetComponentInChildren<UFOController>();
        mapEcologyContorller ??= GetComponentInChildren<MapEcologyContorller>();
        weatherContorller ??= GetComponentInChildren<WeatherContorller>();

        var camera = cameraController ?? CameraController.Instance;
        camera.Init();
        fixedCameraController?.Init();
        skyDynamic?.Init();
        backGroupManager?.Init(camera, skyDynamic);
        if (backGroupManager is not null) trainManager?.Init(camera, backGroupManager);
        if (trainManager is not null) humanManager?.Init(trainManager);
        if (backGroupManager is not null)
        {
            stationController?.Init(backGroupManager);
            uFOController?.Init();
            mapEcologyContorller?.Init(backGroupManager);
            weatherContorller?.Init(backGroupManager);
        }
        else uFOController?.Init();
    }
}
