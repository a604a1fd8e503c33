using System.Globalization;
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

/// <summary>One discount pack (pay gift): 10000-19999 for free players, 20000-29999 for paying ones.</summary>
public class DiscountPackConfigInfo
{
    public int PackID;
    public float PackCost;
    public string PackPrefab = "";
    public string PackImg = "";
    /// <summary>Seconds the offer stays after it is triggered.</summary>
    public int PackTime;
    /// <summary>Reward rows: rows split by "/", fields by ",": type word, argument, count.</summary>
    public string Rewards = "";
    public string RewardsIcon = "";
    public string RewardsLanguage = "";
    public float FakePrice;
    public int DiamondPrice;

    [Yarrow.Engine.Json.JsonNotStored] public List<PayGiftRewards> rewardList = new();
    [Yarrow.Engine.Json.JsonNotStored] public List<RewardView> rewardsIcon = new();
    [Yarrow.Engine.Json.JsonNotStored] public List<RewardView> rewardsLanguage = new();

    /// <summary>Fills the derived lists from the texts.</summary>
    public void Derive()
    {
        rewardList = ParseRewards(Rewards, "pack " + PackID);
        rewardsIcon = Views(RewardsIcon);
        rewardsLanguage = Views(RewardsLanguage);
    }

    /// <summary>Reward rows of a "type,argument,count/..." text; a missing field stays empty or 0, fields past the third are ignored.</summary>
    public static List<PayGiftRewards> ParseRewards(string? text, string where)
    {
        var list = new List<PayGiftRewards>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var part in text.Split('/'))
        {
            var fields = part.Split(',');
            var row = new PayGiftRewards { Argu1 = fields[0], Argu2 = fields.Length > 1 ? fields[1] : "" };
            if (fields.Length > 2 && fields[2].Length > 0)
            {
                if (int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) row.Argu3 = n;
                else Log.Warning("DiscountPackConfig: " + where + ": count '" + fields[2] + "' is no number, read as 0");
            }
            list.Add(row);
        }
        return list;
    }

    static List<RewardView> Views(string? text) =>
        string.IsNullOrEmpty(text) ? new List<RewardView>() : text.Split('/').Select(s => new RewardView { str = s }).ToList();
}
