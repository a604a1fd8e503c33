using R3;

namespace YarrowFrame;

// Scaffolding until rebirth is built: the fame-to-profit recomputation (no fame bonus yet), the reset of a run's
// record and lines (the upgrades and station skills follow the rebirth stream), and a rebirth stream nothing publishes on.
/// <summary>Rebirth: fame for the run's earnings, and the reset of a run.</summary>
[Observer("RebirthService")]
public sealed class RebirthService : BaseGameService
{
    /// <summary>One item per rebirth, true for one that resets the run.</summary>
    public Subject<bool> RebirthSubject = new();

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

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
}
