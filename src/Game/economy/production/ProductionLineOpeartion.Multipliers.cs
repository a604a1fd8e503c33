/*
 * Keeps a dictionary of multiplier keys for each line and turns every change of a key into new
 * profit, cost or cycle length. Buff orders enter through ReceiveBuffDataService, equipment
 * through SetAssetsProfit and the shop through Shop_Station; profit and discount orders then reach
 * singleLineAddOrRemove, which writes the key and reprices the line. Speed goes through its own
 * pair of methods, which add and subtract, derive OutTime from the row's interval and then use the
 * same path to reprice. Level changes run the milestone check before pricing, because a milestone
 * can change the multipliers.
 */
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The line multipliers: three products of the saved keys, the rules that change a key, speed turned into a shorter
// cycle, and the orders that arrive from buffs, equipment and the shop.
public sealed partial class ProductionLineOpeartion
{
    /// <summary>
    /// A missing key counts as 1, so an empty dictionary gives 1.
    /// </summary>
    static double Product(Dictionary<string, double> dic, string[] keys)
    {
        double product = 1.0;
        foreach (var key in keys)
            if (dic.TryGetValue(key, out var v)) product *= v;
        return product;
    }

    public double getMultipProfit(int lineId)
    {
        double p = Product(mulTypeData[lineId], profitMulStrArray);
        // The bound applies to the whole product: a single key at 0 makes the result 1, whatever
        // the other keys hold.
        return p <= 0 ? 1 : p;
    }

    /// <summary>The price factor of a line; no lower bound.</summary>
    public double getMultipDiscount(int lineId) => Product(mulTypeData[lineId], discountStrArray);

    public double getMultipSpeed(int lineId)
    {
        double p = Product(mulTypeData[lineId], SpeedStrArray);
        return p <= 0 ? 1 : p;
    }

    /// <summary>The speed product the speed rules use; a key of exactly 0 counts as 1.</summary>
    public double LineSpeedBuff(Dictionary<string, double> d)
    {
        static double Read(Dictionary<string, double> d, string key)
        {
            // A missing key reads as 1 too. The zero case does occur: singleLineRemoveSpeed calls
            // this while a key can stand at 0 after the subtraction.
            double v = d.TryGetValue(key, out var x) ? x : 1;
            return v == 0 ? 1 : v;
        }
        // SpeedToProfit at 0 would make the cycle endless: read as 1 like the other two.
        return Read(d, "EquipSpeedUp") * Read(d, "SpeedToProfit") * Read(d, "MilestonSpeed");
    }

    /// <summary>
    /// Recomputes the entry on each call, so the value returned follows the current keys. A line
    /// out of range gets 1, which leaves a price unchanged.
    /// </summary>
    public double getDiscountNumList(int lineId)
    {
        if (lineId < 0 || lineId > 9 || lineId >= mulTypeData.Count) return 1;
        setDiscountNumList(lineId);
        return discountNumList[lineId];
    }

    public void setDiscountNumList(int lineId)
    {
        if (lineId < 0 || lineId > 9 || lineId >= mulTypeData.Count) return;
        while (discountNumList.Count <= lineId) discountNumList.Add(1);
        discountNumList[lineId] = getMultipDiscount(lineId);
    }

    public int getTotalLevel(int lineId) => lineDataList[lineId].TotalLevel;

    public static void protectMulNum(ref double value)
    {
        if (value <= 0) value = 1;
    }

    /// <summary>
    /// Only -1 expands to the ten lines. Another number comes back as it is, and KnownLine rejects
    /// it further down if it is no line.
    /// </summary>
    static IEnumerable<int> Lines(int lineId) => lineId == -1 ? Enumerable.Range(0, ProductionData.LineCount) : [lineId];

    /// <summary>
    /// A line is usable only with an entry in both lists, as the callers index both without further
    /// checks.
    /// </summary>
    bool KnownLine(int lineId)
    {
        if (lineId >= 0 && lineId < lineDataList.Count && lineId < mulTypeData.Count) return true;
        Log.Error("no production line " + lineId);
        return false;
    }

    // ---- multiply, divide, set ----

    public void AddMultipProfit(int lineId, bool isAddOrRemove, string mulKeyStr, double AddMulNum, bool isProfitOrDiscount)
    {
        // Zero must be kept out: removal divides by this number, and a key multiplied by 0 could
        // not be restored by dividing.
        if (AddMulNum <= 0)
        {
            Log.Error(mulKeyStr + " " + AddMulNum + "的倍数不正确!");
            return;
        }
        foreach (var line in Lines(lineId))
            singleLineAddOrRemove(line, mulKeyStr, AddMulNum, isAddOrRemove, isProfitOrDiscount, false, false);
    }

    /// <summary>
    /// Overwrites the key instead of scaling it, so repeating a call leaves the same value. Zero is
    /// accepted here, which singleLineRemoveSpeed needs when a key has been subtracted down to 0.
    /// </summary>
    public void AddMultipProfitCover(int lineId, string mulKeyStr, double AddMulNum, bool isProfitOrDiscount, bool isCove)
    {
        if (AddMulNum < 0)
        {
            Log.Error(lineId + "///" + mulKeyStr + " " + AddMulNum + "的倍数不正确!");
            return;
        }
        foreach (var line in Lines(lineId))
            singleLineAddOrRemove(line, mulKeyStr, AddMulNum, isCove, isProfitOrDiscount, true, false);
    }

    /// <summary>
    /// The one place where profit and discount keys are changed and the line is repriced. An
    /// unknown line or key is logged and changes nothing, so keys are not created by accident.
    /// </summary>
    public void singleLineAddOrRemove(int lineId, string mulKeyStr, double AddMulNum, bool isAddOrRemove, bool isProfitOrDiscount, bool iscover, bool addNum)
    {
        if (!KnownLine(lineId)) return;
        var dic = mulTypeData[lineId];
        if (!dic.TryGetValue(mulKeyStr, out var old))
        {
            Log.Error("没有" + mulKeyStr + "这个key喔!");
            return;
        }
        // From 2, adding 3 gives 6 and removing 3 gives 2 again; covering with 3 gives 3 whatever
        // was there.
        dic[mulKeyStr] = iscover ? (addNum ? old + AddMulNum : AddMulNum) : isAddOrRemove ? old * AddMulNum : old / AddMulNum;
        var line = lineDataList[lineId];
        if (isProfitOrDiscount)
        {
            line.CurrentProfit = CalculationPrice(lineId);
            setProfitSendMessage(lineId);
        }
        else
        {
            // The factor is refreshed before the costs are worked out. A base price of 1000 at a
            // factor of 0.5 makes UnlockCost 500; without a config row the price counts as 0.
            setDiscountNumList(lineId);
            line.CurrentCost = CalculationCost(lineId, line.TargetLevel);
            line.UnlockCost = (Row(lineId)?.price ?? 0) * getDiscountNumList(lineId);
            SetOneLevelAndMilestoneCost(lineId);
        }
    }

    /// <summary>
    /// Short forms that fix the line, the direction and the kind of key. A removal has to pass the
    /// same key and number as the addition, because it only divides or subtracts that number.
    /// </summary>
    public void AddProfitMulSingleLine(int lineId, string key, double n) => AddMultipProfit(lineId, true, key, n, true);
    public void AddProfitMulAllLine(string key, double n) => AddMultipProfit(-1, true, key, n, true);
    public void RemoveProfitMulSingleLine(int lineId, string key, double n) => AddMultipProfit(lineId, false, key, n, true);
    public void RemoveProfitMulAllLine(string key, double n) => AddMultipProfit(-1, false, key, n, true);
    public void AddDiscountMulSingleLine(int lineId, string key, double n) => AddMultipProfit(lineId, true, key, n, false);
    public void AddDiscountMulAllLine(string key, double n) => AddMultipProfit(-1, true, key, n, false);
    public void RemoveDiscountMulSingleLine(int lineId, string key, double n) => AddMultipProfit(lineId, false, key, n, false);
    public void RemoveDiscountMulAllLine(string key, double n) => AddMultipProfit(-1, false, key, n, false);
    public void AddSpeedSingleLine(int lineId, string key, double n) => AddSpeed(lineId, true, key, n);
    public void RemoveSpeedSingleLine(int lineId, string key, double n) => AddSpeed(lineId, false, key, n);

    // ---- speed ----

    public void AddSpeed(int lineId, bool isAddOrRemoteSpeed, string mulKeyStr, double AddMulNum)
    {
        // Any negative id means all lines here, while Lines accepts only -1 for that.
        var lines = lineId < 0 ? Enumerable.Range(0, ProductionData.LineCount) : [lineId];
        foreach (var line in lines)
        {
            if (isAddOrRemoteSpeed) singleLineAddSpeed(line, mulKeyStr, AddMulNum);
            else singleLineRemoveSpeed(line, mulKeyStr, AddMulNum);
        }
    }

    /// <summary>Adds a speed factor to a key (1 meaning none); the running cycle keeps the seconds it has run.</summary>
    public void singleLineAddSpeed(int lineId, string mulKeyStr, double AddMulNum)
    {
        if (!KnownLine(lineId)) return;
        var dic = mulTypeData[lineId];
        if (!dic.ContainsKey(mulKeyStr))
        {
            Log.Error("字典里没有" + mulKeyStr + "这个key!");
            return;
        }
        // A factor of 1 means no speed-up, so it and anything smaller is ignored rather than added
        // to the key.
        if (AddMulNum <= 1.0) return;
        var line = lineDataList[lineId];
        // Taken before OutTime changes, since both values still describe the old cycle.
        float elapsed = line.OutTime - line.CurrentOutTime;
        float newLength;
        if (line.OutTime <= MAX_SPEED)
        {
            // At the shortest cycle further speed is dropped: key and profit stay.
            if (line.OutTime < MAX_SPEED) line.OutTime = MAX_SPEED;
            return;
        }
        // Speed factors add up, and 1 stands for none, so it must not be counted: 1 plus 2 gives
        // 2, and a further 3 gives 5.
        if (dic[mulKeyStr] == 1.0) dic[mulKeyStr] = 0;
        dic[mulKeyStr] += AddMulNum;
        float interval = Row(lineId)?.interval ?? line.OutTime;
        // The length comes from the configured interval, not the current cycle, so rounding does
        // not build up. An interval of 12 at a speed product of 3 gives 4.
        newLength = (float)(1.0 / (float)LineSpeedBuff(dic)) * interval;
        line.OutTime = newLength;
        // With 3 seconds run and a new length of 4, 1 second remains. With 5 run, the cycle is
        // already over, and an active line goes to TimeGetPrice at once.
        if (elapsed < newLength) line.CurrentOutTime = newLength - elapsed;
        else if (line.Active) TimeGetPrice(lineId);
        if (line.OutTime <= MAX_SPEED && !line.IsSpeedMax)
        {
            line.IsSpeedMax = true;
            line.OutTime = MAX_SPEED;
        }
        // Writes back the value the key already has; the call is made for the repricing and the
        // profit message that come with it.
        AddMultipProfitCover(lineId, mulKeyStr, dic[mulKeyStr], true, true);
        // Catches a line whose IsSpeedMax was already set, which the block above skips.
        if (line.OutTime <= MAX_SPEED) line.OutTime = MAX_SPEED;
    }

    /// <summary>Takes a speed factor from a key; the cycle keeps the seconds it has run and never ends here.</summary>
    public void singleLineRemoveSpeed(int lineId, string mulKeyStr, double AddMulNum)
    {
        if (!KnownLine(lineId)) return;
        var dic = mulTypeData[lineId];
        if (!dic.ContainsKey(mulKeyStr))
        {
            Log.Error("字典里没有" + mulKeyStr + "这个key!");
            return;
        }
        if (AddMulNum <= 1.0) return;
        var line = lineDataList[lineId];
        float oldOut = line.OutTime;
        float oldCurrent = line.CurrentOutTime;
        // A key holding less than the number keeps its value, so it cannot go negative.
        if (dic[mulKeyStr] >= AddMulNum) dic[mulKeyStr] -= AddMulNum;
        double speed = LineSpeedBuff(dic);
        AddMultipProfitCover(lineId, mulKeyStr, dic[mulKeyStr], true, true);
        // Back to the neutral 1 after the last factor is gone; getMultipSpeed would otherwise
        // multiply by 0.
        if (dic[mulKeyStr] == 0) dic[mulKeyStr] = 1.0;
        float interval = Row(lineId)?.interval ?? line.OutTime;
        line.OutTime = (float)(1.0 / (float)speed) * interval;
        if (line.OutTime <= MAX_SPEED) line.OutTime = MAX_SPEED;
        // Old length minus old remainder is the time run. At length 4 with 1 left, 3 seconds have
        // run; if the cycle grows to 12, 9 remain.
        line.CurrentOutTime = line.OutTime - (oldOut - oldCurrent);
    }

    // ---- orders from the buffs ----

    /// <summary>One buff order: apply or withdraw a key on a line or on all lines, then announce the lines.</summary>
    public void ReceiveBuffDataService(CallPoductionData data)
    {
        if (data?.BaseBuff is null) return;
        double n = data.BaseBuff.BuffTargetNum;
        string id = data.BaseBuff.BuffStrId ?? "";
        int line = data.LineId;
        bool add = data.isAddOrRemove;
        // Valid targets are -1 for all lines and 0 to 9.
        if (line < -1 || line > 9)
        {
            Log.Error("buff order " + id + " for no line " + line + ": ignored");
            return;
        }
        switch (id)
        {
            case "PrestigeProfit":
                {
                    // The number is a percentage: 50 moves PrestigeConversionProfitMul by 0.5. No
                    // key is written here; RebirthService does the calculation from the record.
                    var record = Record;
                    if (record is not null) record.PrestigeConversionProfitMul += add ? n / 100 : -n / 100;
                    GameManager.GetGameServer<RebirthService>()?.CalculationPrestigeAndAddIt();
                    break;
                }
            case "ShopProfit":
            case "ADSBuffProfit":
                isSafeUseData(0, id, false);
                if (add) AddMultipProfit(-1, true, id, n, true);
                else AddMultipProfit(line, false, id, n, true);
                break;
            case "VIPProfit":
            case "EquipProfit":
            case "MilestonProfit":
            case "PropsProfit":
            case "PrestigeUpProfit":
                CheckOrder(line, id);
                AddMultipProfit(line, add, id, n, true);
                break;
            case "VIPDiscount":
            case "EquipDiscount":
            case "PropsDiscount":
                CheckOrder(line, id);
                AddMultipProfit(line, add, id, n, false);
                break;
            case "EquipSpeedUp":
            case "SpeedToProfit":
            case "MilestonSpeed":
                CheckOrder(line, id);
                AddSpeed(line, add, id, n);
                break;
            case "ConsultantProfit":
                CheckOrder(line, id);
                // The order carries the whole value, not a step, so it replaces the key and can
                // arrive repeatedly without stacking.
                AddMultipProfitCover(line, id, n, true, true);
                break;
            case "AddExtraLevel":
                if (!add)
                {
                    Log.Error("减少等级??不给!");
                    break;
                }
                // An order for all lines raises every line, not line -1.
                foreach (var l in Lines(line)) AddExtralevel(l, (int)n);
                break;
        }
        // Also reached after a refused level reduction, as that case only leaves the switch.
        foreach (var l in Lines(line)) PriceChanged(l);
    }

    // The check only logs; the order still applies.
    void CheckOrder(int line, string id)
    {
        if (line < 0) Log.Error("这个key不是全线的!");
        else isSafeUseData(line, id, true);
    }

    // ---- equipment ----

    /// <summary>One equipment result for a line.</summary>
    public void SetAssetsProfit(AssetsProductionEntryResult result)
    {
        int line = result.EquipLine;
        if (!KnownLine(line)) return;
        // An empty value becomes the neutral factor 1, so a cover does not write 0 into the profit
        // key.
        double v = result.EquipValue == 0 ? 1 : result.EquipValue;
        switch (result.EquipType)
        {
            case eAssetsEntryType.ProfitBoost:
                AddMultipProfitCover(line, "EquipProfit", v, true, true);
                break;
            case eAssetsEntryType.ProductionPriceReduce:
                // The value is an offset from 1: -0.2 is stored as 0.8, and unequipping stores 1.
                AddMultipProfitCover(line, "EquipDiscount", result.IsEquip ? v + 1 : 1, false, true);
                break;
            case eAssetsEntryType.ProductionLevelup:
                // Uses the raw value, not v, so a value of 0 gives no level instead of one.
                // Fractions are cut off.
                if (result.IsEquip) AddAssetLevel(line, (int)result.EquipValue);
                else ResetAssetLevel(line);
                break;
            case eAssetsEntryType.ProfitStopAuto:
                if (result.IsEquip) StopTargetLineAuto(line);
                else RestorAuto(line, ManagerLevel(line) > 0);
                break;
        }
        PriceChanged(line);
    }

    static int ManagerLevel(int line) => GameManager.GetGameServer<BuffDataService>()?.GetVipLevel(line) ?? 0;

    /// <summary>Sets ShopProfit of every line to the station's all-profit skill times the bought multiplier.</summary>
    public void Shop_Station()
    {
        int a = StationAllProfit?.Invoke() ?? 1;
        int m = UserDataManager.Inst.GetInstanceData<BoosterSaveData>()?.MultNum ?? 1;
        // Both factors are at least 1, so the shop key never lowers profit. A skill of 2 and a
        // bought multiplier of 3 store 6, and calling again stores 6 again.
        if (a <= 1) a = 1;
        if (m <= 1) m = 1;
        AddMultipProfitCover(-1, "ShopProfit", a * m, true, true);
    }

    /// <summary>The station's "AllProfit" skill multiplier; unset until the station service is there.</summary>
    public static Func<int>? StationAllProfit;

    // ---- extra and equipment levels ----

    public void AddExtralevel(int lineId, int addExtraLevel)
    {
        if (addExtraLevel < 0)
        {
            Log.Error("减少额外等级??");
            return;
        }
        if (!KnownLine(lineId)) return;
        var line = lineDataList[lineId];
        // Extra levels accumulate, while AddAssetLevel replaces the equipment level.
        line.ExtraLevel += addExtraLevel;
        // A line gaining extra levels is opened first if it was not active, even when the number
        // added is 0.
        if (!line.Active)
        {
            ActiveTargetLine(lineId, 0);
            ClickLine(lineId, true);
        }
        CheckBothMilestone(lineId, false, false);
        line.CurrentProfit = CalculationPrice(lineId);
        Mission?.SetMisstionProgress("productionLevel", lineId, 0);
    }

    public void AddAssetLevel(int lineId, int assetLevel)
    {
        if (!KnownLine(lineId)) return;
        var line = lineDataList[lineId];
        line.AssetLevel = assetLevel;
        // The milestone check comes first: it can move MilestoneTargetLevel, from which the next
        // line prices the way to the next milestone, and it can add multipliers that the profit
        // below must include.
        CheckBothMilestone(lineId, false, true);
        SetOneLevelAndMilestoneCost(lineId);
        line.CurrentProfit = CalculationPrice(lineId);
        setProfitSendMessage(lineId);
        Mission?.SetMisstionProgress("productionLevel", lineId, 0);
    }

    public void ResetAssetLevel(int lineId)
    {
        if (!KnownLine(lineId)) return;
        var line = lineDataList[lineId];
        line.AssetLevel = 0;
        // The total has dropped, so the check runs in the withdrawing direction, again before the
        // prices are worked out.
        CheckBothMilestone(lineId, true, false);
        SetOneLevelAndMilestoneCost(lineId);
        line.CurrentProfit = CalculationPrice(lineId);
        setProfitSendMessage(lineId);
    }
}
