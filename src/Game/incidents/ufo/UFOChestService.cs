using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The UFO chests the player holds: the HUD strip follows the add and remove streams; asset chests cool down on the
/// network clock and open free afterwards, or at once for diamonds; money, share and rate chests open their windows.
/// </summary>
[Observer("UFOChestService")]
public sealed class UFOChestService : BaseGameService
{
    public const string AssetWindow = "UI_UFOChest_Asset_Popup";
    public const string RegularWindow = "UI_UFOChest_Regular_Popup";
    public const string MissingCdLog = "没找到对应的 cd 类型 ";

#pragma warning disable IDE1006 // the game's design names these members
    /// <summary>Row 0 of the world's UFO table, copied at start.</summary>
    public UFOSlotData.UFOSlotBase? ufoConfig;

    /// <summary>The held chests: the save entity's own list, so every change is saved with it.</summary>
    public List<UFOBaseUserData> ufoUserData = new();

    public Dictionary<string, NetWorkCD> netCDSaveData = new();
    public Dictionary<eUFOType, int> ufoNetworkIndexDIC = new();

    Subject<UFOBaseUserData> _added = new(), _used = new();

    /// <summary>True shows every UFO chest of the HUD's chest strip, false hides them.</summary>
    public Subject<bool> ufoChestHidenSub { get; private set; } = new();
#pragma warning restore IDE1006

    /// <summary>The draws' random source: a money chest's money.</summary>
    public Random random = GameRandom.For(nameof(UFOChestService));

    CompositeDisposable _comp = new();

    public Observable<UFOBaseUserData> SubUFOChestChanges => _added;

    public Observable<UFOBaseUserData> SubUsedUFOChest => _used;

    public Observable<bool> SubUFOChestHiden => ufoChestHidenSub;

    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static int World => (int)UserDataManager.Inst.CurrentWorld;

    public override void Init()
    {
        _added = new Subject<UFOBaseUserData>();
        _used = new Subject<UFOBaseUserData>();
        ufoChestHidenSub = new Subject<bool>();
    }

    public override void OnStart()
    {
        _comp = new CompositeDisposable();
        netCDSaveData = UserDataManager.Inst.GetInstanceData<NetWorkCDSaveData>()?.dic ?? new Dictionary<string, NetWorkCD>();
        ufoConfig = DBManager.Inst.GetInstanceData<UFOSlotData>()?.First?.Copy();
        ufoUserData = UserDataManager.Inst.GetInstanceData<UFOUserData>()?.uFOBaseUserDatas ?? new List<UFOBaseUserData>();
        ufoNetworkIndexDIC = new Dictionary<eUFOType, int>();
        foreach (var record in ufoUserData.ToList())
        {
            if (IsNetWorkChest(record)) ufoNetworkIndexDIC[record.Type] = Math.Max(ufoNetworkIndexDIC.GetValueOrDefault(record.Type), record.NetWorkID);
            _added.OnNext(record);
        }
    }

    public override void OnServiceDisable() => _comp.Dispose();

    public override void Dispose()
    {
        _comp.Dispose();
        _added.Dispose();
        _used.Dispose();
        ufoChestHidenSub.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    public static bool IsNetWorkChest(UFOBaseUserData data) => data.Type is eUFOType.ufo1Chest or eUFOType.ufo2Chset or eUFOType.ufo3Chest;

    /// <summary>Tier 1-3 of an asset chest, else 0.</summary>
    public static int GetUFOTypeIndex(eUFOType kind) => kind switch
    {
        eUFOType.ufo1Chest => 1,
        eUFOType.ufo2Chset => 2,
        eUFOType.ufo3Chest => 3,
        _ => 0,
    };

    /// <summary>The key of an asset chest's cooldown record: "ufo1Chest0".</summary>
    public static string CdKey(UFOBaseUserData data) => data.Type + data.NetWorkID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool HasRateUFOChest() => ufoUserData.Any(c => c.Type == eUFOType.RateChest);

    /// <summary>The id a new chest gets: one past the largest held, so no two held chests share one.</summary>
    public int NextID() => ufoUserData.Count == 0 ? 0 : ufoUserData.Max(c => c.ID) + 1;

    /// <summary>A held chest shown by the dev tools and older callers: kept and announced as it is.</summary>
    public void AddChest(UFOBaseUserData chest)
    {
        ufoUserData.Add(chest);
        _added.OnNext(chest);
    }

    /// <summary>A chest used: removed and announced.</summary>
    public void UseChest(UFOBaseUserData chest) => RemoveUFOChest(chest);

    /// <summary>The chest of a tapped chest UFO, from where it was tapped.</summary>
    public void AddUFOChest(UFOItem ufo)
    {
        var screen = Camera.Main is { } cam ? cam.WorldToScreenPoint(ufo.transform.Position) : default;
        AddUFOChest(ufo.uFOType, new System.Numerics.Vector3(screen.X, screen.Y, 0));
    }

    /// <summary>A chest of a kind (4-9) won at a screen point.</summary>
    public void AddUFOChest(eUFOType kind, System.Numerics.Vector3 screenPoint)
    {
        if (kind < eUFOType.VideoChest || kind > eUFOType.ufo3Chest)
        {
            Log.Error("UFOChestService: " + kind + " is no chest kind, nothing is added");
            return;
        }
        var record = new UFOBaseUserData { ID = NextID(), Type = kind, NetWorkID = 0, clickPosition = screenPoint };
        var row = ufoConfig;
        if (kind == eUFOType.ShaerChest && Player is { } p)
        {
            p.ufoShaerChestCount += 1;
            if (row is not null && p.ufoShaerChestCount >= row.ShareChestMaxAppear) SDKSupervisor.GADesignEvent_NoKey("UFO_ShareChest_reachTop");
        }
        if (!IsNetWorkChest(record))
        {
            ufoUserData.Add(record);
            _added.OnNext(record);
        }
        else AddAssetChest(record);
        if (kind == eUFOType.VideoChest && World == 0) ClickUFOChest(record);
    }

    void AddAssetChest(UFOBaseUserData record)
    {
        int tier = GetUFOTypeIndex(record.Type);
        var row = ufoConfig;
        long minutes = row is null ? 0 : tier switch { 1 => row.ufo1ChestTime, 2 => row.ufo2ChestTime, _ => row.ufo3ChestTime };
        var cd = new NetWorkCD { CurrentCD = minutes * 60, IsFirstTime = false };
        record.NetWorkID = ufoNetworkIndexDIC.TryGetValue(record.Type, out var last) ? last + 1 : 0;
        ufoNetworkIndexDIC[record.Type] = record.NetWorkID;
        string key = CdKey(record);
        var cooldowns = GameManager.GetGameServer<NetWorkCdService>();
        if (cooldowns is null)
        {
            Log.Error("UFOChestService: no cooldown service, the asset chest " + key + " is not added");
            return;
        }
        cooldowns.CheckNetWorkWithPanel(t =>
        {
            cd.AdjustCD = t + cd.CurrentCD;
            netCDSaveData.TryAdd(key, cd);
            // The day's count rises with the chest itself: a chest lost to a missing clock is not counted.
            if (Player is { } p && row is not null)
            {
                int count = tier switch { 1 => ++p.ufoChest1Count, 2 => ++p.ufoChest2Count, _ => ++p.ufoChest3Count };
                int cap = tier switch { 1 => row.ufo1ChestMaxAppear, 2 => row.ufo2ChestMaxAppear, _ => row.ufo3ChestMaxAppear };
                if (count >= cap) SDKSupervisor.GADesignEvent_NoKey("UFO_ufoChest_reachTop_" + tier);
            }
            ufoUserData.Add(record);
            _added.OnNext(record);
        }, null);
    }

    /// <summary>Opens the window of a held chest.</summary>
    public void ClickUFOChest(UFOBaseUserData data)
    {
        var wm = UIWindowManager.Inst;
        switch (data.Type)
        {
            case eUFOType.VideoChest:
                wm.OpenWindow<UI_UFOChest_Regular_Popup_Logic>(RegularWindow, true, OpenPanelType.Overlap, "")
                    .Take(1).Subscribe(l => l.curUFOData = data).AddTo(_comp);
                SDKSupervisor.GADesignEvent_NoKey("UFO_VideoChest_chest_click");
                break;
            case eUFOType.ShaerChest:
                wm.OpenWindow<UI_UFOShare_Popup_Logic>(UI_UFOShare_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
                    .Take(1).Subscribe(l =>
                    {
                        l.curUFOData = data;
                        l.isChest = true;
                    }).AddTo(_comp);
                SDKSupervisor.GADesignEvent_NoKey("UFO_ShareChest_chest_click");
                break;
            case eUFOType.RateChest:
                wm.OpenWindow<UI_UFOEvaluate_Popup_Logic>(UI_UFOEvaluate_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
                    .Take(1).Subscribe(l =>
                    {
                        l.curUFOData = data;
                        l.isChest = true;
                    }).AddTo(_comp);
                SDKSupervisor.GADesignEvent_NoKey("UFO_RateChest_chest_click");
                break;
            case eUFOType.ufo1Chest or eUFOType.ufo2Chset or eUFOType.ufo3Chest:
                wm.OpenWindow<UI_UFOChest_Asset_Popup_Logic>(AssetWindow, true, OpenPanelType.Overlap, "")
                    .Take(1).Subscribe(l => l.curUFOData = data).AddTo(_comp);
                SDKSupervisor.GADesignEvent_NoKey("UFO_ufoChest_chest_click_" + GetUFOTypeIndex(data.Type));
                break;
            default:
                Log.Error("UFOChestService: a held chest of kind " + data.Type + " has no window");
                break;
        }
    }

    /// <summary>The money of one money chest; every call draws anew.</summary>
    public double GetRegularReward()
    {
        var row = ufoConfig;
        int seconds = row is null ? 0 : UFODraw.RewardSeconds(random, row.ufoRewardMin, row.ufoRewardMax);
        return GameManager.GetGameServer<ProductionLineService>()?.Opeartion?.CaculateUFOReward(seconds) ?? 0;
    }

    /// <summary>Grants a chest and removes it. <paramref name="money"/> is what the money chest's window showed.</summary>
    public void GetUFOChestReward(UFOBaseUserData data, int cost, bool isLookedADS, double money = 0)
    {
        if (!ufoUserData.Any(c => SameRecord(c, data)))
        {
            Log.Error("UFOChestService: the chest " + data.ID + " (" + data.Type + ") is not held, nothing is granted");
            return;
        }
        if (IsNetWorkChest(data)) GrantAssetChest(data, cost);
        else if (data.Type == eUFOType.VideoChest)
        {
            if (isLookedADS) money *= ufoConfig?.VideoChestBonus ?? 1;
            GameManager.GetGameServer<UserDataServices>()?.AddOrSubMoney(money, true);
            if (World == 0) SDKSupervisor.VelmoEvent("velmo_game_get_currency", UFOItem.CurrencyParams(money));
        }
        RemoveUFOChest(data);
    }

    void GrantAssetChest(UFOBaseUserData data, int cost)
    {
        int tier = GetUFOTypeIndex(data.Type);
        if (cost < 1) SDKSupervisor.GADesignEvent_NoKey("UFO_ufoChest_openFree_" + tier);
        else
        {
            SDKSupervisor.GADesignEvent_NoKey("UFO_ufoChest_openPay_click_" + tier);
            GameManager.GetGameServer<UserDataServices>()?.AddOrSubDiamond(cost, false);
            SDKSupervisor.FBEventSendUnit("Upgrade Purchased", "Area", "UFO3", "Value", cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SDKSupervisor.GADesignEvent_NoKey("UFO_ufoChest_openPay_success_" + tier);
        }
        var chest = tier switch { 1 => eChestType.ufo1, 2 => eChestType.ufo2, _ => eChestType.ufo3 };
        if (World == 0)
        {
            var (method, amount) = tier switch { 1 => ("木质宝箱", 1), 2 => ("铁质宝箱", 2), _ => ("黄金宝箱", 3) };
            SDKSupervisor.VelmoEvent("velmo_game_get_property", new System.Text.Json.Nodes.JsonObject { ["method"] = method, ["amount"] = amount });
        }
        ChestWindow.Open(opener => opener.OpenChest(chest, null), _comp);
    }

    // An asset chest is one of its kind by its running index too: two asset chests never share id, kind and index.
    static bool SameRecord(UFOBaseUserData a, UFOBaseUserData b) => a.SameChest(b) && a.NetWorkID == b.NetWorkID;

    public void RemoveUFOChest(UFOBaseUserData data)
    {
        if (ufoUserData.Count == 0) return;
        int k = ufoUserData.FindIndex(c => SameRecord(c, data));
        if (k < 0)
        {
            Log.Error("UFOChestService: the chest " + data.ID + " (" + data.Type + ") is not held, nothing is removed");
            return;
        }
        ufoUserData.RemoveAt(k);
        _used.OnNext(data);
        if (!IsNetWorkChest(data)) return;
        netCDSaveData.Remove(CdKey(data));
        // A kind with no chest left keeps its index, so no index is given twice while the service runs.
        foreach (var c in ufoUserData)
            if (IsNetWorkChest(c)) ufoNetworkIndexDIC[c.Type] = Math.Max(ufoNetworkIndexDIC.GetValueOrDefault(c.Type), c.NetWorkID);
    }

    /// <summary>The cooldown record of an asset chest, or none (logged).</summary>
    public NetWorkCD? GetUFOChestNetWorkData(UFOBaseUserData data)
    {
        string key = CdKey(data);
        if (netCDSaveData.TryGetValue(key, out var cd)) return cd;
        Log.Error(MissingCdLog + key);
        return null;
    }

    public void ReduceCdTime(UFOBaseUserData data, long reduceTime)
    {
        if (GetUFOChestNetWorkData(data) is not { } cd) return;
        cd.FreeAdsCount += 1;
        cd.CurrentCD = Math.Max(0, cd.CurrentCD - reduceTime);
        cd.AdjustCD = Math.Max(0, cd.AdjustCD - reduceTime);
    }

    public void ClearVedioUFOChest()
    {
        foreach (var c in ufoUserData.Where(c => c.Type == eUFOType.VideoChest).ToList())
        {
            ufoUserData.Remove(c);
            _used.OnNext(c);
        }
    }
}
