using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Every lasting bonus of the lines: per line and buff key the buff in force, kept in the world's buff store.
/// A change reaches the lines as an order on <see cref="CallBuffData"/>; timed buffs count down every second and by
/// the time the game was away. The upgrade purchases that create buffs are in the other part of this class.
/// </summary>
[Observer("BuffDataService")]
public partial class BuffDataService : BaseGameService
{
    /// <summary>The x3 advertisement buff never holds more than twelve hours.</summary>
    public const float MaxAdsSeconds = 43200f;

    const string NoKey = "没有这个key!";

#pragma warning disable IDE1006 // the game's design names this field
    CompositeDisposable comp = new();
#pragma warning restore IDE1006
    BaseBuffSaveData? _buffSaveData;

    /// <summary>The latest order to the lines; null before the first. A new subscriber gets the latest at once.</summary>
    public ReactiveProperty<CallPoductionData?> CallBuffData { get; private set; } = new(null);

    /// <summary>The seconds of each time-jump prop used; every use is an event, equal seconds too.</summary>
    public Subject<int> PropsTimeJump { get; private set; } = new();

    public override void Init()
    {
        comp = new CompositeDisposable();
        CallBuffData = new ReactiveProperty<CallPoductionData?>(null);
        PropsTimeJump = new Subject<int>();
        _buffSaveData = UserDataManager.Inst.GetInstanceData<BaseBuffSaveData>();
        if (_buffSaveData is null)
        {
            // Logged by the registry; a store of its own keeps the rules answering for this run.
            _buffSaveData = new BaseBuffSaveData();
            _buffSaveData.OnLoadNewData();
        }
        Messenger.AddListener(CommonCmd.Keys.REDUCEBUFFTIMEFROMOFFLINE, ReduceDurationOffLine);
        FollowEquipmentSpeed();
        InitUpgrades();
    }

    public override void OnStart()
    {
        ReduceDurationEverySecond();
        StartUpgrades();
    }

    public override void OnServiceDisable()
    {
        comp.Dispose();
        Messenger.RemoveListener(CommonCmd.Keys.REDUCEBUFFTIMEFROMOFFLINE, ReduceDurationOffLine);
        DisableUpgrades();
    }

    public override void Dispose()
    {
        comp.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    List<Dictionary<string, BaseBuff>> Lines => _buffSaveData!.buffList;

    static bool IsLine(int lineId) => lineId >= 0 && lineId < BaseBuffSaveData.LineCount;

    /// <summary>The stored entry of a line for a key; null for an unknown line or key.</summary>
    public BaseBuff? GetBuffMulData(int lienId, string buffKey)
    {
        if (!IsLine(lienId) || lienId >= Lines.Count) return null;
        return Lines[lienId].TryGetValue(buffKey ?? "", out var buff) ? buff : null;
    }

    /// <summary>Discount percents become price factors on the way in; the props keys travel under their family names.</summary>
    static (string OrderId, double Value) Convert(string key, double x) => key switch
    {
        "VIPDiscount" or "EquipDiscount" => (key, (100 - x) / 100),
        "PropsDiscountx3" or "PropsDiscountx5" => ("PropsDiscount", (100 - x) / 100),
        "PropsProfitx2" or "PropsProfitx3" => ("PropsProfit", x),
        _ => (key, x),
    };

    static string FamilyName(string key) => key switch
    {
        "PropsProfitx2" or "PropsProfitx3" => "PropsProfit",
        "PropsDiscountx3" or "PropsDiscountx5" => "PropsDiscount",
        _ => key,
    };

    /// <summary>
    /// Applies a buff to one line (0 to 9) or to all (-1). The order goes to the lines only when no timed buff of the
    /// key runs there; a running one only gains the seconds.
    /// </summary>
    public void AddDefineBuff(int LineId, string BuffStrId, double BuffTargetNum, int Duration, bool IsCover)
    {
        if (LineId < -1)
        {
            Log.Error("传入的id小于0");
            return;
        }
        if (LineId >= BaseBuffSaveData.LineCount)
        {
            Log.Error("buff " + BuffStrId + " for no line " + LineId + ": ignored");
            return;
        }
        var entry = GetBuffMulData(LineId == -1 ? 0 : LineId, BuffStrId);
        if (entry is null)
        {
            Log.Error(NoKey);
            return;
        }
        var (orderId, value) = Convert(BuffStrId, BuffTargetNum);
        if (LineId != -1 || AllLinesIdle(BuffStrId))
        {
            if (entry.Duration <= 0) CallBuffData.Value = new CallPoductionData(new BaseBuff(orderId, Duration, value), LineId, true);
        }
        else
        {
            // A line already running its own timed buff of the key keeps the value it applies; the others get theirs.
            for (int l = 0; l < BaseBuffSaveData.LineCount; l++)
                if (GetBuffMulData(l, BuffStrId) is { Duration: <= 0 })
                    CallBuffData.Value = new CallPoductionData(new BaseBuff(orderId, Duration, value), l, true);
        }
        if (BuffStrId == "ADSBuffProfit") GameManager.GetGameServer<RedPointService>()?.SetRedPointCtrlDic(PointType.X3, false);
        if (LineId == -1)
            for (int l = 0; l < BaseBuffSaveData.LineCount; l++) WriteEntry(l, BuffStrId, value, Duration);
        else WriteEntry(LineId, BuffStrId, value, Duration);
    }

    bool AllLinesIdle(string key)
    {
        for (int l = 0; l < BaseBuffSaveData.LineCount; l++)
            if (GetBuffMulData(l, key) is { Duration: > 0 }) return false;
        return true;
    }

    void WriteEntry(int line, string key, double value, int duration)
    {
        if (line < 0)
        {
            Log.Error("传入的id小于0");
            return;
        }
        var entry = GetBuffMulData(line, key);
        if (entry is null)
        {
            Log.Error("没有" + key + "的key!");
            return;
        }
        entry.Duration += duration;
        if (key == "ADSBuffProfit" && entry.Duration >= MaxAdsSeconds) entry.Duration = MaxAdsSeconds;
        entry.BuffStrId = key;
        entry.BuffTargetNum = value;
    }

    /// <summary>Ten orders, one per line, for a negative line; else one for the line.</summary>
    public void singleLineOrAllLineAddBuff(int lineId, string buffStr, float buffPower)
    {
        if (lineId < 0)
        {
            for (int l = 0; l < BaseBuffSaveData.LineCount; l++) AddDefineBuff(l, buffStr, buffPower, 0, true);
            return;
        }
        AddDefineBuff(lineId, buffStr, buffPower, 0, true);
    }

    /// <summary>Withdraws a line's buff: the lines get the old value, then the entry turns neutral.</summary>
    public void RemoveBuff(int LineId, string BuffStrId)
    {
        var entry = GetBuffMulData(LineId, BuffStrId);
        if (entry is null)
        {
            Log.Error(NoKey);
            return;
        }
        entry.BuffStrId = FamilyName(BuffStrId);
        entry.Duration = 0;
        CallBuffData.Value = new CallPoductionData(entry, LineId, false);
        entry.BuffTargetNum = 1.0;
        if (BuffStrId == "ADSBuffProfit") GameManager.GetGameServer<RedPointService>()?.SetRedPointCtrlDic(PointType.X3, true);
    }

    /// <summary>The x3 advertisement buff on all lines.</summary>
    public void Addx3Buff(int duration) => AddDefineBuff(-1, "ADSBuffProfit", 3, duration, true);

    /// <summary>Starts the one-second countdown of timed buffs, in game time.</summary>
    public void ReduceDurationEverySecond() =>
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => ReducePass(1)).AddTo(comp);

    /// <summary>One countdown pass of the seconds the game was away.</summary>
    public void ReduceDurationOffLine(long timeD_value)
    {
        if (timeD_value <= 0) return;
        ReducePass(timeD_value);
    }

    void ReducePass(long seconds)
    {
        for (int line = 0; line < BaseBuffSaveData.LineCount && line < Lines.Count; line++)
        {
            foreach (var key in BaseBuffSaveData.AllMulTypeStrArray)
            {
                if (!Lines[line].TryGetValue(key, out var entry)) continue;
                if (entry.Duration <= 0 || entry.BuffStrId != key) continue;
                entry.Duration = (float)(entry.Duration - (double)seconds);
                if (entry.Duration > 0) continue;
                entry.Duration = 0;
                RemoveBuff(line, key);
            }
        }
    }
}
