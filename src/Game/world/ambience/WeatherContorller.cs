using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// The weather of the world: the current region's configuration (the last that lists it wins), started for a random
/// life and again after <see cref="activeInterval"/> counted seconds without; its particles pause while the train
/// stops at a station.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class WeatherContorller : Component
#pragma warning restore CA1001
{
    public const string ConfigFolder = "WeatherConfigs";

#pragma warning disable IDE1006 // the game's design names these members
    public static WeatherContorller? Instance;
    public UserSaveData? userSaveData;
    public BackGroupManager? backGroupManager;
    public WeatherConfig? curWeatherConfig;
    public WeatherItem? weatherItem;
    public int curRegion;
    /// <summary>Start the weather at once when a region's weather is chosen; the first heads of the coin sets it.</summary>
    public bool activeOnAwake;
    /// <summary>Counted seconds without weather before the next.</summary>
    public int activeInterval = 120;
    public int curActiveTimeCount;
    /// <summary>A weather is on.</summary>
    public bool curWeatherState;
    /// <summary>From a station request until the train's start tween has ended.</summary>
    public bool isStationIng;
#pragma warning restore IDE1006

    static WeatherContorller() => StaticState.Register(typeof(WeatherContorller), static () => Instance = null);

    /// <summary>The random source of the coin and the lives (tests give their own).</summary>
    internal Random Rng = Random.Shared;

    /// <summary>
    /// Reads the configurations, afresh each time a region's weather is chosen (tests give their own): the call takes
    /// their texts from the assets, on the main thread, and the work it gives back reads them, on any thread.
    /// </summary>
    internal Func<Func<List<WeatherConfig>>> ReadConfigs = ConfigTexts;

    readonly CompositeDisposable _life = new();
    readonly HashSet<string> _badLogged = new();
    Task<List<WeatherConfig>>? _readAhead;
    IDisposable? _counter, _lifeTimer;

    protected override void Awake()
    {
        Instance = this;
        weatherItem = transform.Find("WeatherItem")?.GetComponent<WeatherItem>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        UnSubTimeCount();
        UnSubDelayDestroy();
        _life.Dispose();
    }

    /// <summary>Called once by the scene root with the scrolling world.</summary>
    public void Init(BackGroupManager backGroupManager)
    {
        Instance = this;
        weatherItem ??= transform.Find("WeatherItem")?.GetComponent<WeatherItem>();
        this.backGroupManager = backGroupManager;
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        backGroupManager.isBrakeing.Where(b => b).Subscribe(_ =>
        {
            isStationIng = true;
            if (curWeatherState) weatherItem?.StopParticleWeather();
        }).AddTo(_life);
        backGroupManager.isStarting.Where(s => !s).Subscribe(_ =>
        {
            isStationIng = false;
            if (curWeatherState) weatherItem?.PlayParticleWeather();
        }).AddTo(_life);
        curRegion = (int)(userSaveData?.CurrentRegion ?? eRegionType.Map1_Suburbs);
        StartWeatherConfig();
    }

    /// <summary>Every configuration of the built-in folder, in file-name order; unreadable ones are left out (logged).</summary>
    public static List<WeatherConfig> GetAllConfigs() => ConfigTexts()();

    // The texts now; their reading, a millisecond of parsing, when the returned work runs.
    static Func<List<WeatherConfig>> ConfigTexts()
    {
        var texts = new List<(string Path, string Text)>();
        foreach (var path in Assets.BuiltinPathsIn(ConfigFolder))
            if (Assets.LoadBuiltin<TextAsset>(path) is { } text) texts.Add((path, text.Text));
        return () =>
        {
            var list = new List<WeatherConfig>();
            foreach (var (path, text) in texts)
                if (TuningAssetReader.Read<WeatherConfig>(text, path) is { } c)
                {
                    c.name = path[(path.LastIndexOf('/') + 1)..];
                    list.Add(c);
                }
            return list;
        };
    }

    /// <summary>The region whose weather is read: in the map variant the city and the mountain swap.</summary>
    public static int WeatherRegion(int region)
    {
        if (!RegionAssets.IsMapChange()) return region;
        return region switch { 1 => 9, 9 => 1, _ => region };
    }

    /// <summary>Chooses the region's weather and starts it, or the count towards it.</summary>
    public void StartWeatherConfig()
    {
        int region = WeatherRegion(curRegion);
        // Read behind this change's cover when there was one: the same files, read once for the change.
        var configs = TakeConfigs();
        if (configs.Count == 0) return;
        curWeatherConfig = Choose(configs, region);
        CleanWeather();
        if (curWeatherConfig is null)
        {
            UnSubTimeCount();
            UnSubDelayDestroy();
            curWeatherState = false;
            return;
        }
        if (activeOnAwake) ActiveWeather();
        else
        {
            activeOnAwake = Rng.Next(0, 2) == 1;
            if (activeOnAwake) ActiveWeather();
        }
        curActiveTimeCount = 0;
        SubTimeCount();
    }

    /// <summary>The last enabled configuration that has the region and an effect; null for none.</summary>
    WeatherConfig? Choose(List<WeatherConfig> configs, int region)
    {
        WeatherConfig? chosen = null;
        foreach (var c in configs)
        {
            if (!c.enableConfig || c.activeMaps.Count == 0 || !c.activeMaps.Contains(region)) continue;
            if (c.weatherEffects.Count == 0)
            {
                if (_badLogged.Add(c.name)) Log.Error("the weather " + c.name + " has no effects; it is never shown");
                continue;
            }
            chosen = c;
        }
        return chosen;
    }

    /// <summary>
    /// Starts rasterising the effects of a region's weather in the background, so the weather that starts as the
    /// world reaches the region does not decode them on its frame; the configurations read here are the ones that
    /// start uses, so the cover's last frame does not read them again.
    /// </summary>
    public void DecodeAhead(int region)
    {
        // Read on a worker: on the main thread it was the longest piece of the cover's second frame.
        var ahead = AssetSystem.RunBehind(ReadConfigs());
        _readAhead = ahead;
        ahead.ContinueWith(read => MainThread.Post(() =>
        {
            // A weather already chosen (a change that outran the reading) needs no images ahead.
            if (_readAhead == ahead && Choose(read.Result, WeatherRegion(region)) is { } c)
                TemplateAssets.DecodeImagesAhead(AssetSystem.Current, c.weatherEffects, LabelMerge.Union);
        }), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    // The configurations read behind the cover (waited for, should the change outrun them), else read now.
    List<WeatherConfig> TakeConfigs()
    {
        var ahead = _readAhead;
        _readAhead = null;
        if (ahead is not null)
        {
            try { return ahead.GetAwaiter().GetResult(); }
            catch (Exception ex) { Log.Warning("the weather read behind the cover failed, it is read again: " + ex.Message); }
        }
        return ReadConfigs()();
    }

    /// <summary>Starts the chosen weather, unless the train is at a station.</summary>
    public void ActiveWeather()
    {
        if (isStationIng || curWeatherConfig is null) return;
        curWeatherState = true;
        weatherItem?.Init(curWeatherConfig);
        SubDelayDestroy();
        curActiveTimeCount = 0;
    }

    /// <summary>Ends the weather: its particles stop and the effect goes 3 s later.</summary>
    public void CleanWeather()
    {
        curWeatherState = false;
        weatherItem?.CleanParticleWeather();
    }

    /// <summary>Counts the seconds without weather; at the interval the weather starts (or waits for the station's end).</summary>
    public void SubTimeCount()
    {
        UnSubTimeCount();
        _counter = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (curWeatherState) return;
            curActiveTimeCount += 1;
            if (curActiveTimeCount >= activeInterval) ActiveWeather();
        });
    }

    public void UnSubTimeCount()
    {
        _counter?.Dispose();
        _counter = null;
    }

    /// <summary>The weather's life: a whole number of seconds in [min, max) of the configuration.</summary>
    public void SubDelayDestroy()
    {
        UnSubDelayDestroy();
        if (curWeatherConfig is not { } c) return;
        int min = c.lifeTimeMin, max = c.lifeTimeMax;
        int seconds = max > min ? Rng.Next(min, max) : Math.Max(0, min);
        _lifeTimer = Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ =>
        {
            _lifeTimer = null;
            CleanWeather();
        });
    }

    public void UnSubDelayDestroy()
    {
        _lifeTimer?.Dispose();
        _lifeTimer = null;
    }

    /// <summary>The world reached a new region: its weather is chosen afresh.</summary>
    public void ChangeRegionUpdate(int region)
    {
        if (region < 0 || region > (int)eRegionType.Count) Log.Warning("weather for an unknown region " + region + "; none is shown");
        curRegion = region;
        weatherItem?.StopParticleWeather();
        StartWeatherConfig();
    }
}
