using Yarrow.Engine.Json;
using YarrowFrame;

/// <summary>The five spending phases, by name: the keys of the rebate table and save.</summary>
public enum PayRebateTiggerPhase
{
    Rebate1001 = 0,
    Rebate1002 = 1,
    Rebate1003 = 2,
    Rebate1004 = 3,
    Rebate1005 = 4,
}

/// <summary>One reward row of a rebate phase.</summary>
public class PayRebateRewards
{
    public string argu1 = "";
    public string argu2 = "";
    public int argu3;
}

/// <summary>One display string of a rebate phase (a sprite or a name).</summary>
public class PayRebateRewardView
{
    public string argu = "";
}

/// <summary>One spending phase: its threshold in US dollars and its rewards.</summary>
public class PayRebateConfigInfo
{
    public string RebateID = "";
    public int NeedUSD;
    public int NeedDiamondCN;
    public string RebateReward = "";
    public string RebateIcon = "";
    public string RebateName = "";
    public string RebateImg = "";

    [JsonNotStored] public List<PayRebateRewards> rewards = new();
    [JsonNotStored] public List<PayRebateRewardView> rebateNames = new();
    [JsonNotStored] public List<PayRebateRewardView> rebateIcons = new();

    public void Derive()
    {
        rewards = DiscountPackConfigInfo.ParseRewards(RebateReward, "rebate " + RebateID)
            .Select(r => new PayRebateRewards { argu1 = r.Argu1, argu2 = r.Argu2, argu3 = r.Argu3 }).ToList();
        rebateNames = Views(RebateName);
        rebateIcons = Views(RebateIcon);
    }

    static List<PayRebateRewardView> Views(string? text) =>
        string.IsNullOrEmpty(text) ? new List<PayRebateRewardView>() : text.Split('/').Select(s => new PayRebateRewardView { argu = s }).ToList();
}

/// <summary>The spending phases by name.</summary>
[ConfigStruct("PayRebate", GetAdressEnum.Entries.PayRebate)]
public class PayRebateConfig : BaseDataEntity
{
    public Dictionary<string, PayRebateConfigInfo> _data = new();

    public PayRebateConfig(string jsonStr)
    {
        foreach (var (row, i) in ShopRows.Read<PayRebateConfigInfo>(jsonStr, "PayRebateConfig"))
        {
            row.RebateID ??= "";
            row.Derive();
            foreach (var r in row.rewards) PurchasService.CheckRewardRow("PayRebateConfig " + row.RebateID, r.argu1, r.argu2, allowChest: true);
            if (!_data.TryAdd(row.RebateID, row)) Yarrow.Engine.Diagnostics.Log.Warning("PayRebateConfig: row " + i + ": phase " + row.RebateID + " repeated, skipped");
        }
    }
}
