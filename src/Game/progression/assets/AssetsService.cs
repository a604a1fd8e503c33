namespace YarrowFrame;

/// <summary>Kinds of equipment entries.</summary>
public enum eAssetsEntryType
{
    ProfitSpeed = 0,
    ProfitBoost = 1,
    ProductionPriceReduce = 2,
    ProductionLevelup = 3,
    UFOBonus = 10,
    BoosterBonus = 13,
    ProfitStopAuto = 15,
}

// Scaffolding until asset cards are built: the least the red dots read. No card is owned.
/// <summary>The asset cards the player owns.</summary>
[Observer("AssetsService")]
public sealed class AssetsService : BaseGameService
{
    public List<AssetsBaseUserData> AssetsUserDatas = new();

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }
}
