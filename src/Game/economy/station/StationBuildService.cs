/*
 * Runs the station of the current world directly on the objects its save holds. InitServer binds
 * the save and the tables and must come before the other calls. Building takes two steps:
 * StationBuildUpgrade takes the points for the selected building, then SetCurrentItmeState raises
 * the one named in currentBuildName. Likes are added by AddStationBuildPraiseValue, and
 * JudgeStationLv turns them into a station level. For offline likes, OfflineTimeUpdate works out
 * the amount and GetStationBuildPraiseValue credits it once.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The station of the current world: six buildings raised with build points, likes that raise the station level,
/// the line caps of each level and the skills the player activates once for a lasting bonus.
/// </summary>
[Observer("StationBuildService")]
public partial class StationBuildService : BaseGameService
{
    public const string TipsWindow = CurrencyTips.Window;
    const string BuildEvent = "velmo_game_upgrade_build";

#pragma warning disable IDE1006 // the game's design names this field
    StationBuildSaveData stationBuildSaveData = new() { StationLevel = 1 };
    Dictionary<string, StationBuildItemType> buildItemData = new();
    IReadOnlyDictionary<int, StationBuildConfigInfo> stationBuildConfig = new Dictionary<int, StationBuildConfigInfo>();
    List<StationLvUpConfigInfo> stationLvUpConfig = new();
    IReadOnlyDictionary<int, LineLevelLimitsConfigInfo> lineLevelLimitsConfig = new Dictionary<int, LineLevelLimitsConfigInfo>();
    UserSaveData userSaveData = new();
    int stationMaxLv;
    /// <summary>
    /// While true, JudgeStationLv returns the stored level without looking at the likes; InitServer
    /// clears it so that a newly bound save is judged afresh.
    /// </summary>
    bool isStationMaxed;
    long offlineTime;
    int offlinePraiseOutputValue;
    string selectBuildItemName = "";
    string currentBuildName = "";
    StationBuildItemType currentStationBuildItemType = new();
    StationBuildConfigInfo buildConfigInfo = new();
    bool isNotClick;
    Vector3 parisePos;
    CompositeDisposable comp = new();
    LanguageService? languageService;
    OfflineProcessingService? offlineProcessingService;
#pragma warning restore IDE1006

    public override void Init()
    {
        comp = new CompositeDisposable();
        // The lines start before the station and ask for their caps: the record and tables must answer by then.
        InitServer();
    }

    public override void OnStart()
    {
        InitServer();
        stationMaxLv = stationLvUpConfig.Count - 1;
        CheckCaps();
        CreateLikeOriductTxt();
        CreateUpgradeSpecial();
        RefreshSceneItems();
        GameManager.GetGameServer<RebirthService>()?.RebirthSubject.Subscribe(reset =>
        {
            if (reset) ReapplySpeedSkills();
        }).AddTo(comp);
    }

    // A reset run starts its lines' speed from scratch; the activated speed skills are permanent, so they apply again.
    void ReapplySpeedSkills()
    {
        var buffs = GameManager.GetGameServer<BuffDataService>();
        foreach (var level in stationBuildSaveData.skillActivationValue)
        {
            var row = stationLvUpConfig.FirstOrDefault(r => r.StationLevel == level);
            if (row is { BuffType: "AllSpeed" }) buffs?.StationBuff(level, row.BuffType, row.BuffNum);
        }
    }

    /// <summary>
    /// Runs from both Init and OnStart. Each run fetches the save and tables again and resets the
    /// offline figures, so an uncollected offline amount does not survive it.
    /// </summary>
    public void InitServer()
    {
        languageService = GameManager.GetGameServer<LanguageService>();
        offlineProcessingService = GameManager.GetGameServer<OfflineProcessingService>();
        var save = UserDataManager.Inst.GetInstanceData<StationBuildSave>();
        if (save is not null)
        {
            stationBuildSaveData = save.DicData;
            buildItemData = save.BuildDicData;
        }
        else
        {
            // Logged by the registry; a station of its own keeps every operation answering.
            var fresh = new StationBuildSave();
            fresh.OnLoadNewData();
            stationBuildSaveData = fresh.DicData;
            buildItemData = fresh.BuildDicData;
        }
        // A missing table reads as an empty one. MaxLv is then 0, so StationBuildUpgrade refuses
        // every step.
        stationBuildConfig = DBManager.Inst.GetInstanceData<StationBuildConfig>()?.Data ?? new Dictionary<int, StationBuildConfigInfo>();
        stationLvUpConfig = DBManager.Inst.GetInstanceData<StationLvUpConfig>()?.Data ?? new List<StationLvUpConfigInfo>();
        lineLevelLimitsConfig = DBManager.Inst.GetInstanceData<LineLevelLimitsConfig>()?.Data ?? new Dictionary<int, LineLevelLimitsConfigInfo>();
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>() ?? new UserSaveData();
        isStationMaxed = false;
        offlineTime = 0;
        offlinePraiseOutputValue = 0;
        currentStationBuildItemType = new StationBuildItemType();
        buildConfigInfo = new StationBuildConfigInfo();
    }

    // Every station level must have its caps row, or every line would be capped at 0 there.
    void CheckCaps()
    {
        foreach (var row in stationLvUpConfig)
            if (!lineLevelLimitsConfig.ContainsKey(row.StationLevel))
                Log.Warning("StationBuildService: station level " + row.StationLevel + " has no line caps; its lines stay at 0");
    }

    /// <summary>
    /// A disposed CompositeDisposable at once disposes whatever is added to it, so Init has to make
    /// a new one before OnStart subscribes again.
    /// </summary>
    public override void OnServiceDisable() => comp.Dispose();

    public override void Dispose()
    {
        comp.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    // ---- Selection and look-ups ----

    public void SelectBuildItem(string name) => selectBuildItemName = name;

    public void SelectBuildItem(StationBuildType type) => selectBuildItemName = type.ToString();

    public string SelectBuildItemName
    {
        get => selectBuildItemName;
        set => selectBuildItemName = value;
    }

    /// <summary>The selection as a building; <see cref="StationBuildType.End"/> (logged) when it names none.</summary>
    public StationBuildType GetSelectBuildType()
    {
        // TryParse also accepts digits, so "3" would pass as Item_WaitingArea; the int check
        // refuses it, because buildings are keyed by name. Case must match.
        if (Enum.TryParse<StationBuildType>(selectBuildItemName, false, out var type) && Enum.IsDefined(type)
            && !int.TryParse(selectBuildItemName, out _))
            return type;
        Log.Warning("StationBuildService: selection '" + selectBuildItemName + "' is no building");
        return StationBuildType.End;
    }

    public Dictionary<string, StationBuildItemType> BuildItemData => buildItemData;

    public StationBuildItemType? GetCurrentBuildItemInfo(string buildName)
    {
        // A hit also becomes currentStationBuildItemType; a miss leaves the previous one there. A
        // null name is looked up as empty text, since a null key would throw.
        if (!buildItemData.TryGetValue(buildName ?? "", out var item)) return null;
        currentStationBuildItemType = item;
        return item;
    }

    /// <summary>
    /// 3 looks up "Item_WaitingArea"; a number without a name turns into its digits, matches no
    /// station building and gives null.
    /// </summary>
    public StationBuildItemType? GetStationBuildItemType(int type) => GetCurrentBuildItemInfo(((StationBuildType)type).ToString());

    /// <summary>The highest building level: the lv of the last item-level row.</summary>
    public int MaxLv() => stationBuildConfig.TryGetValue(stationBuildConfig.Count - 1, out var last) ? last.lv : 0;

    // ---- Building ----

    /// <summary>Pays one build step of the selected building; the level rises later, in <see cref="SetCurrentItmeState"/>.</summary>
    public bool StationBuildUpgrade()
    {
        var item = GetCurrentBuildItemInfo(selectBuildItemName);
        if (item is null)
        {
            Log.Warning("StationBuildService: no building named '" + selectBuildItemName + "' to build");
            return false;
        }
        // The top level is the last row's: a step from there would pass it.
        if (item.buildLv >= MaxLv())
        {
            item.isMaxLv = true;
            return false;
        }
        // True means the points are gone while the level is unchanged, so each true needs one
        // SetCurrentItmeState for the same building. A new building costs 1: a player with 1 point
        // is left with 0.
        if (userSaveData.BuildPointValue >= item.consumption)
        {
            item.isMaxLv = false;
            userSaveData.BuildPointValue -= item.consumption;
            if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            {
                int cost = stationBuildConfig.TryGetValue(item.buildLv, out var row) ? row.Consumption : 0;
                SDKSupervisor.VelmoEvent(BuildEvent, new JsonObject
                {
                    ["building"] = languageService?.GetLanguage_System(item.stationBuildType) ?? item.stationBuildType,
                    ["cost_amount"] = cost,
                });
            }
            return true;
        }
        ShowTips("StationTips");
        return false;
    }

    /// <summary>Raises the building under way one level.</summary>
    public void SetCurrentItmeState()
    {
        // The raise comes before the broadcast, so listeners already read the new level.
        SetBuildItemState(currentBuildName);
        Messenger.Broadcast(CommonCmd.Keys.STATION_CONSTRUCTIONCOMPLETED, true);
    }

    /// <summary>
    /// A step from level n takes its like rate and time from row n, which describes the level above
    /// it, and the price of the following step from row n + 1. With rows 0 to 4, the step from
    /// level 3 takes the likes of row 3 and the price of row 4, and lands on 4, where isMaxLv is
    /// set.
    /// </summary>
    void SetBuildItemState(string buildName)
    {
        var item = GetCurrentBuildItemInfo(buildName);
        if (item is null)
        {
            Log.Warning("StationBuildService: no building named '" + buildName + "' to raise");
            return;
        }
        // The first build is told apart by isDefault, not by the level: a new building goes from 0
        // to 1 with the likes of row 0 and the price of row 1.
        if (!item.isDefault)
        {
            item.isDefault = true;
            ShowFirstBuild(buildName);
            buildConfigInfo = Row(item.buildLv);
            item.likeProductRate = buildConfigInfo.LikeProductRate;
            item.likeProductTime = buildConfigInfo.LikeProductTime;
            item.buildLv += 1;
            buildConfigInfo = Row(item.buildLv);
            item.consumption = buildConfigInfo.Consumption;
            return;
        }
        int level = item.buildLv;
        if (level < MaxLv()) ShowLevelStep(buildName, level);
        // At the top only the flag is set, and the rates stay as they are. A missing row below the
        // top leaves the level unchanged and the flag off.
        if (level >= MaxLv() || !stationBuildConfig.TryGetValue(level, out var row))
        {
            item.isMaxLv = level >= MaxLv();
            return;
        }
        item.likeProductRate = row.LikeProductRate;
        item.likeProductTime = row.LikeProductTime;
        item.consumption = row.Consumption;
        item.buildLv = level + 1;
        if (item.buildLv >= stationBuildConfig.Count - 1) item.isMaxLv = true;
        buildConfigInfo = Row(item.buildLv);
        item.consumption = buildConfigInfo.Consumption;
    }

    StationBuildConfigInfo Row(int lv) => stationBuildConfig.TryGetValue(lv, out var row) ? row : new StationBuildConfigInfo { lv = lv };

    // ---- Likes ----

    public void AddStationBuildPraiseValue(int value)
    {
        // Zero and negative amounts are ignored, so this method can only raise the total. The
        // station level is not touched here; JudgeStationLv does that.
        if (value <= 0) return;
        // Added as long, because an int sum could wrap to a negative total: 2147483640 + 20 stops
        // at 2147483647.
        stationBuildSaveData.StationBuildPraiseValue = (int)Math.Min((long)stationBuildSaveData.StationBuildPraiseValue + value, int.MaxValue);
        var items = stationTargetPosList.Where(t => !t.IsDestroyed).ToList();
        if (items.Count > 0) PlayLikeOriductTxtAnim(items[SceneRandom.Next(items.Count)]);
    }

    public List<float> GetLikeProductTimes() => InTypeOrder(i => i.likeProductTime);

    public List<float> GetLikeProductRates() => InTypeOrder(i => i.likeProductRate);

    /// <summary>
    /// Gives six entries in type order, index 0 being Item_Shop, with 0 for a building that is
    /// missing. The times and rates lists therefore pair up by index.
    /// </summary>
    List<float> InTypeOrder(Func<StationBuildItemType, float> field)
    {
        var list = new List<float>(6);
        foreach (var name in StationBuildSave.ItemNames())
            list.Add(buildItemData.TryGetValue(name, out var item) ? field(item) : 0f);
        return list;
    }

    public float GetLikeProductRate(string name) => buildItemData.TryGetValue(name ?? "", out var item) ? item.likeProductRate : 0f;

    /// <summary>Measures the absence since the station was last opened or closed; true when it earned offline likes.</summary>
    public bool OfflineTimeUpdate()
    {
        long now = TimeHelper.GetCurrentLongTime();
        if (stationBuildSaveData.OffTime == 0) stationBuildSaveData.OffTime = now;
        long away = now - stationBuildSaveData.OffTime;
        offlineTime = away;
        // The cap is in hours, 2 without the offline service. An absence of 10000 seconds then
        // counts as 7200.
        float cap = offlineProcessingService?.GetUpgradeOfflineTime() ?? 2f;
        if ((float)offlineTime > cap * 3600f) offlineTime = (long)(cap * 3600f);
        // Tests the uncut absence: 60 seconds is too short, 61 is enough. A clock set back gives a
        // negative value and also ends here. True says only that the time was long enough; with
        // nothing built the amount is 0.
        if (away < 61) return false;
        offlinePraiseOutputValue = (int)CalculateOfflineRevenue();
        return true;
    }

    /// <summary>
    /// Expected likes, with no random draw: the number of draws in the time, times the chance of
    /// each. 7200 seconds at 60 seconds a draw and a rate of 0.5 give 60. It reads offlineTime, so
    /// OfflineTimeUpdate has to set that first.
    /// </summary>
    public float CalculateOfflineRevenue()
    {
        float sum = 0f;
        foreach (var name in StationBuildSave.ItemNames())
        {
            if (!buildItemData.TryGetValue(name, out var item)) continue;
            // An unbuilt building has time 0, and dividing by it would spoil the sum with infinity
            // or NaN.
            if (item.likeProductTime * item.likeProductRate == 0f) continue;
            sum += offlineTime / item.likeProductTime * item.likeProductRate;
        }
        return sum;
    }

    public long OfflineTime => offlineTime;

    public int OfflinePraiseOutputValue => offlinePraiseOutputValue;

    /// <summary>Collects the offline likes, once: they are gone after the collect.</summary>
    public void GetStationBuildPraiseValue(Vector3 pos, int value)
    {
        // The value argument only picks the size of the effect; the likes credited are
        // offlinePraiseOutputValue. That is cleared afterwards, so a second collect adds 0, which
        // AddStationBuildPraiseValue ignores.
        GameManager.GetGameServer<ParticleFlyService>()?.PlayFlyEffect(
            value > 20 ? eParticleType.Praise_Large_Fly : eParticleType.Praise_Small_Fly, pos, parisePos, null);
        AddStationBuildPraiseValue(offlinePraiseOutputValue);
        offlinePraiseOutputValue = 0;
        Messenger.Broadcast(CommonCmd.Keys.STATION_UPDATEPRAISEVALUE);
    }

    public Vector3 ParisePos
    {
        get => parisePos;
        set => parisePos = value;
    }

    public StationBuildSaveData StationBuildSaveData => stationBuildSaveData;

    public bool IsNotClick
    {
        get => isNotClick;
        set => isNotClick = value;
    }

    public LanguageService? LanguageService => languageService;

    /// <summary>Opens the tip window with a System-table text.</summary>
    public void ShowTips(string key) => CurrencyTips.Show(key, comp);
}
