/*
 * Reads the fame table once, at construction; UpgradeRows.Read swaps bad or missing rows for
 * unaffordable ones, so Id equals the index in _data.
 */
namespace YarrowFrame;

/// <summary>The fame upgrades, in table order; a row's id is its place.</summary>
[ConfigStruct("FameUpgradeConfigData", GetAdressEnum.Entries.FameUpgradeConfig)]
public class FameUpgradeConfigData : BaseDataEntity
{
    public static readonly string[] Types = ["ProfitBoost", "FameBoost", "AddCount", "ReducePrice"];

    public List<FameUpgradeData> _data = new();

    public FameUpgradeConfigData(string jsonStr)
    {
        foreach (var row in UpgradeRows.Read("FameUpgradeConfigData", jsonStr, Types, variant: false))
        {
            double price = UpgradeRows.Price(row);
            // Price is what FamePriceReduce rewrites; Price_Re stays the base it scales from.
            _data.Add(new FameUpgradeData { Id = row.id, Price = price, Price_Re = price, Type = row.buffType, lineId = row.buffTarget, Power = row.buffPower });
        }
    }
}
