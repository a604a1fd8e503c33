using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>What the pack banners outside the shop share: the pack rows and how one pack shows.</summary>
public static class PackBanner
{
    public static List<ChoseCellDto> Rows() =>
        (DBManager.Inst.GetInstanceData<ShopBannerConfig>()?.configs ?? new List<BannerData>())
        .Select(r => new ChoseCellDto { id = r.Id, data = r }).ToList();

    static void SetActive(GameObject? obj, bool active)
    {
        if (obj is not null && obj.activeSelf != active) obj.SetActive(active);
    }

    /// <summary>The pack's price, whether it can still be bought and up to three reward lines.</summary>
    public static void Show(BannerData data, Text? cost, Button? buy, Text? description1, Text? description2, Text? soldOut, GameObject? adsIcon, Text?[] rewards)
    {
        if (cost is not null) cost.text = BannerPackTexts.Price(data.price);
        bool available = !BannerPackTexts.SoldOut(data, BannerPackTexts.Bought(data));
        if (buy is not null) buy.interactable = available;
        SetActive(description1?.gameObject, available);
        SetActive(description2?.gameObject, available);
        SetActive(soldOut?.gameObject, !available);
        SetActive(adsIcon, false);
        if (available && description1 is not null) description1.text = ShopText.Format("shop_bannertips5", data.price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        BannerPackTexts.FillRewards(data, rewards);
    }
}
