/*
 * Reads the gift offer table from JSON into a dictionary keyed by each row's Type. The constructor
 * does all the work: it parses the reward text of each row into RewardList and then files the row,
 * so readers get finished rows.
 */
using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>One gift offer row.</summary>
public class GiftConfigInfo
{
    public bool Switch;
    public long Duration;
    public string Type = "";
    public bool Ads_Free;
    [JsonConvert(typeof(EnumNumber<GiftPayType>))] public GiftPayType BuyMode;
    public float Price;
    public string Rewards = "";
    [JsonConvert(typeof(EnumNumber<GiftPayType>))] public GiftPayType Original_Price_Unit;
    public float Original_Price;
    public string Total_Price = "";
    public string EntranceIcon = "";
    public string PublicityImg = "";
    public string Name = "";
    public string Copywriting = "";

    /// <summary>
    /// Filled by the GiftConfig constructor from Rewards, not read from the JSON.
    /// </summary>
    [JsonNotStored] public List<PayGiftRewards> RewardList = new();
}

/// <summary>The gift offers by key ("ADS_Free", "Common", "Assets").</summary>
[ConfigStruct("GiftConfig", GetAdressEnum.Entries.GiftConfig)]
public class GiftConfig : BaseDataEntity
{
    public Dictionary<string, GiftConfigInfo> _data = new();

    public GiftConfig(string jsonStr)
    {
        foreach (var (row, i) in ShopRows.Read<GiftConfigInfo>(jsonStr, "GiftConfig"))
        {
            // A null in the JSON can replace the field's initial value, and a null key would make
            // TryAdd throw.
            row.Type ??= "";
            row.RewardList = DiscountPackConfigInfo.ParseRewards(row.Rewards, "gift " + row.Type);
            // The first row of a Type wins; later ones are logged and dropped.
            if (!_data.TryAdd(row.Type, row)) Yarrow.Engine.Diagnostics.Log.Warning("GiftConfig: row " + i + ": gift " + row.Type + " repeated, skipped");
        }
    }
}
