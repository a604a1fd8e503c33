namespace YarrowFrame;

/// <summary>Map regions, stored and compared by value; a name is also the asset label of the region's scenery.</summary>
public enum eRegionType
{
    Map1_Suburbs = 0,
    Map2_City = 1,
    Map3_WildPlains = 2,
    Map4_BridgeTnnel = 3,
    Map5_MapleForest = 4,
    Map6_GrandCanyon = 5,
    Map7_FrozenCity = 6,
    Map8_FlowerSea = 7,
    Map9_Seaside = 8,
    Map10_Fuji = 9,
    Map11_DesertRuins = 10,
    Map12_OreHole = 11,
    Map13_Geocentric = 12,
    Map14_CyberCity = 13,
    Map15_SkyIsland = 14,
    Map16_LavaField = 15,
    Map17_MistMarsh = 16,
    Map18_BlindForest = 17,
    Activity_UFO = 18,
    Activity_Asset = 19,
    Count = 20,
}
