using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Meters the rewarded-advertisement features: uses per cooldown and per day, cooldowns counted down each second, a
/// new day at the device's local midnight. Every time comes from the network clock, so moving the device clock
/// neither shortens a cooldown nor starts a day.
/// </summary>
[Observer("NetWorkCdService")]
public class NetWorkCdService : BaseGameService
{
    /// <summary>1 + the cooldown-speed cards' value.</summary>
    public double curCooldown = 1.0;

    /// <summary>Seconds to the stored next midnight at the last same-day refresh, less one a second since.</summary>
    public long nextDayRemainTime;

    /// <summary>True while a clock read runs.</summary>
    public bool inNetworkRequest;

    public UI_Network_Panel_Logic? logicPanel;
    public ReactiveProperty<UI_Network_Panel_Logic?> reactiveLogic = new(null);

    CompositeDisposable _comp = new();
    string[] _reduceCdArray = [];

    /// <summary>The clock; a value of 0 or less means no network time.</summary>
    public static Func<long> Clock { get; set; } = DefaultClock;

    /// <summary>The device's time zone, whose midnight starts a day.</summary>
    public static TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Local;

    static NetWorkCdService() => StaticState.Register(typeof(NetWorkCdService), static () =>
    {
        Clock = DefaultClock;
        Zone = TimeZoneInfo.Local;
    });

    static long DefaultClock() => SDKSupervisorDemo.ins is { IsDestroyed: false } b ? b.GetLocalRemainTimeStamp() : 0;

    public override void Init()
    {
        curCooldown = 1.0;
        _comp = new CompositeDisposable();
        reactiveLogic = new ReactiveProperty<UI_Network_Panel_Logic?>(null);
        logicPanel = null;
        GameManager.GetGameServer<AssetsService>()?.SubscribeAssetsGlobalEntryService()
            .Where(e => e.EquipType == eAssetsEntryType.CooldownSpeed)
            .Subscribe(e => OnCooldownSpeed(e.EquipValue))
            .AddTo(_comp);
    }

    public override void OnStart()
    {
        CheckNetWorkNotPanel();
        ReduceCdTimeInterval(1);
    }

    public override void OnServiceDisable() => _comp.Dispose();

    static NetWorkCDSaveData? Save => UserDataManager.Inst.GetInstanceData<NetWorkCDSaveData>();

    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    static NetWorkCdConfig? Table => DBManager.Inst.GetInstanceData<NetWorkCdConfig>();

    /// <summary>The record of a type in the shown world, or none.</summary>
    public static NetWorkCD? Get(string cdType) => Save?.dic.GetValueOrDefault(cdType);

    /// <summary>Reads the clock without the overlay and refreshes every record; without network time nothing happens.</summary>
    public void CheckNetWorkNotPanel() => TimeStampRequst(SetAllSystemNetWorkCD, null);

    /// <summary>Shows the network overlay, reads the clock and refreshes every record, then calls back with the time.</summary>
    public void CheckNetWorkWithPanel(Action<long>? success, Action? fail)
    {
        OpenOverlay();
        TimeStampRequst(t =>
        {
            OnOverlay(l => l.CloseSelf.Value = true);
            SetAllSystemNetWorkCD(t);
            success?.Invoke(t);
        }, _ =>
        {
            OnOverlay(l => l.isNetError.Value = true);
            fail?.Invoke();
        });
    }

    void OpenOverlay()
    {
        // The overlay's logic outlives its openings: a new check starts without the last one's outcome.
        if (logicPanel is not null)
        {
            logicPanel.CloseSelf.Value = false;
            logicPanel.isNetError.Value = false;
        }
        try
        {
            UIWindowManager.Inst.OpenWindow<UI_Network_Panel_Logic>("UI_Network_Panel", false, OpenPanelType.Overlap, "")
                .Take(1)
                .Subscribe(l =>
                {
                    logicPanel = l;
                    reactiveLogic.Value = l;
                });
        }
        catch (Exception ex)
        {
            Log.Error("NetWorkCdService: the network overlay did not open: " + ex.Message);
        }
    }

    // The flag is set at once when the overlay is known, else on its arrival; a wait still open is dropped then.
    void OnOverlay(Action<UI_Network_Panel_Logic> set)
    {
        if (logicPanel is not null)
        {
            set(logicPanel);
            return;
        }
        reactiveLogic.Where(l => l is not null).Take(1).Subscribe(l => set(l!)).AddTo(_comp);
    }

    void TimeStampRequst(Action<long>? success, Action<Exception>? fail)
    {
        inNetworkRequest = true;
        try
        {
            long t = Clock();
            if (t <= 0) fail?.Invoke(new InvalidOperationException("fail to get network time"));
            else success?.Invoke(t);
        }
        finally
        {
            inNetworkRequest = false;
        }
    }

    /// <summary>Books one use of a feature at a network time. True when it counted.</summary>
    public bool UseOnceAddCdTime(string CdType, long netWorkTime)
    {
        var record = Get(CdType);
        if (record is null)
        {
            Log.Error("不包含key:" + CdType);
            return false;
        }
        if (record.CurrentCD > 0)
        {
            Log.Error("NetWorkCdService: " + CdType + " is still cooling (" + record.CurrentCD + " s), the use is not counted");
            return false;
        }
        if (Table?.Get(CdType) is null) return false;
        record.EachCDUseCount += 1;
        record.DailyUseCount += 1;
        SetAllSystemNetWorkCD(netWorkTime);
        return true;
    }

    /// <summary>Refreshes every record at network time <paramref name="t"/>; the first refresh at or past the stored midnight starts a day.</summary>
    public void SetAllSystemNetWorkCD(long t)
    {
        var save = Save;
        var player = Player;
        if (save is null || player is null) return;
        var table = Table;
        _reduceCdArray = save.dic.Keys.ToArray();
        if (t < player.NextDayUniversalTime)
        {
            nextDayRemainTime = player.NextDayUniversalTime - t;
            player.UserSaveDateTime = t;
            for (int i = 0; i < _reduceCdArray.Length; i++)
            {
                var record = save.dic[_reduceCdArray[i]];
                if (i >= NetWorkCdConfig.CDTypeStrArray.Length)
                {
                    record.CurrentCD = Math.Max(0, record.AdjustCD - t);
                    continue;
                }
                var row = table?.Get(_reduceCdArray[i]);
                if (row is null) continue;
                if (record.DailyUseCount >= row.DailyMaxUse)
                {
                    record.IsTomorrowCD = true;
                    record.CurrentCD = nextDayRemainTime;
                    RefreshDots();
                }
                else if (record.EachCDUseCount >= row.EachCDUse)
                {
                    record.IsPaid = false;
                    record.EachCDUseCount = 0;
                    int u = (int)(row.CDSecond * curCooldown);
                    record.Cooldown = row.CDSecond - u;
                    record.CurrentCD += u;
                    record.AdjustCD = t + record.CurrentCD;
                    RefreshDots();
                }
                else
                {
                    record.CurrentCD = Math.Max(0, record.AdjustCD - t);
                }
            }
            return;
        }

        player.NextDayUniversalTime = NextLocalMidnight(t);
        player.ufoShaerCount = 0;
        player.ufoShaerChestCount = 0;
        player.ufoChest1Count = 0;
        player.ufoChest2Count = 0;
        player.ufoChest3Count = 0;
        player.FreeChestAdsCount = 0;
        player.InterstitialCount = 0;
        player.RebirthFreeCount = 0;
        for (int i = 0; i < _reduceCdArray.Length; i++)
        {
            var key = _reduceCdArray[i];
            var record = save.dic[key];
            if (i >= NetWorkCdConfig.CDTypeStrArray.Length)
            {
                record.CurrentCD = Math.Max(0, record.AdjustCD - t);
                continue;
            }
            record.IsTomorrowCD = false;
            record.EachCDUseCount = 0;
            record.DailyUseCount = 0;
            record.CurrentCD = 0;
            record.AdjustCD = t;
            record.IsPaid = false;
            if (key == "x3Buff")
            {
                player.CanGetx3BuffExtraBonus = true;
                player.Watchx3ADSCount = 0;
            }
            RefreshDots();
        }
    }

    /// <summary>Counts every running cooldown down; the stored end time stays, so the next refresh re-derives it.</summary>
    public void ReduceCdTime(long reduceSecond)
    {
        var save = Save;
        if (save is null) return;
        _reduceCdArray = save.dic.Keys.ToArray();
        foreach (var key in _reduceCdArray)
        {
            var record = save.dic[key];
            if (record.CurrentCD <= 0) continue;
            record.CurrentCD -= reduceSecond;
            if (record.CurrentCD > 0) continue;
            record.CurrentCD = 0;
            RefreshDots();
        }
    }

    /// <summary>Starts the one-second tick; it never starts a day.</summary>
    public void ReduceCdTimeInterval(int reduceSecond)
    {
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            nextDayRemainTime -= 1;
            ReduceCdTime(1);
        }).AddTo(_comp);
    }

    /// <summary>Re-cuts the running, unlocked cooldowns of the six features for a new cooldown-speed value.</summary>
    internal void OnCooldownSpeed(double v)
    {
        curCooldown = 1 + v;
        var save = Save;
        var table = Table;
        if (save is null || table is null) return;
        foreach (var type in NetWorkCdConfig.CDTypeStrArray)
        {
            if (!save.dic.TryGetValue(type, out var record) || table.Get(type) is not { } row) continue;
            if (record.CurrentCD <= 0 || record.IsTomorrowCD) continue;
            int newCut = v != 0 ? row.CDSecond - (int)(row.CDSecond * curCooldown) : 0;
            record.CurrentCD = record.CurrentCD + record.Cooldown - newCut;
            record.Cooldown = newCut;
        }
    }

    /// <summary>The next local midnight after <paramref name="t"/>, in Unix seconds.</summary>
    public static long NextLocalMidnight(long t, TimeZoneInfo? zone = null)
    {
        zone ??= Zone;
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(t), zone);
        var midnight = local.Date.AddDays(1);
        return new DateTimeOffset(midnight, zone.GetUtcOffset(midnight)).ToUnixTimeSeconds();
    }

    static void RefreshDots() => GameManager.GetGameServer<RedPointService>()?.SetRedPointNetCdTime();
}
