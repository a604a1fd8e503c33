namespace YarrowFrame;

/// <summary>How an offer is priced.</summary>
public enum GiftPayType
{
    Cash = 0,
    Diamond = 1,
    Money = 2,
}

/// <summary>What can propose an offer.</summary>
public enum GiftTriggerEnum
{
    Rebirth_1_0 = 0,
    Rebirth_1_6 = 1,
    AssetLegend = 2,
    ChestFree = 3,
    ChestRegular = 4,
    ChestSpecial = 5,
}

/// <summary>What can bring an offer back as a second chance.</summary>
public enum SeondTriggerEnum
{
    X3Diamond = 0,
    DailtTurntable = 1,
    x5UFO = 2,
    EveryTime = 3,
}
