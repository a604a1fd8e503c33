using R3;

namespace YarrowFrame;

// What the buffs read of the lines and hand to them, and the streams of other services they follow.
public partial class BuffDataService
{
    bool LineIsActive(int line)
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        return lines is not null && line >= 0 && line < lines.Count && lines[line].Active;
    }

    void ApplyStationProfit() => GameManager.GetGameServer<ProductionLineService>()?.Opeartion?.Shop_Station();

    // The count is absolute: the trophy keeps the highest count seen rather than adding each report up.
    static void ReportConsultantTrophy(int count) =>
        TrophyDataSystem.Report("12", E_TrophyEvemt.trophy_text12, count, E_TrophyBoolType.reach, save: true);

    void RecomputeFameProfit() => GameManager.GetGameServer<RebirthService>()?.CalculationPrestigeAndAddIt();

    void FollowRebirths() =>
        GameManager.GetGameServer<RebirthService>()?.RebirthSubject.Subscribe(reset =>
        {
            if (reset) ResetUpgradeSaveData();
        }).AddTo(comp);

    // Equipment speed: a line's "EquipSpeedUp" follows its cards. A level-up re-applies the value; a first fitting
    // applies it; a second add on a level-up would count the speed twice.
    void FollowEquipmentSpeed() =>
        GameManager.GetGameServer<AssetsService>()?.SubscribeAssetsProductionEntryService()
            .Where(r => r.EquipType == eAssetsEntryType.ProfitSpeed)
            .Subscribe(OnEquipmentSpeed)
            .AddTo(comp);

    /// <summary>One equipment speed result of a line.</summary>
    public void OnEquipmentSpeed(AssetsProductionEntryResult result)
    {
        if (!result.IsEquip)
        {
            RemoveBuff(result.EquipLine, "EquipSpeedUp");
            return;
        }
        double before = GetBuffMulData(result.EquipLine, "EquipSpeedUp")?.BuffTargetNum ?? 1.0;
        if (result.IsLevelUp)
        {
            RemoveBuff(result.EquipLine, "EquipSpeedUp");
            AddDefineBuff(result.EquipLine, "EquipSpeedUp", result.EquipValue, -1, true);
        }
        else if (before <= 1.0) AddDefineBuff(result.EquipLine, "EquipSpeedUp", result.EquipValue, -1, true);
    }
}
