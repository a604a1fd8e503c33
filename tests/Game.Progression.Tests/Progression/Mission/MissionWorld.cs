/*
 * Gives mission tests a save, a table and a running service in one object. Row and Table write the
 * config text, the constructor builds an EconomyWorld around it, applies region and rebirths, runs
 * the caller's hook and starts the service last. The short properties fetch the live objects on
 * each use, so a change made through them is what the service sees. Disposing it ends the world
 * underneath.
 */
using System.Globalization;
using R3;
using Yarrow.Game.Tests.Economy;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>A small mission table over the real save entities and the mission service, lines and record in reach.</summary>
sealed class MissionWorld : IDisposable
{
    public static readonly Type[] Entities =
    [
        typeof(UserSaveData), typeof(DesignEventData), typeof(PlayerBuyUpgradeData), typeof(ProductionData.ProductionDataClass),
        typeof(MissionPlayerData),
    ];

    public readonly EconomyWorld World;

    /// <summary>One row: ID, group, type, target id, target, and optionally the statistics text.</summary>
    public static string Row(int id, int group, string type, int target, double num, int unit = 0, string stat = "", string reward = "Crystal", double rewardNum = 5, int rewardUnit = 0) =>
        "{\"ID\":" + id + ",\"group_id\":\"group" + group + "\",\"quest_id\":" + id + ",\"statistics\":\"" + stat + "\",\"quest_type\":\"" + type +
        "\",\"target_id\":" + target + ",\"targetNum\":" + num.ToString(CultureInfo.InvariantCulture) + ",\"targetUnit\":" + unit +
        ",\"reward_type\":\"" + reward + "\",\"reward_num\":" + rewardNum.ToString(CultureInfo.InvariantCulture) + ",\"reward_unit\":" + rewardUnit +
        ",\"icon_id\":\"\",\"reward_icon_id\":\"icon_questReward_gems\",\"languageID_name\":\"n\",\"languageID_describe\":\"d\"}";

    /// <summary>
    /// Both lists get the same rows, so a test reads the same table whichever number variant is
    /// active.
    /// </summary>
    public static string Table(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[" + string.Join(",", rows) + "]}";

    /// <summary>Three groups of three: counters, lines and cash.</summary>
    public static readonly string[] ThreeGroups =
    [
        Row(1, 0, "upgradeCount", -2, 10), Row(2, 0, "productionLevel", 0, 5), Row(3, 0, "chestCount", -2, 2),
        Row(11, 1, "cashCollect", -2, 1, 2), Row(12, 1, "managerLevel", 1, 1), Row(13, 1, "unlockProduction", 2, 1),
        Row(21, 2, "cashCollect", -2, 5, 1), Row(22, 2, "fameCount", -2, 1, 1), Row(23, 2, "unlockMapID", 2, 2),
    ];

    public MissionWorld(string table, int maxRegion = 0, int rebirths = 0, Action<MissionWorld>? beforeStart = null)
    {
        World = new EconomyWorld(Entities, [], new() { [typeof(MissionConfigData)] = new MissionConfigData(table) });
        Record.MaxRegion = (eRegionType)maxRegion;
        Record.ReSetCount = rebirths;
        // The hook sees the finished save with region and rebirths set, but no mission service
        // yet, so it must not use Service or Slots.
        beforeStart?.Invoke(this);
        Start();
    }

    public void Start()
    {
        GameWorld.StartServices(typeof(MissionService));
    }

    public UserSaveData Record => World.Save<UserSaveData>();
    public MissionPlayerData Data => World.Save<MissionPlayerData>();
    public List<SingleProductionLine> Lines => World.Save<ProductionData.ProductionDataClass>().ProductionDataList;
    public MissionService Service => World.Service<MissionService>();

    /// <summary>
    /// A copy of the IDs in slot order; it does not follow later claims.
    /// </summary>
    public int[] Slots => Service.currentMissionList.Select(m => m.ID).ToArray();

    /// <summary>
    /// The live record, not a copy: setting a flag on it changes the save.
    /// </summary>
    public SingleMissionProgress Of(int id) => Data.singleMissionProgressDic[id];

    public void Dispose() => World.Dispose();
}
