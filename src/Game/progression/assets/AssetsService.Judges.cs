namespace YarrowFrame;

// The design events that tell whether a fitted card's entry really mattered.
public sealed partial class AssetsService
{
#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>Set only while a chest opening is judged.</summary>
    public bool RareProb;

    /// <summary>Set only while a chest opening is judged.</summary>
    public bool LegendProb;
#pragma warning restore IDE1006

    // The events, and whether each counts towards "asset_HT_5more".
    [StaticCache("a fixed table of the effect events")]
    static readonly Dictionary<string, bool> _htKeys = new()
    {
        ["asset_ProfitSpeed_HT"] = false,
        ["asset_ProfitSpeed_HT2"] = true,
        ["asset_ProfitBoost_HT"] = false,
        ["asset_ProductionPriceReduce_HT"] = true,
        ["asset_ProductionLevelup_HT"] = true,
        ["asset_ProductionLevelup_HT2"] = true,
        ["asset_ManagerPriceReduce_HT"] = false,
        ["asset_FamePriceReduce_HT"] = false,
        ["asset_AdvisorPriceReduce_HT"] = false,
        ["asset_FameBoost_HT"] = false,
        ["asset_RareProb_HT"] = false,
        ["asset_LegendProb_HT"] = false,
        ["asset_BoosterBonus_HT"] = false,
        ["asset_OfflineBoost_HT"] = false,
    };

    /// <summary>Sends one of the card-effect events, with its second form for a collector of more than ten kinds.</summary>
    public void GAEvent_AssetTypeOver11(string key)
    {
        if (!_htKeys.TryGetValue(key, out bool counts)) return;
        Send(key);
        if (hasAssetTypeNum > 10) Send(key + "_over11");
        if (!counts || Design is not { } design) return;
        design.triggerAssetBuriedCount++;
        if (design.triggerAssetBuriedCount >= 6) Send("asset_HT_5more");
    }

    /// <summary>Judges one entry kind of one card on one line; true when it reported and a search over lines ends.</summary>
    public bool JudgeAssetProfitType(int assetsID, int line, eAssetsEntryType type)
    {
        if (assetsID < 0 || assetsID >= ConfigsCount) return false;
        foreach (var t in _configs[assetsID].EntryType)
        {
            if (t != type) continue;
            switch (t)
            {
                case eAssetsEntryType.ProfitSpeed:
                    if (JugdeLineIsMaxProfit(line)) GAEvent_AssetTypeOver11("asset_ProfitSpeed_HT");
                    if (JudgeLineIsProductOverThirtySecond(line)) GAEvent_AssetTypeOver11("asset_ProfitSpeed_HT2");
                    return false;
                case eAssetsEntryType.ProfitBoost:
                    if (JugdeLineIsMaxProfit(line)) GAEvent_AssetTypeOver11("asset_ProfitBoost_HT");
                    return false;
                case eAssetsEntryType.ProductionPriceReduce:
                    priceReduceLineID = line;
                    return false;
                case eAssetsEntryType.ProductionLevelup:
                    return false;
                case eAssetsEntryType.ManagerPriceReduce or eAssetsEntryType.FamePriceReduce or eAssetsEntryType.AdvisorPriceReduce
                    or eAssetsEntryType.FameBoost or eAssetsEntryType.BoosterBonus or eAssetsEntryType.OfflineBoost:
                    GAEvent_AssetTypeOver11("asset_" + t + "_HT");
                    return true;
                case eAssetsEntryType.RareProb:
                    if (RareProb)
                    {
                        RareProb = false;
                        GAEvent_AssetTypeOver11("asset_RareProb_HT");
                    }
                    return false;
                case eAssetsEntryType.LegendProb:
                    if (LegendProb)
                    {
                        LegendProb = false;
                        GAEvent_AssetTypeOver11("asset_LegendProb_HT");
                    }
                    return false;
                default:
                    // These kinds report nothing; the card's other entries are looked at.
                    continue;
            }
        }
        return false;
    }

    /// <summary>Judges a kind over the lines in order; a global kind is reported once, for the lowest line carrying it.</summary>
    public void GAEvent_CommonJudge(eAssetsEntryType type)
    {
        if (tempUserDataDic.Count == 0) return;
        for (int line = 0; line < LineCount; line++)
        {
            if (!tempUserDataDic.TryGetValue(line, out var card)) continue;
            if (JudgeAssetProfitType(card.AssetsID, line, type)) return;
        }
    }

    public void Equip_RareProb_LegendProb_WhenOpenChest(eAssetsEntryType type)
    {
        RareProb = LegendProb = true;
        GAEvent_CommonJudge(type);
        RareProb = LegendProb = false;
    }

    /// <summary>Judges the offline card after an absence; only spans above 900 s count.</summary>
    public void Equip_OfflineBoost_WhenOffline(eAssetsEntryType type, long second)
    {
        if (second > 900) GAEvent_CommonJudge(type);
    }

    /// <summary>Whether the line earns strictly the most of the active lines; ties go to the lower line, and line 0 wins when none earns.</summary>
    public bool JugdeLineIsMaxProfit(int productionLine)
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        if (lines is null) return false;
        int winner = 0;
        double best = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (!lines[i].Active || !(lines[i].CurrentProfit > best)) continue;
            best = lines[i].CurrentProfit;
            winner = i;
        }
        return winner == productionLine;
    }

    public bool JudgeLineIsProductOverThirtySecond(int line)
    {
        var lines = GameManager.GetGameServer<ProductionLineService>()?._lineDataList;
        return lines is not null && line >= 0 && line < lines.Count && lines[line].OutTime > 30;
    }
}
