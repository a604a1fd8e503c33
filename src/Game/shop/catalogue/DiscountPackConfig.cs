/*
 * Loads the discount packs into a dictionary and serves them by pack id, with null for an unknown
 * id.
 */
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

/// <summary>The discount packs (pay gifts), by pack id.</summary>
[ConfigStruct("DiscountPack", GetAdressEnum.Entries.DiscountPack)]
public class DiscountPackConfig : BaseDataEntity
{
    public Dictionary<int, DiscountPackConfigInfo> _data = new();

    public DiscountPackConfig(string jsonStr)
    {
        foreach (var (row, i) in ShopRows.Read<DiscountPackConfigInfo>(jsonStr, "DiscountPackConfig"))
        {
            // Derive must come first: it fills rewardList from the row's text, and the check below
            // walks that list.
            row.Derive();
            foreach (var r in row.rewardList) PurchasService.CheckRewardRow("DiscountPackConfig pack " + row.PackID, r.Argu1, r.Argu2, allowChest: true);
            // The first row of a pack id wins.
            if (!_data.TryAdd(row.PackID, row)) Log.Warning("DiscountPackConfig: row " + i + ": pack " + row.PackID + " repeated, skipped");
        }
    }

    public DiscountPackConfigInfo? Get(int packId) => _data.GetValueOrDefault(packId);
}
