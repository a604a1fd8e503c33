using System.Globalization;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Fame and the rebirth: what the next rebirth yields, the fame multiplier on all lines, the regions reached, the
/// cooldown, the rebirth suggestion and the chests and notice that follow a region change.
/// </summary>
[Observer("RebirthService")]
public sealed class RebirthService : BaseGameService
{
    CompositeDisposable _comp = new();
    IDisposable? _popupTimer;
    ChestService? _chestService;
    GiftService? _giftService;

    /// <summary>One item per rebirth, true for one that resets the run; sent after the multiplier is applied again.</summary>
    public Subject<bool> RebirthSubject = new();

    /// <summary>True while the next rebirth would at least double the fame multiplier.</summary>
    public ReactiveProperty<bool> reactiveSuggestRebirth = new(false);

    /// <summary>The last ratio <see cref="GetNextPrestigeMul"/> computed.</summary>
    public double PrestigeMul = 1;

    /// <summary>Multiplies the fame a rebirth yields (the cards' fame boost).</summary>
    public double curFameBoost = 1.0;

    /// <summary>Added to the conversion rate (the cards' fame bonus).</summary>
    public double curFameBonus;

    /// <summary>The extra fame of the last advertisement rebirth.</summary>
    public double curMorePrestige;

    /// <summary>Whether the last rebirth reset the run; the train reads it when it rebuilds and clears it.</summary>
    public bool theRoundIsReset;

    public string befmapname = "";
    public string afmapname = "";

    /// <summary>The multiplier text the player saw when confirming; written by the rebirth-ready window.</summary>
    public string rebirthMul = "";

    public double MorePrestige
    {
        get => curMorePrestige;
        set => curMorePrestige = value;
    }

    public bool IsMorePrestigeRebirth => curMorePrestige > 0;

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static bool InEventWorld => UserDataManager.Inst.CurrentWorld != WorldCount.normal;

    static bool InWorld0 => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    static string Big(double v) => MathfDouble.GetDoubleUnitdoubleStr(v);

    public override void Init()
    {
        _comp = new CompositeDisposable();
        RebirthSubject = new Subject<bool>();
        reactiveSuggestRebirth = new ReactiveProperty<bool>(false);
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => reactiveSuggestRebirth.Value = GetNextPrestigeMul() >= RebirthRules.SuggestRatio).AddTo(_comp);
        curFameBoost = 1;
        curFameBonus = 0;
        GameManager.GetGameServer<AssetsService>()?.SubscribeAssetsGlobalEntryService().Subscribe(OnGlobalEntry).AddTo(_comp);
        curMorePrestige = 0;
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (Record is { } r) r.CurrentRebirthTimeCD = RebirthRules.TickCooldown(r.CurrentRebirthTimeCD);
        }).AddTo(_comp);
        GameManager.GetGameServer<OfflineProcessingService>()?.DvalueBroadcast.Subscribe(d =>
        {
            if (Record is { } r) r.CurrentRebirthTimeCD = RebirthRules.OfflineCooldown(r.CurrentRebirthTimeCD, d);
        }).AddTo(_comp);
    }

    public override void OnStart()
    {
        _chestService = GameManager.GetGameServer<ChestService>();
        _giftService = GameManager.GetGameServer<GiftService>();
    }

    public override void OnServiceDisable()
    {
        _popupTimer?.Dispose();
        _popupTimer = null;
        _comp.Dispose();
    }

    void OnGlobalEntry(AssetsGlobalEntryResult entry)
    {
        if (entry.EquipType == eAssetsEntryType.FameBoost) curFameBoost = 1 + entry.EquipValue;
        else if (entry.EquipType == eAssetsEntryType.FameBonus)
        {
            curFameBonus = entry.EquipValue;
            CalculationPrestigeAndAddIt();
        }
    }

    /// <summary>Each subscriber gets the current suggestion at once, then every change.</summary>
    public Observable<bool> SubscribeSuggestRebirth() => reactiveSuggestRebirth;

    // ---- readings ----

    /// <summary>The fame the next rebirth yields.</summary>
    public double GetNextPrestige()
    {
        var r = Record;
        if (r is null) return 0;
        bool bonus = !InEventWorld && r.ReSetCount < 1 && GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.Unlock7Line) == true;
        return RebirthRules.NextPrestige(r.LifetimeEarnings, r.CurrentPrestige, r.UseEndPrestige, bonus, curFameBoost);
    }

    /// <summary>The conversion rate: the stored rate and the cards' fame bonus.</summary>
    public double GetGetPrestigeConversionProfitMul() => (Record?.PrestigeConversionProfitMul ?? RebirthRules.BaseConversion) + curFameBonus;

    /// <summary>By how much the next rebirth would raise the fame multiplier; also kept in <see cref="PrestigeMul"/>.</summary>
    public double GetNextPrestigeMul()
    {
        var r = Record;
        if (r is null) return PrestigeMul = 1;
        return PrestigeMul = RebirthRules.NextMul(GetGetPrestigeConversionProfitMul(), GetNextPrestige(), r.CurrentPrestige + r.ExtraPrestige);
    }

    public string GetRebirthMul() => RebirthRules.MulText(GetNextPrestigeMul());

    public string profitMulStrRule(string text) => RebirthRules.profitMulStrRule(text);

    public string GetProceeds()
    {
        var r = Record;
        return Big(r is null ? 0 : r.CurrentPrestige + r.ExtraPrestige);
    }

    public string GetProceedsMul()
    {
        var r = Record;
        return Big(r is null ? 0 : (r.CurrentPrestige + r.ExtraPrestige) * GetGetPrestigeConversionProfitMul());
    }

    /// <summary>
    /// The same bonus in percent ("267%"), as the fame panel's formula shows it: read as "x" the bare factor says "x0"
    /// at no fame, as if profit were wiped, where the lines earn their base profit.
    /// </summary>
    public string GetProceedsPercent()
    {
        var r = Record;
        return Big(r is null ? 0 : (r.CurrentPrestige + r.ExtraPrestige) * GetGetPrestigeConversionProfitMul() * 100) + "%";
    }

    /// <summary>The money still to earn in this run before a rebirth would double the fame multiplier; negative once it would.</summary>
    public double GetRebirthRemain()
    {
        var r = Record;
        if (r is null) return double.MaxValue;
        return RebirthRules.Remain(r.CurrentPrestige, GetGetPrestigeConversionProfitMul(), r.CurrentRebirthMoney);
    }

    /// <summary>The region after the next rebirth; 0 in an event world.</summary>
    public int GetNextRegionIndex(bool isGetExtra)
    {
        var r = Record;
        if (InEventWorld || r is null) return 0;
        double next = GetNextPrestige();
        double total = r.CurrentPrestige + r.ExtraPrestige + (isGetExtra ? next * RebirthRules.ExtraFactor : next);
        return RebirthRules.RegionFor(total, MapUnlockData.Loaded?.unlockConfigs ?? new List<MapUnlockBaseData>());
    }

    public bool NextResetIsChangeRegion() => (int)(Record?.MaxRegion ?? 0) < GetNextRegionIndex(false);

    // ---- effects ----

    /// <summary>Sets "PrestigeProfit" of all lines to (fame held) x conversion + 1, replacing the last value.</summary>
    public void CalculationPrestigeAndAddIt()
    {
        var record = Record;
        var operation = GameManager.GetGameServer<ProductionLineService>()?.Opeartion;
        if (record is null || operation is null) return;
        double value = (record.CurrentPrestige + record.ExtraPrestige) * GetGetPrestigeConversionProfitMul() + 1;
        operation.AddMultipProfitCover(-1, "PrestigeProfit", value, true, true);
    }

    public void ComputeRebirthTime(long t)
    {
        if (Record is { } r) r.CurrentRebirthTimeCD -= t;
    }

    /// <summary>The rebirth of the normal world.</summary>
    public void Rebirth(bool isReset, bool getExtra)
    {
        var r = Record;
        if (r is null)
        {
            Log.Error("rebirth without a player record");
            return;
        }
        using var moment = UserDataManager.Inst.Moment("rebirth");
        SDKSupervisor.GADesignEvent_NoKey(RebirthRules.BandEvent(GetNextPrestigeMul(), r.ReSetCount));
        int oldMax = (int)r.MaxRegion;
        GrantPrestige(r, getExtra);
        UsuallyResetData(r);
        if (isReset)
        {
            r.TotalLevelCount = 0;
            ResetUserData();
            GameManager.GetGameServer<RedPointService>()?.ResetRedPointStage();
            GameManager.GetGameServer<UserDataServices>()?.GAEvent_PrestigeWarning(0);
            SDKSupervisor.GADesignEvent_NoKey("reset_success");
            if (r.ReSetCount <= 50) SDKSupervisor.GADesignEvent_NoKey("Reset_" + r.ReSetCount.ToString(CultureInfo.InvariantCulture) + "_Unlock_0");
            SuccessEvent(r);
        }
        else GameManager.GetGameServer<UserDataServices>()?.GAEvent_PrestigeWarning(1);
        CalculationPrestigeAndAddIt();
        RebirthSubject.OnNext(isReset);
        SetRegion(isReset);
        int reached = GetNextRegionIndex(false);
        if (oldMax <= 1 && reached >= 2) SDKSupervisor.GADesignEvent_NoKey("newPlayer_map3_unlock");
        foreach (var k in RebirthRules.ChestRegions(oldMax, reached)) _chestService?.AddChestInPool(eChestType.map, k);
        var missions = GameManager.GetGameServer<MissionService>();
        missions?.GetMoreMission();
        missions?.SetMisstionProgress("unlockMapID", -2, 0);
        UserDataManager.Inst.SaveNow("rebirth");
    }

    /// <summary>The rebirth inside an event world: no band event, no chests, no missions.</summary>
    public void EventRebirth(bool isReset, bool getExtra)
    {
        var r = Record;
        if (r is null)
        {
            Log.Error("rebirth without a player record");
            return;
        }
        using var moment = UserDataManager.Inst.Moment("rebirth");
        GrantPrestige(r, getExtra);
        UsuallyResetData(r);
        if (isReset)
        {
            r.TotalLevelCount = 0;
            ResetUserData();
            GameManager.GetGameServer<RedPointService>()?.ResetRedPointStage();
        }
        CalculationPrestigeAndAddIt();
        RebirthSubject.OnNext(isReset);
        SetRegion(isReset);
        var region = UserDataManager.Inst.CurrentWorld == WorldCount._World_2 ? eRegionType.Activity_Asset : eRegionType.Activity_UFO;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE_TEMP, region, false);
        UserDataManager.Inst.SaveNow("rebirth");
    }

    void GrantPrestige(UserSaveData r, bool getExtra)
    {
        // Noted by the rebirth itself for the arrival's burst: not every road to a rebirth passes the window
        // that shows the multiplier first.
        rebirthMul = GetRebirthMul();
        double g = GetNextPrestige();
        if (getExtra)
        {
            double extra = g * RebirthRules.ExtraFactor;
            curMorePrestige = extra - g;
            g = extra;
        }
        r.NextPrestige = g;
        r.usedPrestigeAfterReset = 0;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_PRESTIGE, r.NextPrestige, true);
        if (InWorld0)
            SDKSupervisor.VelmoEvent("velmo_game_get_currency", new JsonObject
            {
                ["moneytype"] = "动力值",
                ["mchange"] = Big(g),
                ["moneyleft"] = Big(r.CurrentPrestige),
                ["method"] = "改造",
            });
    }

    void UsuallyResetData(UserSaveData r)
    {
        var guide = GameManager.GetGameServer<GuideService>();
        if (r.ReSetCount < 1)
        {
            // The guide arrow to the rebirth button is closed here once guide arrows exist.
            r.GuideChestState = "Ready";
        }
        r.ExpandNextNum = UserSaveData.ExpandType.x1;
        r.ReSetCount += 1;
        if (r.ReSetCount == 1)
        {
            _giftService?.TriggerGiftTypeSub.OnNext(GiftTriggerEnum.Rebirth_1_0);
            guide?.SetUnlock(UnlockFunction.Reset1);
        }
        guide?.SetUnlock(UnlockFunction.FirstResetToPanel);
        guide?.SetUnlock(UnlockFunction.Unlock2LineID);
        if (r.ReSetCount >= 2)
        {
            guide?.SetUnlock(UnlockFunction.Reset2);
            r.isUnBuildContent = true;
            if (r.ReSetCount == 2 && InWorld0)
                SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 22, ["guidedesc"] = "第2次转生" });
        }
        if (r.ReSetCount == 1)
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_reset_resetFirst");
            SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_reset_resetFirst");
            SDKSupervisor.FBEventSendUnit("Tutorial Complete", "Value", "0");
            if (InWorld0) SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 16, ["guidedesc"] = "改造完成" });
        }
        SDKSupervisor.FBEventSendUnit("Round Complete", "Value", r.ReSetCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Starts the run again: money and milestone counters, the conversion, the lines and the bought upgrades.</summary>
    public void ResetUserData()
    {
        var record = Record;
        if (record is null) return;
        record.CurrentMoney = 0;
        record.CurrentEraMoney = 0;
        record.CurrentMilestoneCount = 0;
        record.AllLineMilestone = 0;
        record.CurrentRebirthMoney = 0;
        record.PrestigeConversionProfitMul = RebirthRules.BaseConversion;
        GameManager.GetGameServer<ProductionLineService>()?.Opeartion.ReSetAllProductionData();
        GameManager.GetGameServer<BuffDataService>()?.ResetUpgradeSaveData();
    }

    void SuccessEvent(UserSaveData r)
    {
        var lang = GameManager.GetGameServer<LanguageService>();
        string Name(int n) => lang?.GetLanguage_System("map_pointname" + n.ToString(CultureInfo.InvariantCulture)) ?? "";
        int current = (int)r.CurrentRegion;
        int next = GetNextRegionIndex(false);
        befmapname = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", current, Name(current));
        afmapname = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", next, Name(next));
        switch (current)
        {
            case 0: afmapname = "1." + Name(9); break;
            case 8: afmapname = "9." + Name(1); break;
            case 1: befmapname = "1." + Name(9); break;
            case 9: befmapname = "9." + Name(1); break;
        }
        r.newRebirthTime = r.GameTime - r.newRebirthTime;
        if (InWorld0)
            SDKSupervisor.VelmoEvent("velmo_game_advanced", new JsonObject
            {
                ["afmapname"] = afmapname,
                ["befmapname"] = befmapname,
                ["get_power"] = Big(r.CurrentPrestige - r.oldPrestige),
                ["left_power"] = Big(r.CurrentPrestige),
                ["costtime"] = r.newRebirthTime.ToString(CultureInfo.InvariantCulture),
            });
        r.newRebirthTime = r.GameTime;
        r.oldPrestige = r.CurrentPrestige;
    }

    /// <summary>Raises the highest region and sends the world to the reached region (also when it is the one shown).</summary>
    public void SetRegion(bool isReset)
    {
        theRoundIsReset = isReset;
        if (InEventWorld) return;
        var r = Record;
        if (r is null) return;
        int reached = GetNextRegionIndex(false);
        if (reached > (int)r.MaxRegion) r.MaxRegion = (eRegionType)reached;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, reached, false);
    }

    /// <summary>After the train left the station of a region change: the queued chests, else the extra-fame notice.</summary>
    public void ChageRegionAutoOpenChest()
    {
        if (_chestService is { } chests && chests.GetChestPoolCount() > 0)
        {
            chests.chestOpenedCallBack ??= FinishRebirthAftermath;
            if (curMorePrestige > 0) chests.InChestPoolOpenChest();
            else Observable.Timer(TimeSpan.FromSeconds(3)).Subscribe(_ => chests.InChestPoolOpenChest()).AddTo(_comp);
            return;
        }
        if (curMorePrestige > 0)
        {
            _popupTimer?.Dispose();
            _popupTimer = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ =>
            {
                _popupTimer = null;
                UIWindowManager.Inst.OpenWindow("UI_Reincarnation_GetFame_Popup", true, OpenPanelType.Overlap, "");
            });
            return;
        }
        FinishRebirthAftermath();
    }

    static void FinishRebirthAftermath()
    {
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } guide) guide.isFirstResetFinish = true;
    }
}
