using System.Globalization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>
/// The trophies of the normal world and their condition records; features report progress on it and the trophy
/// window activates complete ones. An event world's copy stays empty: reporters always address the normal world's.
/// </summary>
[DataStruct("TrophyDataClass")]
public sealed class TrophyDataSystem : BaseUserDataEntity
{
    public const string NoTrophyLog = " 本地没有这个奖杯id ";
    public const string NoConditionLog = " 本地没有这个奖杯对应条件的完成度 ";
    public const string NullDataLog = " data is null   OnLoadNewData(); ";

    /// <summary>The stored form.</summary>
    public sealed class TrophySaveDataSerizlizable
    {
        public TrophyDic dicData = new();
        public ProgressDic progressData = new();
    }

    public sealed class TrophyDic : SerializationDictionary<string, TrophyData>
    {
        public TrophyDic() { }
        public TrophyDic(Dictionary<string, TrophyData> dic) : base(dic) { }
    }

    public sealed class ProgressDic : SerializationDictionary<string, TrophyProgress>
    {
        public ProgressDic() { }
        public ProgressDic(Dictionary<string, TrophyProgress> dic) : base(dic) { }
    }

    [JsonNotStored] public Dictionary<string, TrophyData> trophyDatas = new();
    [JsonNotStored] public Dictionary<string, TrophyProgress> progress = new();

    static Dictionary<string, TrophyConfigInfo> Rows => DBManager.Inst.GetInstanceData<TrophyConfig>()?._data ?? new();

    static bool InNormalWorld => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    /// <summary>The normal world's trophies, the ones every reporter addresses; none before the saves load.</summary>
    public static TrophyDataSystem? Normal =>
        UserDataManager.Inst.AllUserDataList.TryGetValue(WorldCount.normal, out var set) && set.TryGetValue(typeof(TrophyDataSystem), out var e)
            ? e as TrophyDataSystem : null;

    /// <summary>A report on the normal world's trophies; nothing before they have loaded.</summary>
    public static void Report(string trophyId, E_TrophyEvemt key, double value, E_TrophyBoolType kind, bool save = false, bool notRecord = false) =>
        Normal?.OnTrophyProgressChange(trophyId, _keyNames.GetOrAdd(key, static k => k.ToString()), value, kind, save, notRecord);

    // The money's trophy is told of every credit: each key's name is made once.
    [StaticCache("the names of a fixed enum, made once each")]
    static readonly System.Collections.Concurrent.ConcurrentDictionary<E_TrophyEvemt, string> _keyNames = new();

    // ----- loading -----

    public override void OnLoadNewData()
    {
        trophyDatas = new Dictionary<string, TrophyData>();
        progress = new Dictionary<string, TrophyProgress>();
        if (InNormalWorld)
            foreach (var row in Rows.Values) AddFresh(row);
        SendLoadingCompletedMsg();
    }

    /// <exception cref="PlainJsonException">The text is not a trophy record; the store keeps it aside.</exception>
    public override void OnLoadOldData(string playerJsonStr)
    {
        if (!InNormalWorld)
        {
            trophyDatas = new Dictionary<string, TrophyData>();
            progress = new Dictionary<string, TrophyProgress>();
            SendLoadingCompletedMsg();
            return;
        }
        var stored = PlainJson.Deserialize<TrophySaveDataSerizlizable>(playerJsonStr);
        if (stored is null)
        {
            Log.Error(NullDataLog);
            OnLoadNewData();
            return;
        }
        trophyDatas = new Dictionary<string, TrophyData>();
        foreach (var (id, t) in stored.dicData?.ToDic() ?? new())
        {
            if (t is null) continue;
            // A stored trophy the table no longer has keeps its record but has no conditions.
            t.trophyProgress ??= new Dictionary<string, TrophyProgress>();
            t.TrophtID ??= id;
            t.GetDate ??= "";
            trophyDatas[id] = t;
        }
        progress = new Dictionary<string, TrophyProgress>();
        foreach (var (key, p) in stored.progressData?.ToDic() ?? new())
            if (p is not null) progress[key] = p;
        foreach (var row in Rows.Values)
        {
            if (!trophyDatas.TryGetValue(row.ID, out var trophy))
            {
                AddFresh(row);
                continue;
            }
            trophy.trophyProgress = new Dictionary<string, TrophyProgress>();
            foreach (var key in row.allData.Keys)
            {
                if (!progress.TryGetValue(key, out var record)) progress[key] = record = new TrophyProgress();
                trophy.trophyProgress[key] = record;
            }
        }
        SendLoadingCompletedMsg();
    }

    void AddFresh(TrophyConfigInfo row)
    {
        var trophy = new TrophyData { TrophtID = row.ID };
        foreach (var key in row.allData.Keys)
        {
            var record = new TrophyProgress();
            trophy.trophyProgress[key] = record;
            progress[key] = record;
        }
        trophyDatas[row.ID] = trophy;
    }

    public override object? OnSaveData()
    {
        foreach (var trophy in trophyDatas.Values)
            foreach (var (key, record) in trophy.trophyProgress) progress[key] = record;
        return new TrophySaveDataSerizlizable { dicData = new TrophyDic(trophyDatas), progressData = new ProgressDic(progress) };
    }

    // ----- reports -----

    /// <summary>A value for one condition of one trophy; <paramref name="_NotRecord"/> tests it without keeping it.</summary>
    // Apart from the change itself: a query's closure over the trophy would be made on every call, met or not.
    static bool AllMet(TrophyConfigInfo row, TrophyData trophy)
    {
        foreach (var k in row.allData.Keys)
            if (!trophy.trophyProgress.TryGetValue(k, out var r) || !r.IsComplet) return false;
        return true;
    }

    public void OnTrophyProgressChange(string TrophyID, string progressKey, double progressValue, E_TrophyBoolType e_TrophyBoolTypes, bool _Save, bool _NotRecord)
    {
        if (!Rows.TryGetValue(TrophyID ?? "", out var row)) return;
        if (!trophyDatas.TryGetValue(TrophyID!, out var trophy))
        {
            Log.Error(NoTrophyLog + TrophyID);
            return;
        }
        if (!trophy.trophyProgress.TryGetValue(progressKey ?? "", out var record) || !row.allData.TryGetValue(progressKey!, out var target))
        {
            Log.Error(NoConditionLog + progressKey);
            return;
        }
        double stored = record.progress;
        bool met;
        switch (e_TrophyBoolTypes)
        {
            case E_TrophyBoolType.greaterThan:
                stored += progressValue;
                met = stored >= target[0];
                break;
            case E_TrophyBoolType.equal:
                stored = progressValue;
                met = progressValue == target[0];
                break;
            case E_TrophyBoolType.smallThan:
                met = stored <= target[0];
                break;
            case E_TrophyBoolType.reach:
                stored = Math.Max(stored, progressValue);
                met = progressValue >= target[0];
                break;
            default:
                met = false;
                break;
        }
        if (met && !trophy.IsComplet)
        {
            record.IsComplet = true;
            if (AllMet(row, trophy)) Complete(trophy);
        }
        if (!_NotRecord) record.progress = stored;
        if (_Save) SaveTrophyData();
    }

    void Complete(TrophyData trophy)
    {
        trophy.IsComplet = true;
        trophy.GetDate = DateText(TimeHelper.GetCurrentTime(), GameLanguage());
        if (InNormalWorld) GameManager.GetGameServer<RedPointService>()?.SetRedPointCtrlDic(PointType.Menu_Collect, true);
        SaveTrophyData();
    }

    /// <summary>The language the player chose in the game, so the date reads as the rest of the texts.</summary>
    static eLanguageType GameLanguage() =>
        UserDataManager.Inst.AllUserDataList.TryGetValue(WorldCount.normal, out var set) &&
        set.TryGetValue(typeof(UserSaveData), out var e) && e is UserSaveData r ? r.CurrentLanguageType : eLanguageType.EN;

    /// <summary>A short date as it is written in <paramref name="language"/> (English for any other), as the device's
    /// culture tables write it; the program carries none, so the patterns are here.</summary>
    public static string DateText(DateTime date, eLanguageType language) =>
        date.ToString(language switch
        {
            eLanguageType.CN => "yyyy'/'M'/'d",
            eLanguageType.PT => "dd'/'MM'/'yyyy",
            eLanguageType.KO => "yyyy'. 'M'. 'd'.'",
            _ => "M'/'d'/'yyyy",
        }, CultureInfo.InvariantCulture);

    // ----- activation and reads -----

    /// <summary>Activates a complete trophy once: pays its diamonds and adds its bonus to the shop's multiplier.</summary>
    public void TrouphyActive(string _id)
    {
        if (!InNormalWorld || _id is null || !trophyDatas.TryGetValue(_id, out var trophy) || !trophy.IsComplet || trophy.IsActive) return;
        var row = Rows.GetValueOrDefault(_id);
        trophy.IsActive = true;
        Messenger.Broadcast(CommonCmd.Keys.Trouphy_Flush);
        if (row is null)
        {
            SaveTrophyData();
            return;
        }
        GameManager.GetGameServer<PurchasService>()?.BuyMultipItem(row.Buff);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, row.Reward_Number, true);
        // The activation, its bonus and its diamonds reach the disk together.
        SaveTrophyData();
        if (GameManager.GetGameServer<FlyRewardService>() is { } fly)
        {
            fly.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, row.Reward_Number, TriggerType.None);
            fly.flySubject.OnNext(row.Reward_Type);
        }
    }

    /// <summary>The bonus of the activated trophies; one that left the table counts nothing.</summary>
    public int GetMultiplying()
    {
        var rows = Rows;
        int sum = 0;
        foreach (var t in trophyDatas.Values)
            if (t.IsActive && rows.TryGetValue(t.TrophtID ?? "", out var row)) sum += row.Buff;
        return sum;
    }

    public bool GetTrophyIsComplet(string _id) => _id is not null && trophyDatas.TryGetValue(_id, out var t) && t.IsComplet;

    /// <summary>The trophy's conditions from the table: key to [target, number kind].</summary>
    public Dictionary<string, List<double>> GeTrophyData(string _id) => Rows.GetValueOrDefault(_id ?? "")?.allData ?? new();

    public void SaveTrophyData() => GameManager.GetGameServer<AutoSaveDataService>()?.SaveTrophyData();
}
