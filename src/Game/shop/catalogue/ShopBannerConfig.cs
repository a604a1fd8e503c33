/*
 * Turns the banner table's text into packs at construction; unreadable text leaves the list empty,
 * since ShopRows.Read logs the error and yields nothing.
 */
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The banner packs in row order; a pack's id is its position.</summary>
[ConfigStruct("ShopBannerConfig", GetAdressEnum.Entries.ShopBannerData)]
public class ShopBannerConfig : BaseDataEntity
{
    public List<BannerData> configs = new();

    public ShopBannerConfig(string jsonStr)
    {
        foreach (var (row, i) in ShopRows.Read<BannerOriginConfig>(jsonStr, "ShopBannerConfig"))
        {
            // A skipped row shifts the later ones: if row 1 is empty, row 2 is checked against
            // position 1 and takes that as its id.
            if (row.ID != configs.Count) Log.Warning("ShopBannerConfig: row " + i + " has id " + row.ID + "; its position " + configs.Count + " is its id");
            var pack = BannerData.From(row, configs.Count);
            for (int k = 0; k < pack.TypeList.Count; k++)
                PurchasService.CheckRewardRow("ShopBannerConfig row " + i, pack.TypeList[k], pack.ParaList[k], allowChest: false);
            configs.Add(pack);
        }
    }
}
