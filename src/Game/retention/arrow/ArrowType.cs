namespace YarrowFrame;

/// <summary>The kinds of guide arrow; the names are stored ("MenuEmpolye" as spelled).</summary>
public enum ArrowType
{
    TrainUpgrade = 0,
    TrainCollect = 1,
    UpgradeBtn = 2,
    UpgradeUnlock = 3,
    MenuEmpolye = 4,
    VipFirstItem = 5,
    MissionEnter = 6,
    MissionGetReward = 7,
    MenuShop = 8,
    X3Enter = 9,
    TurntableEnter = 10,
    HuntEnter = 11,
    ReincarnationBtn = 12,
    UpgradeAssetBtn = 13,
    FirstAssetItem = 14,
    EquipBtn = 15,
    FameFirstItem = 16,
    ThreadFirst = 17,
    StationBuildFirst = 18,
    ActivityWorldEnter = 19,
}
