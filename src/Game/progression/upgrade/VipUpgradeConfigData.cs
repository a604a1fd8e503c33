namespace YarrowFrame;

/// <summary>The manager upgrades, in table order; a row's id is its place.</summary>
[ConfigStruct("VipUpgradeConfigData", GetAdressEnum.Entries.VipUpradeConfig)]
public class VipUpgradeConfigData : BaseDataEntity
{
    public static readonly string[] Types = ["ProfitBoost", "FameBoost", "AutoCollect", "ReducePrice"];

    public List<VipUpgradeData> _data = new();

    /// <summary>The twelve target keys: both all-lines targets, then the lines.</summary>
    public List<string> vipLevel = ["-1", "-2", "0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>Rows per target key, counted in table order to number each row's level.</summary>
    public Dictionary<string, int> vipLevelDic = new();

    public VipUpgradeConfigData(string jsonStr)
    {
        foreach (var key in vipLevel) vipLevelDic[key] = 0;
        foreach (var row in UpgradeRows.Read("VipUpgradeConfigData", jsonStr, Types, variant: true))
        {
            var key = row.buffTarget.ToString(System.Globalization.CultureInfo.InvariantCulture);
            vipLevelDic[key] = vipLevelDic.GetValueOrDefault(key) + 1;
            double price = UpgradeRows.Price(row);
            _data.Add(new VipUpgradeData
            {
                Id = row.id,
                Price = price,
                Price_Re = price,
                Type = row.buffType,
                lineId = row.buffTarget,
                Power = row.buffPower,
                Level = vipLevelDic[key],
            });
        }
    }
}
