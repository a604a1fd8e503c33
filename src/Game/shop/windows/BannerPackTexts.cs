using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>What a pack banner shows: its price, whether it can still be bought and its reward lines.</summary>
public static class BannerPackTexts
{
    /// <summary>Reward lines a banner has room for.</summary>
    public const int MaxLines = 3;

    static string Lang(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public static string Price(float price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>Bought up to its cap; a cap of −1 has none, so such a pack never sells out.</summary>
    public static bool SoldOut(BannerData data, int bought) => data.PackCap != -1 && bought >= data.PackCap;

    public static int Bought(BannerData data)
    {
        var list = UserDataManager.Inst.GetInstanceData<BannerSaveData>()?.list;
        return list is not null && data.Id >= 0 && data.Id < list.Count ? list[data.Id] : 0;
    }

    /// <summary>One reward line; <paramref name="emptyKey"/> is what an unknown word reads.</summary>
    public static string GetLanguage(string type, int num, string emptyKey = "")
    {
        string n = num.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            "Gold" or "Ticket" or "Prop" => type + "\n" + n,
            // A card reads as a card: the same text as the time jump would tell the player a card is a jump.
            "Asset" => ShopText.Format("shop_bannertips6", n),
            "TimeJump" => ShopText.Format("shop_bannertips3", n),
            // The catalogue names rewards by the granting words: diamonds and gold tickets read as such.
            "Crystal" or "Diamond" => ShopText.Format("shop_bannertips4", n),
            "GoldTicket" => ShopText.Format("shop_bannertips7", n),
            _ => emptyKey.Length == 0 ? "" : ShopText.Format(emptyKey, n),
        };
    }

    /// <summary>Fills up to three reward lines; a pack with more logs once and the rest stays off the banner.</summary>
    public static void FillRewards(BannerData data, Yarrow.Engine.UI.Text?[] lines)
    {
        if (data.TypeList.Count > MaxLines) Log.Warning("pack " + data.Id + " has " + data.TypeList.Count + " rewards; the banner shows three");
        for (int k = 0; k < lines.Length; k++)
        {
            if (lines[k] is not { } line) continue;
            bool shown = data.TypeList.Count > k;
            if (line.gameObject.activeSelf != shown) line.gameObject.SetActive(shown);
            if (shown) line.text = GetLanguage(data.TypeList[k], k < data.NumList.Count ? data.NumList[k] : 0);
        }
    }
}
