namespace YarrowFrame;

// The least form of the manager upgrade table until the upgrade windows are built: the rows and their levels.
/// <summary>The manager upgrades, in table order; a row's id is its place.</summary>
[ConfigStruct("VipUpgradeConfigData", GetAdressEnum.Entries.VipUpradeConfig)]
public class VipUpgradeConfigData : BaseDataEntity
{
    public static readonly string[] Types = ["ProfitBoost", "FameBoost", "AutoCollect", "ReducePrice"];

    public List<VipUpgradeData> _data = new();

    public VipUpgradeConfigData(string jsonStr)
    {
        var perTarget = new Dictionary<int, int>();
        foreach (var row in UpgradeRows.Read("VipUpgradeConfigData", jsonStr, Types, variant: true))
        {
            perTarget[row.buffTarget] = perTarget.GetValueOrDefault(row.buffTarget) + 1;
            double price = UpgradeRows.Price(row);
            _data.Add(new VipUpgradeData
            {
                Id = row.id,
                Price = price,
                Price_Re = price,
                Type = row.buffType,
                lineId = row.buffTarget,
                Power = row.buffPower,
                Level = perTarget[row.buffTarget],
            });
        }
    }
}
