using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The diamond packs, in row order; a pack's id is its position.</summary>
[ConfigStruct("DiamondShopData", GetAdressEnum.Entries.DiamondShopData)]
public class DiamondShopConfig : BaseDataEntity
{
    public List<DiamondItem> configs = new();

    public DiamondShopConfig(string jsonStr)
    {
        foreach (var (row, i) in ShopRows.Read<DiamondItem>(jsonStr, "DiamondShopConfig"))
        {
            if (row.GetDiamondNum < 0 || row.CashCost < 0)
            {
                Log.Warning("DiamondShopConfig: row " + i + " has a negative price or amount, skipped");
                continue;
            }
            // The shop and the advertisement counters look packs up by position.
            row.Id = configs.Count;
            row.ProductionName ??= "";
            row.DiscountText ??= "null";
            configs.Add(row);
        }
    }
}
