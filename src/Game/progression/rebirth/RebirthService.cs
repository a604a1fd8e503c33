using R3;

namespace YarrowFrame;

// Scaffolding until rebirth is built: the fame-to-profit recomputation (no fame bonus yet), the two readings of
// when a rebirth pays and what, and the reset of a run's record and lines, announced on the rebirth stream (the
// upgrades and the station's skills follow it).
/// <summary>Rebirth: fame for the run's earnings, and the reset of a run.</summary>
[Observer("RebirthService")]
public sealed class RebirthService : BaseGameService
{
    /// <summary>One item per rebirth, true for one that resets the run.</summary>
    public Subject<bool> RebirthSubject = new();

    /// <summary>Set as a rebirth starts its region change when it resets the lines; the train reads and clears it.</summary>
#pragma warning disable IDE1006 // the game's design names this field
    public bool theRoundIsReset;
#pragma warning restore IDE1006

    /// <summary>The last ratio <see cref="GetNextPrestigeMul"/> computed.</summary>
    public double PrestigeMul = 1;

    /// <summary>Whether the game suggests a rebirth now. Least form until the rebirth tips land: never.</summary>
    public ReactiveProperty<bool> SuggestRebirth = new(false);

    /// <summary>The rebirth suggestion, the current value first.</summary>
    public Observable<bool> SubscribeSuggestRebirth() => SuggestRebirth;

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>The money still to earn in this run before a rebirth would double the fame multiplier; 0 or less once it would.</summary>
    public double GetRebirthRemain()
    {
        var r = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        if (r is null) return double.MaxValue;
        double m = r.PrestigeConversionProfitMul;
        double x = ((r.CurrentPrestige * m + 1) * 2 - 1) / m / 150;
        return x * x * 1e15 - r.CurrentRebirthMoney;
    }

    /// <summary>The fame the next rebirth yields (no equipment fame boost yet).</summary>
    public double GetNextPrestige()
    {
        var r = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        if (r is null) return 0;
        double b = Math.Sqrt(r.LifetimeEarnings / 1e15) * 150;
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal && r.ReSetCount < 1
            && GameManager.GetGameServer<GuideService>()?.GetUnlock(UnlockFunction.Unlock7Line) == true)
            b += 100;
        return b > r.CurrentPrestige + r.UseEndPrestige ? b - r.CurrentPrestige - r.UseEndPrestige : 0;
    }

    /// <summary>By how much the next rebirth would raise the fame multiplier (no fame bonus yet); also kept in <see cref="PrestigeMul"/>.</summary>
    public double GetNextPrestigeMul()
    {
        var r = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        if (r is null) return PrestigeMul = 1;
        double p = r.PrestigeConversionProfitMul, held = r.CurrentPrestige + r.ExtraPrestige;
        return PrestigeMul = (p * (GetNextPrestige() + held) + 1) / (held * p + 1);
    }

    /// <summary>No map regions yet: a rebirth never leads to a new one.</summary>
    public bool NextResetIsChangeRegion() => false;

    /// <summary>Starts the run again: money and milestone counters, the conversion, buy mode x1, then the lines.</summary>
    public void ResetUserData()
    {
        var record = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        if (record is null) return;
        record.CurrentMoney = 0;
        record.CurrentEraMoney = 0;
        record.CurrentRebirthMoney = 0;
        record.CurrentMilestoneCount = 0;
        record.AllLineMilestone = 0;
        record.PrestigeConversionProfitMul = 0.02;
        record.ExpandNextNum = UserSaveData.ExpandType.x1;
        record.ReSetCount++;
        GameManager.GetGameServer<ProductionLineService>()?.Opeartion.ReSetAllProductionData();
        // The upgrades and the station's lasting skills follow the rebirth stream.
        RebirthSubject.OnNext(true);
    }

    /// <summary>Sets PrestigeProfit of all lines from the fame held and the conversion.</summary>
    public void CalculationPrestigeAndAddIt()
    {
        var record = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        var operation = GameManager.GetGameServer<ProductionLineService>()?.Opeartion;
        if (record is null || operation is null) return;
        const double fameBonus = 0;
        double value = (record.CurrentPrestige + record.ExtraPrestige) * (record.PrestigeConversionProfitMul + fameBonus) + 1;
        operation.AddMultipProfitCover(-1, "PrestigeProfit", value, true, true);
    }

    // Least form until rebirths change regions: the next rebirth reaches the region after the current one.
    /// <summary>The index of the region the next rebirth reaches.</summary>
    public int GetNextRegionIndex()
    {
        var record = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal);
        return Math.Min((int)(record?.CurrentRegion ?? 0) + 1, 17);
    }
}
