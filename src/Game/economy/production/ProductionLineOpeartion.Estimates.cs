using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Money for a stretch of production time: an absence (which also advances the cycles), UFO rewards, boosters and
// time jumps, all from the lines' current state.
public sealed partial class ProductionLineOpeartion
{
    /// <summary>Money of <paramref name="D_value"/> seconds away; advances every running cycle, hands out the shares.</summary>
    public double CaculateOfflineMoney(long D_value, out List<double> OfflinePricesList)
    {
        OfflinePricesList = new List<double>();
        float t = D_value;
        double sum = 0;
        foreach (var line in lineDataList)
        {
            long cycles = 0;
            if (line.Active && line.Auto)
            {
                if (line.CurrentOutTime >= t) line.CurrentOutTime -= t;
                else
                {
                    float rest = t - line.CurrentOutTime;
                    float m = rest % line.OutTime;
                    line.CurrentOutTime = line.OutTime - m;
                    cycles = 1 + (long)Math.Abs((rest - m) / line.OutTime);
                }
            }
            else if (line.Active && line.CurrentOutTime > 0 && line.IsClicking)
            {
                if (line.CurrentOutTime >= t) line.CurrentOutTime -= t;
                else
                {
                    // The tapped cycle is over and paid with the absence; the next one is under way on return. Left
                    // at rest without its money (paid here, not on the line), the line could not be tapped on again
                    // and the billboard would report it as lost money.
                    cycles = 1;
                    line.CurrentOutTime = line.OutTime;
                }
            }
            double share = line.CurrentProfit * cycles;
            OfflinePricesList.Add(share);
            sum += share;
        }
        return sum;
    }

    /// <summary>Adds each line's share times the chosen multiplier to its waiting money.</summary>
    public void GetOfflinePrice(List<double> plineOutTimes, int profitMul)
    {
        for (int i = 0; i < plineOutTimes.Count && i < lineDataList.Count; i++)
        {
            double v = plineOutTimes[i] * profitMul;
            if (v > 0) lineDataList[i].CollectionPrice += v;
        }
    }

    double EarningRate(bool lineZeroAlways)
    {
        double r = 0;
        for (int i = 0; i < lineDataList.Count; i++)
        {
            var line = lineDataList[i];
            if (line.Active || (lineZeroAlways && i == 0)) r += line.CurrentProfit / line.OutTime;
        }
        return r;
    }

    public double CaculateUFOReward(int rewardTime)
    {
        double result = EarningRate(false) * rewardTime * (curUFOBonus + (Record?.stationUFOBonus ?? 0));
        if (mulTypeData.Count > 0 && mulTypeData[0].TryGetValue("ADSBuffProfit", out var ads) && ads > 1) result /= 3;
        return result;
    }

    public double CaculateBoosterReward(int passTime)
    {
        double result = EarningRate(true) * passTime * curBoosterBonus;
        var buffs = UserDataManager.Inst.GetInstanceData<BaseBuffSaveData>();
        if (buffs is { buffList.Count: > 0 } && buffs.buffList[0].TryGetValue("ADSBuffProfit", out var x3) && x3.Duration > 1) result /= 3;
        return result;
    }

    /// <summary>Credits a time jump of <paramref name="seconds"/>.</summary>
    public void TimeJumpAddMoney(int seconds)
    {
        double money = CaculateBoosterReward(seconds);
        Log.Info("AddMoney  " + money);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, money, true);
    }
}
