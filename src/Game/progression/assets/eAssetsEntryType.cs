namespace YarrowFrame;

/// <summary>The seventeen kinds of card entries; five act on the card's line, twelve on the whole game.</summary>
public enum eAssetsEntryType
{
    ProfitSpeed = 0,
    ProfitBoost = 1,
    ProductionPriceReduce = 2,
    ProductionLevelup = 3,
    ManagerPriceReduce = 4,
    FamePriceReduce = 5,
    AdvisorPriceReduce = 6,
    FameBoost = 7,
    FameBonus = 8,
    UFOSpeed = 9,
    UFOBonus = 10,
    RareProb = 11,
    LegendProb = 12,
    BoosterBonus = 13,
    OfflineBoost = 14,
    ProfitStopAuto = 15,
    CooldownSpeed = 16,
    Count = 17,
}
