/*
 * Decides which level thresholds the production lines have passed, gives or withdraws the rewards
 * and announces the change. CheckMilestoneIsComple brings the Complete flags in milestoneInfoList
 * and the entries of CompleteMilestoneList in line with the levels; the other methods then keep
 * the two in step. After a level change CheckBothMilestone runs the upward checks of the line and
 * of all lines, or the two Return methods when levels have fallen, and sends the messages. Rewards
 * pass through AddMilestonePower into the saved multipliers. MilestoneTargetLevel of a line is the
 * cursor on its next threshold, and the scans rely on rows sorted by rising UnlockCount.
 */
using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Milestones: total-level thresholds per line and one list for all lines (the lowest line counts). Completion is
// not saved: it is rebuilt from the levels at every start, while rewards live on in the saved multipliers.
public sealed partial class ProductionLineOpeartion
{
    /// <summary>
    /// Index of the all-lines list, which follows the lists 0 to 9 of the single lines.
    /// </summary>
    const int AllLinesList = 10;

    /// <summary>
    /// Each entry pairs a copy of the row with the row's index. The return methods use the index to
    /// reach the live row, because changing the copy would leave milestoneInfoList as it was.
    /// </summary>
    public List<List<CompleteMilestone>> CompleteMilestoneList = new();
    /// <summary>
    /// Copy of the last row of whichever line was checked last, so it belongs to no fixed line.
    /// completeMilestone compares IDs with it to recognise the final milestone.
    /// </summary>
    public MilestoneDataConfig.BaseData? MaxMilestoneData;

    public void InitMilestoneList()
    {
        CompleteMilestoneList = new List<List<CompleteMilestone>>();
        for (int i = 0; i < MilestoneDataConfig.ListCount; i++) CompleteMilestoneList.Add(new List<CompleteMilestone>());
    }

    /// <summary>
    /// Empties the lists only; the Complete flags on the rows stay until CheckMilestoneIsComple
    /// sets both together.
    /// </summary>
    public void ResetAssetLevelMilestone() => InitMilestoneList();

    /// <summary>Marks complete exactly the rows the levels reach, in every list; no reward, counter or notice.</summary>
    public void CheckMilestoneIsComple()
    {
        if (CompleteMilestoneList.Count < MilestoneDataConfig.ListCount) InitMilestoneList();
        for (int k = 0; k < milestoneInfoList.Count && k < MilestoneDataConfig.ListCount; k++)
        {
            // A list whose line does not exist is measured at level 0, so none of its positive
            // thresholds count as reached.
            int level = k < AllLinesList ? (k < lineDataList.Count ? lineDataList[k].TotalLevel : 0) : GetAllProductionMinLevel();
            CompleteMilestoneList[k].Clear();
            var rows = milestoneInfoList[k];
            bool reached = true;
            for (int i = 0; i < rows.Count; i++)
            {
                // Every flag is set from the levels, so flags of another world's lines do not linger.
                if (reached && rows[i].UnlockCount > level) reached = false;
                rows[i].Complete = reached;
                if (reached) CompleteMilestoneList[k].Add(new CompleteMilestone { milestoneConfigData = rows[i].Copy(), milestoneIndex = i });
            }
        }
    }

    public int GetAllProductionMinLevel()
    {
        int min = int.MaxValue;
        for (int i = 0; i < ProductionData.LineCount && i < lineDataList.Count; i++) min = Math.Min(min, lineDataList[i].TotalLevel);
        // Without lines the start value must not escape: int.MaxValue would pass for a level that
        // reaches every threshold.
        return min == int.MaxValue ? 0 : min;
    }

    /// <summary>
    /// The strict comparison gives a tie to the lowest index: levels 7, 3, 3 return 1. With no
    /// lines it returns 0, so a caller that indexes lineDataList with the result needs at least one
    /// line.
    /// </summary>
    public int GetAllProductionMinLevelLineId()
    {
        int min = int.MaxValue, id = 0;
        for (int i = 0; i < ProductionData.LineCount && i < lineDataList.Count; i++)
            if (lineDataList[i].TotalLevel < min)
            {
                min = lineDataList[i].TotalLevel;
                id = i;
            }
        return id;
    }

    /// <summary>Completes (or, returning, takes back) the line's and the all-lines milestones, and tells everyone.</summary>
    public void CheckBothMilestone(int lineId, bool IsReturnMilstone, bool isEuipAsset)
    {
        if (CompleteMilestoneList.Count < MilestoneDataConfig.ListCount) InitMilestoneList();
        bool a, b;
        MilestoneDataConfig.BaseData? lineRow, allRow;
        if (!IsReturnMilstone)
        {
            a = CheckMilestone(lineId, out lineRow);
            b = CheckAllMilestine(out allRow);
        }
        else
        {
            a = ReturnMilestoneSingleLine(lineId, out lineRow);
            b = ReturnAllLineMilestone(out allRow);
        }
        int resets = Record?.ReSetCount ?? 0;
        if (!a && !b) Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_PLAY_TRAIN_ANIM, lineId);
        // The all-lines result takes precedence: when both results are true, only this branch
        // sends its messages and the single-line branch is skipped.
        if (b)
        {
            SDKSupervisor.FBEventSendUnit("Level Complete", "Reset", resets.ToString(CultureInfo.InvariantCulture), "Line", "-1",
                "Milestone", CompleteMilestoneList[AllLinesList].Count.ToString(CultureInfo.InvariantCulture));
            productionLineService?.CallUIUpgradePanel.OnNext(-1);
            // A withdrawn milestone only reports the event and refreshes the upgrade panel; the
            // celebration messages are for milestones gained. The row is not null here, because
            // the check sets it whenever it returns true.
            if (!IsReturnMilstone)
            {
                Messenger.Broadcast(CommonCmd.Keys.MILESTOM_IN_OUT, -1);
                Messenger.Broadcast(CommonCmd.Keys.MILESTOM_TEXT_UP, lineId, allRow!);
                productionLineService?.MilestoneTextUpSub.OnNext(lineId);
                Mission?.SetMisstionProgress("productionLevel", -1, 0);
                for (int i = 0; i < ProductionData.LineCount; i++) PriceChanged(i);
            }
        }
        else if (a)
        {
            SDKSupervisor.FBEventSendUnit("Level Complete", "Reset", resets.ToString(CultureInfo.InvariantCulture), "Line",
                lineId.ToString(CultureInfo.InvariantCulture), "Milestone", CompleteMilestoneList[lineId].Count.ToString(CultureInfo.InvariantCulture));
            productionLineService?.CallUIUpgradePanel.OnNext(lineId);
            if (!IsReturnMilstone)
            {
                Messenger.Broadcast(CommonCmd.Keys.MILESTOM_IN_OUT, lineId);
                Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_UPDATEITEM, lineId);
                Messenger.Broadcast(CommonCmd.Keys.MILESTOM_LEVEL_UP, lineId);
                Messenger.Broadcast(CommonCmd.Keys.MILESTOM_TEXT_UP, lineId, lineRow!);
                productionLineService?.MilestoneTextUpSub.OnNext(lineId);
            }
        }
        // Independent of the branch above, so both events can be sent when one equipment change
        // completes a line milestone and an all-lines one.
        if (a && isEuipAsset) Assets?.GAEvent_AssetTypeOver11("asset_ProductionLevelup_HT");
        if (b && isEuipAsset) Assets?.GAEvent_AssetTypeOver11("asset_ProductionLevelup_HT2");
    }

    /// <summary>Completes, in order, every milestone of the line its total level has reached.</summary>
    public bool CheckMilestone(int lineId, out MilestoneDataConfig.BaseData? completeData)
    {
        completeData = null;
        var line = lineDataList[lineId];
        var rows = milestoneInfoList[lineId];
        int total = line.TotalLevel;
        // Copied before the loop, so its Complete flag tells whether the last milestone was
        // already done on entry, not whether this call completes it.
        MaxMilestoneData = rows[^1].Copy();
        bool result = false;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Only the row under the cursor is handled. completeMilestone moves the cursor on, so
            // the next row matches in the same loop. With thresholds 25, 50, 100, target 25 and
            // total 60, rows 25 and 50 complete, then row 100 ends the scan with 40 levels to go
            // and completeData holding row 50.
            if (row.UnlockCount != line.MilestoneTargetLevel) continue;
            if (MaxMilestoneData.Complete)
            {
                // With all milestones done the target falls back to one level. The second call
                // replaces that only if the distance is still positive, since setNextTarget
                // ignores values below 1.
                setNextTarget(lineId, 1);
                setNextTarget(lineId, line.MilestoneTargetLevel - total);
                return false;
            }
            if (total < line.MilestoneTargetLevel)
            {
                setNextTarget(lineId, line.MilestoneTargetLevel - total);
                return result;
            }
            if (row.Complete) continue;
            completeData = completeMilestone(row, line, lineId, i);
            Guide?.SetUnlock(UnlockFunction.GetFirstMilestone);
            skinLevelUp(line, lineId);
            result = true;
            // Repeated after skinLevelUp, which may just have written a new MilestoneUIMaxLevel
            // over the -1 set in completeMilestone.
            if (row.ID == MaxMilestoneData.ID)
            {
                line.MilestoneUIMaxLevel = -1;
                setNextTarget(lineId, 1);
            }
        }
        setNextTarget(lineId, line.MilestoneTargetLevel - total);
        return result;
    }

    /// <summary>
    /// Books one reached milestone on the line. The reward goes in before CalculationPrice so that
    /// the new profit includes it, and the cursor moves before the distance is worked out from it.
    /// CheckMilestone must have set MaxMilestoneData for this line first, or the test for the final
    /// row compares with another line's.
    /// </summary>
    public MilestoneDataConfig.BaseData completeMilestone(MilestoneDataConfig.BaseData row, SingleProductionLine TempCheckData, int lineId, int milestoneIndex)
    {
        var rows = milestoneInfoList[lineId];
        row.Complete = true;
        rows[milestoneIndex] = row;
        AddMilestonePower(lineId, true, row);
        TempCheckData.CurrentProfit = CalculationPrice(lineId);
        // After the last row the cursor stays on that row, so its distance becomes zero or
        // negative.
        int next = milestoneIndex + 1 < rows.Count ? milestoneIndex + 1 : milestoneIndex;
        TempCheckData.MilestoneTargetLevel = rows[next].UnlockCount;
        TempCheckData.MilestoneTargetDistance = TempCheckData.MilestoneTargetLevel - TempCheckData.TotalLevel;
        var record = Record;
        if (record is not null) record.CurrentMilestoneCount++;
        TempCheckData.Milestone++;
        TempCheckData.MilestoneUICurrentLevel++;
        AddComMilestoneData(lineId, row, milestoneIndex);
        if (MaxMilestoneData is not null && row.ID == MaxMilestoneData.ID)
        {
            TempCheckData.MilestoneUIMaxLevel = -1;
            setNextTarget(lineId, 1);
        }
        return row;
    }

    public void AddComMilestoneData(int lineId, MilestoneDataConfig.BaseData row, int inedx) =>
        CompleteMilestoneList[lineId].Add(new CompleteMilestone { milestoneConfigData = row.Copy(), milestoneIndex = inedx });

    /// <summary>Applies or takes back a milestone's reward.</summary>
    public void AddMilestonePower(int lineId, bool isAdd, MilestoneDataConfig.BaseData row)
    {
        // The lines that gain come from the row's BuffTarget, not from lineId, and -1 there means
        // all of them. Profit is multiplied in and divided out, speed is added and subtracted; a
        // withdrawal therefore needs the same BuffPower. Other buff types change no multiplier.
        switch (row.BuffType)
        {
            case MilestoneDataConfig.ProfitBoost:
                AddMultipProfit(row.BuffTarget, isAdd, "MilestonProfit", row.BuffPower, true);
                break;
            case MilestoneDataConfig.ProfitSpeed:
                AddSpeed(row.BuffTarget, isAdd, "MilestonSpeed", row.BuffPower);
                break;
        }
        productionLineService?.UpdateLineInfo();
    }

    /// <summary>Advances the car's look once enough milestones are done.</summary>
    public void skinLevelUp(SingleProductionLine TempCheckData, int lineId)
    {
        var skin = MilestoneUpgradeSkin.Of(lineId);
        if (skin is null) return;
        // The look stops at index TotalNum - 1, and each call advances it by one step at most.
        if (TempCheckData.MilestoneSkinLevel >= skin.TotalNum - 1) return;
        if (TempCheckData.Milestone < TempCheckData.MilestoneMax) return;
        TempCheckData.MilestoneUICurrentLevel = 0;
        TempCheckData.MilestoneSkinLevel++;
        int oldMax = TempCheckData.MilestoneMax;
        // Past the end of ChangeSkinList each further look needs AddNumAfter more milestones.
        int threshold = TempCheckData.MilestoneSkinLevel < skin.ChangeSkinList.Count
            ? skin.ChangeSkinList[TempCheckData.MilestoneSkinLevel]
            : oldMax + skin.AddNumAfter;
        // The progress display counts from the previous threshold: going from 5 to 12 shows 0 of
        // 7.
        TempCheckData.MilestoneUIMaxLevel = threshold - oldMax;
        TempCheckData.MilestoneMax = threshold;
    }

    /// <summary>Completes the all-lines milestones that the lowest line has reached.</summary>
    public bool CheckAllMilestine(out MilestoneDataConfig.BaseData? completeData)
    {
        completeData = null;
        var rows = milestoneInfoList[AllLinesList];
        // The lowest line decides, so one lagging line holds back the milestone for all ten.
        int level = lineDataList[GetAllProductionMinLevelLineId()].TotalLevel;
        int last = rows[^1].UnlockCount;
        bool result = false;
        var record = Record;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Complete && row.UnlockCount >= last)
            {
                Log.Info("已经到达最大的里程碑啦!");
                return result;
            }
            // Rows rise, so the first one out of reach ends the scan; result may already be true
            // from earlier rows.
            if (level < row.UnlockCount) return result;
            if (row.Complete) continue;
            row.Complete = true;
            rows[i] = row;
            AddMilestonePower(-1, true, row);
            if (record is not null)
            {
                record.CurrentMilestoneCount++;
                record.AllLineMilestone++;
            }
            CompleteMilestoneList[AllLinesList].Add(new CompleteMilestone { milestoneConfigData = row.Copy(), milestoneIndex = i });
            completeData = row;
            result = true;
        }
        return result;
    }

    /// <summary>Takes back, highest first, the line's milestones its total level no longer reaches.</summary>
    public bool ReturnMilestoneSingleLine(int lineId, out MilestoneDataConfig.BaseData? completeData)
    {
        completeData = null;
        var line = lineDataList[lineId];
        var rows = milestoneInfoList[lineId];
        int total = line.TotalLevel;
        MaxMilestoneData = rows[^1].Copy();
        var done = CompleteMilestoneList[lineId];
        // Nothing is completed, so nothing can be withdrawn; only the buy target is brought up to
        // date with the lower level.
        if (done.Count == 0)
        {
            Log.Error(lineId + " 改生产线无须恢复里程碑");
            setNextTarget(lineId, line.MilestoneTargetLevel - total);
            return false;
        }
        bool result = false;
        // Backwards, because ReturnMilestoneOnce removes the last entry. With rows 25 and 50 done
        // and the total down to 30, row 50 is withdrawn and row 25 stays; the cursor returns to
        // 50, 20 levels away.
        for (int p = done.Count - 1; p >= 0; p--)
        {
            var record = done[p];
            var row = rows[record.milestoneIndex];
            // A listed row whose flag is off means list and flags disagree; stopping keeps its
            // reward from being withdrawn a second time.
            if (!row.Complete) break;
            if (row.UnlockCount <= total) continue;
            row.Complete = false;
            completeData = row;
            ReturnMilestoneOnce(row, lineId, p);
            result = true;
        }
        setNextTarget(lineId, line.MilestoneTargetLevel - total);
        return result;
    }

    /// <summary>
    /// Here milestoneIndex is the position in the completed list, not the row index, which is read
    /// from that entry. The entry must be the last one, because the end of the list is what gets
    /// removed.
    /// </summary>
    public MilestoneDataConfig.BaseData ReturnMilestoneOnce(MilestoneDataConfig.BaseData row, int lineId, int milestoneIndex)
    {
        var line = lineDataList[lineId];
        AddMilestonePower(lineId, false, row);
        line.CurrentProfit = CalculationPrice(lineId);
        line.MilestoneTargetLevel = row.UnlockCount;
        line.MilestoneTargetDistance = row.UnlockCount - line.TotalLevel;
        var record = Record;
        if (record is not null && record.CurrentMilestoneCount >= 1) record.CurrentMilestoneCount--;
        if (line.Milestone >= 1) line.Milestone--;
        // May already be 0 while Milestone is not, since skinLevelUp restarts it; the guard keeps
        // it from going negative.
        if (line.MilestoneUICurrentLevel >= 1) line.MilestoneUICurrentLevel--;
        var done = CompleteMilestoneList[lineId];
        int index = done[milestoneIndex].milestoneIndex;
        done.RemoveAt(done.Count - 1);
        row.Complete = false;
        milestoneInfoList[lineId][index] = row;
        return row;
    }

    /// <summary>Takes back, highest first, the all-lines milestones the lowest line no longer reaches.</summary>
    public bool ReturnAllLineMilestone(out MilestoneDataConfig.BaseData? completeData)
    {
        completeData = null;
        int level = lineDataList[GetAllProductionMinLevelLineId()].TotalLevel;
        var done = CompleteMilestoneList[AllLinesList];
        if (done.Count == 0) return false;
        var rows = milestoneInfoList[AllLinesList];
        var userRecord = Record;
        bool result = false;
        for (int p = done.Count - 1; p >= 0; p--)
        {
            var entry = done[p];
            var row = rows[entry.milestoneIndex];
            if (!row.Complete)
            {
                Log.Error("全线改生产线无须恢复里程碑");
                return result;
            }
            // Thresholds still covered by the lowest line keep their reward. The entries to
            // withdraw sit at the tail, which is why removing the last one below fits.
            if (row.UnlockCount <= level) continue;
            AddMilestonePower(-1, false, row);
            if (userRecord is not null)
            {
                if (userRecord.CurrentMilestoneCount >= 1) userRecord.CurrentMilestoneCount--;
                if (userRecord.AllLineMilestone >= 1) userRecord.AllLineMilestone--;
            }
            done.RemoveAt(done.Count - 1);
            row.Complete = false;
            rows[entry.milestoneIndex] = row;
            completeData = row;
            result = true;
        }
        return result;
    }

    /// <summary>Under buy mode Next, the line's target becomes <paramref name="n"/> levels; below 1 nothing.</summary>
    public void setNextTarget(int lineId, int n)
    {
        if (n < 1) return;
        // Without a user record the comparison is false and the target stays as it is.
        if (Record?.ExpandNextNum == UserSaveData.ExpandType.Next) lineDataList[lineId].TargetLevel = n;
    }

    /// <summary>The one-level price, the price to the next milestone, and the x1 or Next target again.</summary>
    public void SetOneLevelAndMilestoneCost(int lineId)
    {
        var line = lineDataList[lineId];
        line.OneLevelCost = CalculationSingleCost(lineId);
        // At least one level is priced, even when the total has passed the last threshold and the
        // distance is zero or less.
        line.NextMilestoneCost = CalculationCost(lineId, Math.Max(1, line.MilestoneTargetLevel - line.TotalLevel));
        var mode = Record?.ExpandNextNum ?? UserSaveData.ExpandType.x1;
        // Under Max the target is left alone here; a missing record is treated as x1.
        if (mode != UserSaveData.ExpandType.Max) SetLineTargetLevel(lineId, mode);
    }
}
