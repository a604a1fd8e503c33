/*
 * Weighs gameplay triggers and decides which gift offer window opens, if any. Init must run first:
 * it creates the streams and takes the offer state and trigger counts from the gift save. A first
 * trigger goes through CheckGiftTypeTrigger, which maps it to a gift key, asks
 * CalculateGiftTriggerProb, stamps TriggerCD and then opens. A second-chance trigger goes through
 * CheckSecondTriggerProps, which uses a percentage and PopUpCD instead. The rules read counts from
 * triggerEnumDic, kept beside the saved counts in triggerStrDic.
 */
using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Triggered gift offers. The rules exist as operations, but the service connects neither trigger stream to them:
/// every published trigger is dropped and no offer opens. The pay gifts are the live offer feature.
/// </summary>
[Observer("GiftService")]
public sealed class GiftService : BaseGameService
{
    public const string ExemptAdsWindow = "UI_ExemptAds_Panel";
    public const int BuyOnMax = 5;
    public const int EndPrompt = 1;
    public const long OfferShowTime = 300;

    public Subject<GiftTriggerEnum> TriggerGiftTypeSub { get; private set; } = new();
    public Subject<SeondTriggerEnum> SecondTriggerSub { get; private set; } = new();
    Subject<bool> _giftSwitchMessageSubject = new();
    CompositeDisposable _comp = new();

    public Dictionary<string, GiftConfigInfo> giftConfig = new();
    public Dictionary<string, GiftData> saveDic = new();
    public Dictionary<string, GiftTriggerData> triggerStrDic = new();
    public Dictionary<GiftTriggerEnum, int> triggerEnumDic = new();
    public long nextDay_Long;

    /// <summary>The chance roll, 0-99; replaceable so the rules can be shown.</summary>
    public Func<int> Roll = () => Random.Shared.Next(0, 100);

    /// <summary>Now on the synchronised clock, as a local date.</summary>
    public Func<DateTime> LocalNow = TimeHelper.GetCurrentTime;

#pragma warning disable CA1859 // the read-only type keeps the fixed tables fixed
    /// <summary>
    /// Triggers with the same key share one GiftData, so an asset legend and the three chests wait
    /// on the same TriggerCD. CheckGiftTypeTrigger indexes this table directly, so a trigger
    /// without a row here would throw.
    /// </summary>
    static readonly IReadOnlyDictionary<GiftTriggerEnum, string> _giftOfTrigger = new Dictionary<GiftTriggerEnum, string>
    {
        [GiftTriggerEnum.Rebirth_1_0] = "ADS_Free",
        [GiftTriggerEnum.Rebirth_1_6] = "Common",
        [GiftTriggerEnum.AssetLegend] = "Assets",
        [GiftTriggerEnum.ChestFree] = "Assets",
        [GiftTriggerEnum.ChestRegular] = "Assets",
        [GiftTriggerEnum.ChestSpecial] = "Assets",
    };

    /// <summary>
    /// Chance is a percentage. The three triggers for ADS_Free share its PopUpCD, so one of them
    /// opening the offer holds back the others.
    /// </summary>
    static readonly IReadOnlyDictionary<SeondTriggerEnum, (string Key, int Chance)> _secondOf = new Dictionary<SeondTriggerEnum, (string Key, int Chance)>
    {
        [SeondTriggerEnum.X3Diamond] = ("ADS_Free", 100),
        [SeondTriggerEnum.DailtTurntable] = ("ADS_Free", 100),
        [SeondTriggerEnum.x5UFO] = ("ADS_Free", 90),
        [SeondTriggerEnum.EveryTime] = ("Common", 50),
    };
#pragma warning restore CA1859

    public override void Init()
    {
        // A disposed CompositeDisposable disposes whatever is added to it, so a service started
        // again needs a new one. The streams are replaced too, so subscriptions made before Init
        // hear nothing from the new ones.
        _comp = new CompositeDisposable();
        TriggerGiftTypeSub = new Subject<GiftTriggerEnum>();
        SecondTriggerSub = new Subject<SeondTriggerEnum>();
        _giftSwitchMessageSubject = new Subject<bool>();
        giftConfig = DBManager.Inst.GetInstanceData<GiftConfig>()?._data ?? new Dictionary<string, GiftConfigInfo>();
        var save = UserDataManager.Inst.GetInstanceData<GiftSaveData>();
        // These are the save's own dictionaries, not copies, so changes here change the save
        // entity. Without a save they are empty, and the rules find no gift to offer.
        saveDic = save?._dicData ?? new Dictionary<string, GiftData>();
        triggerStrDic = save?._triggerDic ?? new Dictionary<string, GiftTriggerData>();
    }

    // Neither trigger stream is subscribed: triggers change nothing (see triggerUnlockSubscribe, SecondTriggerSubscribe).
    public override void OnStart() { }

    public override void OnServiceDisable()
    {
        _comp.Dispose();
        _giftSwitchMessageSubject.Dispose();
    }

    /// <summary>What would switch the offers on: each trigger runs its rule. Nothing calls it.</summary>
    public void triggerUnlockSubscribe() => TriggerGiftTypeSub.Subscribe(CheckGiftTypeTrigger).AddTo(_comp);

    /// <summary>What would switch the second chances on. Nothing calls it.</summary>
    public void SecondTriggerSubscribe() => SecondTriggerSub.Subscribe(CheckSecondTriggerProps).AddTo(_comp);

    /// <summary>Builds the trigger counts from the saved names. Nothing calls it.</summary>
    public void initTriggerDic()
    {
        triggerEnumDic = new Dictionary<GiftTriggerEnum, int>();
        // Names that match no trigger are skipped. A saved count of 0 still makes an entry, which
        // gets the trigger past the ContainsKey test in CheckGiftTypeTrigger, though GetTrigger
        // stays false for it.
        foreach (var (name, data) in triggerStrDic)
            if (Enum.TryParse<GiftTriggerEnum>(name, false, out var t)) triggerEnumDic[t] = data.Count;
    }

    public Observable<bool> SubscribeGiftSwitchMessage() => _giftSwitchMessageSubject;

    public void SendGiftSwitchMessage(bool isOn) => _giftSwitchMessageSubject.OnNext(isOn);

    public Dictionary<string, GiftData> GetGiftSaveData() => saveDic;

    /// <summary>
    /// An unknown key is logged as an error and gives null, so callers must test the result. The
    /// cooldown methods look in saveDic themselves and pass over an unknown key silently.
    /// </summary>
    public GiftData? GetGiftSaveData(string giftType)
    {
        if (saveDic.TryGetValue(giftType, out var data)) return data;
        Log.Error("GiftService: 获取用户礼包数据错误,请检查该Key是否正确 " + giftType);
        return null;
    }

    public void AddGiftAlreadyIn(string giftType, int n)
    {
        if (GetGiftSaveData(giftType) is not { } data) return;
        data.AlreadyIn += n;
        // With AlreadyIn at 3, adding 2 reaches 5 and sends false. Further additions send it
        // again.
        if (data.AlreadyIn >= BuyOnMax) SendGiftSwitchMessage(false);
    }

    public void AddGiftShowTime(string giftType)
    {
        if (GetGiftSaveData(giftType) is { } data) data.ShowTime = OfferShowTime;
    }

    /// <summary>
    /// Also makes the trigger known to CheckGiftTypeTrigger, which ignores any without an entry in
    /// triggerEnumDic. A missing saved entry is created.
    /// </summary>
    public void SetTriggerDicData(GiftTriggerEnum t, int count)
    {
        triggerEnumDic[t] = count;
        var name = t.ToString();
        if (!triggerStrDic.TryGetValue(name, out var data)) triggerStrDic[name] = data = new GiftTriggerData();
        data.Count += 1;
    }

    public bool GetTrigger(GiftTriggerEnum t) => triggerEnumDic.GetValueOrDefault(t) > 0;

    public void PopUpConditionProcess(string giftType, long d)
    {
        if (saveDic.TryGetValue(giftType, out var data) && data.PopUpCD > 0) data.PopUpCD -= d;
    }

    long NextMidnight()
    {
        // The start of the next local day: 23:50 gives a moment ten minutes ahead, and exactly
        // 00:00 gives the following midnight.
        nextDay_Long = TimeHelper.ConvertDateTimeInt(LocalNow().Date.AddDays(1));
        return nextDay_Long;
    }

    public void AddGiftTriggerCD(string key)
    {
        if (saveDic.TryGetValue(key, out var data)) data.TriggerCD = NextMidnight();
    }

    public void AddGiftPropUpCD(string key)
    {
        if (saveDic.TryGetValue(key, out var data)) data.PopUpCD = NextMidnight();
    }

    public void CheckGiftTypeTrigger(GiftTriggerEnum t)
    {
        if (!triggerEnumDic.ContainsKey(t)) return;
        var key = _giftOfTrigger[t];
        if (string.IsNullOrEmpty(key) || !saveDic.TryGetValue(key, out var data) || !giftConfig.TryGetValue(key, out var row) || !row.Switch) return;
        if (data.TriggerCD > 0) return;
        // The order is fixed. The check refuses a gift whose TriggerCD is above 0, so it must come
        // before the stamp; OpenSecondPanelRightNow demands one above 0, so it must come after.
        if (CalculateGiftTriggerProb(key))
        {
            AddGiftTriggerCD(key);
            OpenSecondPanelRightNow(key);
        }
        // The trigger is used up even when the check failed, so a lost roll is not retried on the
        // old count. The early returns above leave the counts as they are.
        triggerEnumDic[t] = 0;
        if (triggerStrDic.TryGetValue(t.ToString(), out var counted)) counted.Count = 0;
    }

    public bool CalculateGiftTriggerProb(string key)
    {
        if (!saveDic.TryGetValue(key, out var data))
        {
            Log.Error("没有" + key + "这个key!");
            return false;
        }
        if (!giftConfig.TryGetValue(key, out var row) || !row.Switch || data.TriggerCD > 0) return false;
        // The row's Type picks the rule, not the key. For Assets a counted legend passes without a
        // roll; otherwise a counted chest passes on rolls 10 to 99, which is 90 in 100.
        return row.Type switch
        {
            "ADS_Free" => GetTrigger(GiftTriggerEnum.Rebirth_1_0),
            "Common" => GetTrigger(GiftTriggerEnum.Rebirth_1_6),
            "Assets" => GetTrigger(GiftTriggerEnum.AssetLegend)
                        || ((GetTrigger(GiftTriggerEnum.ChestFree) || GetTrigger(GiftTriggerEnum.ChestRegular) || GetTrigger(GiftTriggerEnum.ChestSpecial)) && Roll() > 9),
            _ => false,
        };
    }

    public void OpenSecondPanelRightNow(string key)
    {
        // ADS_Free never opens from a first trigger; its window comes through
        // CheckSecondTriggerProps.
        if (key == "ADS_Free" || !saveDic.TryGetValue(key, out var data)) return;
        if (data.TriggerCD > 0) OpenSecondPanel(key);
    }

    public void CheckSecondTriggerProps(SeondTriggerEnum t)
    {
        var (key, chance) = _secondOf[t];
        // For a chance of 90, rolls 0 to 9 stop here and 10 to 99 go on; for 50, rolls 50 to 99 go
        // on. A chance of 100 skips the roll.
        if (chance < 100 && Roll() < 100 - chance) return;
        if (saveDic.TryGetValue(key, out var data) && data.PopUpCD <= 0)
        {
            // Stamped before opening, so another trigger for the same gift finds PopUpCD above 0
            // and stops.
            AddGiftPropUpCD(key);
            OpenSecondPanel(key);
        }
    }

    public void OpenSecondPanel(string key)
    {
        var wm = UIWindowManager.Inst;
        switch (key)
        {
            case "ADS_Free":
                // The window receives its key through the subscription, which ends after one logic
                // object or when the service is disabled.
                wm.OpenWindow<UI_ExemptAds_Panel_Logic>(ExemptAdsWindow, true, OpenPanelType.Overlap, "").Take(1).Subscribe(l => l.GiftStr = key).AddTo(_comp);
                break;
            case "Common" or "Asset":
                wm.OpenWindow(PayGiftService.GiftWindow, true, OpenPanelType.Overlap, "");
                break;
        }
    }
}
