using R3;

namespace YarrowFrame;

/// <summary>Kinds of equipment entries.</summary>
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

/// <summary>A global equipment entry: its kind and value.</summary>
public class AssetsGlobalEntryResult
{
    public eAssetsEntryType EquipType;
    public double EquipValue;
}

/// <summary>A change of a line's equipment entry.</summary>
public class AssetsProductionEntryResult
{
    public eAssetsEntryType EquipType;
    public bool IsEquip;
    public int EquipLine;
    public double EquipValue;
    public double UnLoadValue;
    public bool IsLevelUp;
}

// Scaffolding until equipment cards are built: no card is owned, so no entry is ever sent or active.
/// <summary>A car's skin changed by a card: the skin, the line it went on and the line it left.</summary>
public class AssetsSkinResult
{
    public int SkinID;
    public int EquipLine;
    public int UnLoadLine;
}

/// <summary>The equipment cards and the entries they give the lines.</summary>
[Observer("AssetsService")]
public sealed class AssetsService : BaseGameService
{
    /// <summary>The line of the last price-reduction card equipped; -1 for none.</summary>
    public int priceReduceLineID = -1;

    /// <summary>The cards owned; none yet.</summary>
    public List<AssetsBaseUserData> AssetsUserDatas = new();

    /// <summary>Per entry kind, the equipment's value on each line.</summary>
    public Dictionary<eAssetsEntryType, double[]> currentProductionEntryValue = new();

    /// <summary>Adds one card of the asset with this id; no card table yet, so nothing is added.</summary>
    // Scaffolding until the cards land: one picture stands for every card.
    /// <summary>The picture of a card's skin.</summary>
    public Yarrow.Engine.Graphics.Sprite? GetAssetsIcon(int skin) =>
        ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(GetAdressEnum.DynamicSprite.collect_Assets_21);

    public void AddAssets(int assetsId) => Yarrow.Engine.Diagnostics.Log.Warning("AddAssets: cards are not built, asset " + assetsId + " not added");

    /// <summary>Reports the design event of an entry kind in use; no card gives one yet.</summary>
    public void GAEvent_CommonJudge(eAssetsEntryType type) { }

    public override void Init() { }


    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public Observable<AssetsGlobalEntryResult> SubscribeAssetsGlobalEntryService() => Observable.Empty<AssetsGlobalEntryResult>();

    public Observable<AssetsProductionEntryResult> SubscribeAssetsProductionEntryService() => Observable.Empty<AssetsProductionEntryResult>();

    /// <summary>Car skin changes from fitted cards; none until the cards are built.</summary>
    public Observable<AssetsSkinResult> SubscribeAssetsSkinService() => Observable.Empty<AssetsSkinResult>();

    public bool AssetsEntryIsActive(eAssetsEntryType type, int line) => false;

    public void GAEvent_AssetTypeOver11(string key) => SDKSupervisor.GADesignEvent_NoKey(key);

    /// <summary>The card-usage event of an equipped card with that effect after an absence above 900 s; no card is equipped yet.</summary>
    public void Equip_OfflineBoost_WhenOffline(eAssetsEntryType type, long seconds) { }
}
