using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>One chest kind's row as stored: the four quality weights, the slots, the price and the bad-luck maximum.</summary>
public class ChestWeightsJsonBase
{
    public string ChestType = "";
    public double CommonChance;
    public double RareChance;
    public double EpicChance;
    public double LegendChance;
    public int ItemCount;
    public int price;
    public int UnluckyNumMax;
}

/// <summary>One chest kind's weights as used, with their total.</summary>
public class ChestWeightsConfig
{
    public double CommonChance, RareChance, EpicChance, LegendChance, TotalChance;
    public int ItemCount, price, UnluckyNumMax;
}

/// <summary>The chest kinds' weights, by kind.</summary>
[ConfigStruct("ChestWeightsConfigs", GetAdressEnum.Entries.ChestWeightsConfigs)]
public class ChestWeightsConfigs : BaseDataEntity
{
    public Dictionary<eChestType, ChestWeightsConfig> configs = new();

    public ChestWeightsConfigs(string jsonStr)
    {
        foreach (var (row, i) in ShopRows.Read<ChestWeightsJsonBase>(jsonStr, "ChestWeightsConfigs"))
        {
            // A row of no known kind is left out, never guessed: that kind then draws nothing (logged at the draw).
            if (!Enum.TryParse<eChestType>(row.ChestType, false, out var type) || type == eChestType.none || !Enum.IsDefined(type))
            {
                TableText.BadRow("ChestWeightsConfigs", i, "chest kind '" + row.ChestType + "' unknown");
                continue;
            }
            if (configs.ContainsKey(type))
            {
                TableText.BadRow("ChestWeightsConfigs", i, "chest kind " + type + " given twice");
                continue;
            }
            double total = row.CommonChance + row.RareChance + row.EpicChance + row.LegendChance;
            // The window lays out at most eight cards; a draw needs some weight.
            if (row.ItemCount < 1 || row.ItemCount > 8 || total <= 0 || row.price < 0 || row.UnluckyNumMax < 0)
            {
                Log.Warning("ChestWeightsConfigs: row " + i + " (" + row.ChestType + ") out of range, skipped");
                continue;
            }
            configs[type] = new ChestWeightsConfig
            {
                CommonChance = row.CommonChance,
                RareChance = row.RareChance,
                EpicChance = row.EpicChance,
                LegendChance = row.LegendChance,
                TotalChance = total,
                ItemCount = row.ItemCount,
                price = row.price,
                UnluckyNumMax = row.UnluckyNumMax,
            };
        }
    }
}

/// <summary>A chest kind's diamond price, 0 when the table lacks the kind.</summary>
public static class ChestPrices
{
    public static int Price(eChestType type) => DBManager.Inst.GetInstanceData<ChestWeightsConfigs>()?.configs.GetValueOrDefault(type)?.price ?? 0;
}
