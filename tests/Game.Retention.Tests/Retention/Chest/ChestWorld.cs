using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Chest;

/// <summary>
/// The chest service on small tables: cards 0 (R), 1 (SR) and 2 (SSR) drop from chests, card 3 does not; props 0 (R),
/// 1 (SR) and 2 (UR). So pool R = [prop 0], SR = [card 0, prop 1], SSR = [card 1], UR = [card 2]. Every kind's row is
/// 7000/2500/450/50; the draws come from a script.
/// </summary>
sealed class ChestWorld : IDisposable
{
    public static string Row(string kind, int count, int unlucky, string weights = "7000,2500,450,50")
    {
        var w = weights.Split(',');
        return "{\"ChestType\":\"" + kind + "\",\"CommonChance\":" + w[0] + ",\"RareChance\":" + w[1] + ",\"EpicChance\":" + w[2]
               + ",\"LegendChance\":" + w[3] + ",\"ItemCount\":" + count + ",\"price\":300,\"UnluckyNumMax\":" + unlucky + "}";
    }

    public static string Table(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    const string Props = """
        {"config":[
        {"id":"prop_r","buffType":"ProfitBoost","buffPower":2,"buffDuration":600,"buffTarget":0,"color":1},
        {"id":"prop_sr","buffType":"AddCount","buffPower":5,"buffDuration":600,"buffTarget":3,"color":2},
        {"id":"prop_ur","buffType":"ProfitBoost","buffPower":3,"buffDuration":600,"buffTarget":0,"color":3}
        ]}
        """;

    public static AssetsData Cards() => new()
    {
        assetsBaseDatas =
        [
            new AssetsBaseData { ID = 0, Skin = 11, RangeInChest = true, Quality = eAssetsQuality.R, EntryType = [eAssetsEntryType.ProfitBoost], ShowValueDic = new() { [eAssetsEntryType.ProfitBoost] = 2 } },
            new AssetsBaseData { ID = 1, Skin = 12, RangeInChest = true, Quality = eAssetsQuality.SR },
            new AssetsBaseData { ID = 2, Skin = 13, RangeInChest = true, Quality = eAssetsQuality.SSR },
            new AssetsBaseData { ID = 3, Skin = 14, RangeInChest = false, Quality = eAssetsQuality.SSR },
        ],
    };

    public readonly EconomyWorld World;
    readonly Queue<int> _script = new();

    public ChestWorld(string? table = null, AssetsData? cards = null)
    {
        World = new EconomyWorld(
            [typeof(UserSaveData), typeof(ChestUnLuckData), typeof(PropsUserData), typeof(MapUnlockUserData), typeof(AssetsUserData), typeof(AssetsWorldEquipageState)],
            [typeof(AssetsService), typeof(ChestService), typeof(PropsService)],
            new()
            {
                [typeof(ChestWeightsConfigs)] = new ChestWeightsConfigs(table ?? Table(Row("free", 3, 1), Row("regular", 4, 1), Row("special", 3, 2), Row("map", 5, 1))),
                [typeof(PropsData)] = new PropsData(Props),
                [typeof(AssetsData)] = cards ?? Cards(),
            });
        Chests.BuildPools();
        // Each call takes the next scripted number; an empty script answers the low end.
        Chests.Range = (min, _) => _script.Count > 0 ? _script.Dequeue() : min;
    }

    public ChestService Chests => World.Service<ChestService>();
    public UserSaveData Player => World.Save<UserSaveData>();
    public Dictionary<eChestType, int> Counters => World.Save<ChestUnLuckData>().chestUnLuckData;
    public int PropCount(int id) => World.Save<PropsUserData>().propsBaseUserDatas.Find(p => p.id == id)?.count ?? 0;

    /// <summary>The next draws: for each slot its g, then its pick in the pool (and a legend pick where one replaces it).</summary>
    public void Script(params int[] numbers)
    {
        foreach (var n in numbers) _script.Enqueue(n);
    }

    public void Dispose() => World.Dispose();
}
