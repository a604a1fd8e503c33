/*
 * Puts the production lines back to their starting state by changing the existing records in
 * place, so the lists held elsewhere in the class stay valid. The reset variant in abReset picks
 * between a light pass, which leaves levels and cycles alone, and a full one. The full pass clears
 * milestone marks, rebuilds each line, then checks milestones in a second loop.
 */
namespace YarrowFrame;

// The rebirth reset of the lines: in place, keeping equipment, shop, consultant, props and advertisement multipliers.
public sealed partial class ProductionLineOpeartion
{
    /// <summary>
    /// SpeedToProfit counts in both the profit and the speed product, so this one entry neutralises
    /// both.
    /// </summary>
    static readonly string[] _keysResetToOne = ["VIPProfit", "MilestonProfit", "SpeedToProfit", "MilestonSpeed", "PrestigeUpProfit", "VIPDiscount"];

    public void ReSetAllProductionData()
    {
        if (abReset == ABTestVerion.Ver_Reset_No)
        {
            for (int i = 0; i < lineDataList.Count; i++)
            {
                lineDataList[i].Auto = false;
                mulTypeData[i]["VIPProfit"] = 1;
                mulTypeData[i]["VIPDiscount"] = 1;
            }
            return;
        }

        foreach (var row in milestoneInfoList[AllLinesList]) row.Complete = false;
        ResetAssetLevelMilestone();
        var equipSpeed = Assets?.currentProductionEntryValue.GetValueOrDefault(eAssetsEntryType.ProfitSpeed);
        for (int i = 0; i < lineDataList.Count && i < ProductionData.LineCount; i++)
        {
            var line = lineDataList[i];
            var skin = MilestoneUpgradeSkin.FirstChange(i);
            line.ID = i;
            if (i == 0)
            {
                line.Active = true;
                line.Level = 1;
                line.IsClicking = true;
            }
            else
            {
                line.Active = false;
                Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_UPDATEITEMSKIN, i);
                line.Level = 0;
            }
            // Money still waiting on the line is dropped, not paid into the wallet.
            line.CollectionPrice = 0;
            line.ExtraLevel = 0;
            line.MilestoneTargetLevel = MilestoneDataConfig.FirstUnlockCount(i);
            // Reads TotalLevel, so the levels must be reset first.
            line.MilestoneTargetDistance = line.MilestoneTargetLevel - line.TotalLevel;
            line.Milestone = 0;
            line.MilestoneMax = skin;
            line.Auto = false;
            line.IsSpeedMax = false;
            line.OutTime = line.CurrentOutTime = Row(i)?.interval ?? line.OutTime;
            // A missing or short array gives 0, which leaves EquipSpeedUp as it was.
            double v = equipSpeed is not null && i < equipSpeed.Length ? equipSpeed[i] : 0;
            if (v > 1)
            {
                // From neutral, or the equipment's speed would add up again at every rebirth.
                mulTypeData[i]["EquipSpeedUp"] = 1;
                AddSpeed(i, true, "EquipSpeedUp", v);
            }
            line.TargetLevel = 1;
            line.MilestoneUICurrentLevel = 0;
            line.MilestoneUIMaxLevel = skin;
            line.MilestoneSkinLevel = 0;
            foreach (var row in milestoneInfoList[i]) row.Complete = false;
            foreach (var key in _keysResetToOne) mulTypeData[i][key] = 1;
            line.UnlockCost = line.CurrentCost = UnlocOneLevelCost(i);
            // Needs the new level and multipliers.
            line.CurrentProfit = CalculationPrice(i);
            SetOneLevelAndMilestoneCost(i);
        }
        // A separate pass, so no check runs while later lines still hold their old levels.
        for (int i = 0; i < lineDataList.Count && i < ProductionData.LineCount; i++) CheckBothMilestone(i, false, false);
    }
}
