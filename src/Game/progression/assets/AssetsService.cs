using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The equipment cards: the definitions, the owned records of the collection in use, each world's equip states, the
/// level rule and the running totals of every entry kind, published on three streams that the consumers apply.
/// </summary>
[Observer("AssetsService")]
public sealed partial class AssetsService : BaseGameService
{
    const int LineCount = 10;
    const int NoLevelRow = 999999;

    static readonly eAssetsEntryType[] _lineTypes =
    [
        eAssetsEntryType.ProfitSpeed, eAssetsEntryType.ProfitBoost, eAssetsEntryType.ProductionPriceReduce,
        eAssetsEntryType.ProductionLevelup, eAssetsEntryType.ProfitStopAuto,
    ];

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>The highest card level: 15 until start, then the last row of the level table.</summary>
    public int AssetsMaxLevel = 15;

    /// <summary>One record per definition, indexed by id; <c>Level</c> 0 means not owned.</summary>
    public AssetsBaseUserData[] tempUserData = [];

    /// <summary>The card fitted to each line.</summary>
    public Dictionary<int, AssetsBaseUserData> tempUserDataDic = new();

    /// <summary>Chips needed for each card's next level.</summary>
    public int[] currentLevelUpCondition = [];

    /// <summary>Per line kind, the total of the fitted cards on each of the ten lines.</summary>
    public Dictionary<eAssetsEntryType, double[]> currentProductionEntryValue = new();

    /// <summary>Per global kind, the total of all fitted cards.</summary>
    public Dictionary<eAssetsEntryType, double> currentGlobalEntryValue = new();

    public int assetEquipingCount;
    public int hasAssetTypeNum;

    /// <summary>The line of the last price-reduction card equipped; -1 for none.</summary>
    public int priceReduceLineID = -1;
#pragma warning restore IDE1006

    CompositeDisposable _comp = new();
    ReactiveProperty<AssetsProductionEntryResult> _assetProductionEntrySubscribe = new();
    ReactiveProperty<AssetsGlobalEntryResult> _assetsGlobalEntrySubscribe = new();
    ReactiveProperty<AssetsSkinResult> _assetSkinSubscribe = new(new AssetsSkinResult { EquipLine = -1, UnLoadLine = -1 });
    List<AssetsBaseData> _configs = new();
    AssetUpgradeData? _upgrade;

    /// <summary>The definitions, in id order.</summary>
    public List<AssetsBaseData> AssetsConfigs => _configs;

    public int ConfigsCount => _configs.Count;

    static WorldCount CurrentWorld => UserDataManager.Inst.CurrentWorld;

    /// <summary>The owned records: the Asset event world keeps its own collection, every other world shares the normal one.</summary>
    public List<AssetsBaseUserData> AssetsUserDatas
    {
        get => Collection()?.assetsBaseUserDatas ?? new List<AssetsBaseUserData>();
        set
        {
            if (Collection() is { } c) c.assetsBaseUserDatas = value ?? new List<AssetsBaseUserData>();
        }
    }

    static AssetsUserData? Collection() =>
        UserDataManager.Inst.GetInstanceData<AssetsUserData>(CurrentWorld == WorldCount._World_2 ? WorldCount._World_2 : WorldCount.normal);

    static List<AssetsWorldEquipageStateData> States() =>
        UserDataManager.Inst.GetInstanceData<AssetsWorldEquipageState>()?.stateList ?? new List<AssetsWorldEquipageStateData>();

    static DesignEventData? Design => UserDataManager.Inst.GetInstanceData<DesignEventData>();

    public override void Init()
    {
        _comp = new CompositeDisposable();
        _assetProductionEntrySubscribe = new ReactiveProperty<AssetsProductionEntryResult>();
        _assetsGlobalEntrySubscribe = new ReactiveProperty<AssetsGlobalEntryResult>();
        _assetSkinSubscribe = new ReactiveProperty<AssetsSkinResult>(new AssetsSkinResult { EquipLine = -1, UnLoadLine = -1 });
        _configs = DBManager.Inst.AllConfigData.GetValueOrDefault(typeof(AssetsData)) is AssetsData d ? d.assetsBaseDatas : new();
        _upgrade = DBManager.Inst.AllConfigData.GetValueOrDefault(typeof(AssetUpgradeData)) as AssetUpgradeData;
        if (_upgrade is null) Log.Error("AssetsService: no card level table; every card stays at its level");
        AssetsMaxLevel = 15;
        priceReduceLineID = -1;
        RareProb = LegendProb = false;
        tempUserData = new AssetsBaseUserData[ConfigsCount];
        for (int i = 0; i < tempUserData.Length; i++) tempUserData[i] = new AssetsBaseUserData { AssetsID = i, EquipLine = 0 };
        GetTotalAssetIsEquipingCount();
    }

    public override void OnStart()
    {
        StartAssetsWorldEquipageState();
        // The counters follow the equip states of this world, not the records as they were loaded.
        GetTotalAssetIsEquipingCount();
        currentLevelUpCondition = new int[ConfigsCount];
        UpdateLevelUpCondition();
        UpdateDataToService(true);
        GameManager.GetGameServer<RebirthService>()?.RebirthSubject.Subscribe(_ => GAEvent_CommonJudge(eAssetsEntryType.FameBoost)).AddTo(_comp);
        if (_upgrade is { LastLevel: > 0 } u) AssetsMaxLevel = u.LastLevel;
        if (Design is { } design)
        {
            if (design.replaceOrUnLockAssetCount > 5) Send("asset_unloadAsset_5more");
            if (design.triggerAssetBuriedCount > 5) Send("asset_HT_5more");
        }
    }

    public override void OnServiceDisable()
    {
        _comp.Dispose();
        _assetProductionEntrySubscribe.Dispose();
        _assetsGlobalEntrySubscribe.Dispose();
        _assetSkinSubscribe.Dispose();
    }

    // ---- streams ----

    public Observable<AssetsProductionEntryResult> SubscribeAssetsProductionEntryService() => _assetProductionEntrySubscribe.Skip(1);

    public Observable<AssetsGlobalEntryResult> SubscribeAssetsGlobalEntryService() => _assetsGlobalEntrySubscribe.Skip(1);

    /// <summary>Car skin changes; a change that names no line is never passed on.</summary>
    public Observable<AssetsSkinResult> SubscribeAssetsSkinService() =>
        _assetSkinSubscribe.Skip(1).Where(r => r.EquipLine >= 0 || r.UnLoadLine >= 0);

    void PublishSkin(int skin, int equipLine, int unLoadLine)
    {
        if (_assetSkinSubscribe.IsDisposed) return;
        _assetSkinSubscribe.Value = new AssetsSkinResult { SkinID = skin, EquipLine = equipLine, UnLoadLine = unLoadLine };
    }

    void Publish(AssetsProductionEntryResult r)
    {
        if (!_assetProductionEntrySubscribe.IsDisposed) _assetProductionEntrySubscribe.Value = r;
    }

    void Publish(AssetsGlobalEntryResult r)
    {
        if (!_assetsGlobalEntrySubscribe.IsDisposed) _assetsGlobalEntrySubscribe.Value = r;
    }

    // ---- queries ----

    /// <summary>Whether the id names a row of the card table; an id outside it is logged and the call ignored.</summary>
    bool Known(int assetsID, string operation)
    {
        if (assetsID >= 0 && assetsID < ConfigsCount) return true;
        Log.Warning("AssetsService." + operation + ": card " + assetsID + " is not in the card table; ignored");
        return false;
    }

    int IndexOf(int assetsID) => AssetsUserDatas.FindIndex(r => r.AssetsID == assetsID);

    AssetsBaseUserData? LineCard(int line) =>
        AssetsUserDatas.Find(r => r.EquipLine == line && r.AssetsID >= 0 && r.AssetsID < ConfigsCount);

    public bool AssetsEntryIsActive(eAssetsEntryType type, int line) =>
        LineCard(line) is { } r && _configs[r.AssetsID].EntryType.Contains(type);

    public bool LineIsEquipAssets(int line) => LineCard(line) is not null;

    public Sprite? GetLineAssetsIcon(int line) => LineCard(line) is { } r ? GetAssetsIcon(_configs[r.AssetsID].Skin) : null;

    public Sprite? UseLineGetAssetsIcon(int line) => GetLineAssetsIcon(line);

    public int GetAssetsQualityIndex(int lineID) => LineCard(lineID) is { } r ? (int)_configs[r.AssetsID].Quality : 0;

    /// <summary>
    /// The speed and profit values of the card fitted on a line, in entry order; the robbers' fight multiplies by them.
    /// Read from the card itself, so the running totals the lines read stay whole.
    /// </summary>
    public List<double> GetEquiping(int id)
    {
        var list = new List<double>();
        var r = AssetsUserDatas.Find(c => c.IsEquip && c.EquipLine == id && c.AssetsID >= 0 && c.AssetsID < ConfigsCount);
        if (r is null) return list;
        var d = _configs[r.AssetsID];
        foreach (var t in d.EntryType)
            if (t is eAssetsEntryType.ProfitSpeed or eAssetsEntryType.ProfitBoost) list.Add(d.EntryValue(t, r.Level));
        return list;
    }

    public static bool IsProdcutionEntry(eAssetsEntryType type) => Array.IndexOf(_lineTypes, type) >= 0;

    public static bool IsPercentageValue(eAssetsEntryType type) => type is eAssetsEntryType.ProductionPriceReduce
        or eAssetsEntryType.ManagerPriceReduce or eAssetsEntryType.FamePriceReduce or eAssetsEntryType.AdvisorPriceReduce
        or eAssetsEntryType.FameBoost or eAssetsEntryType.FameBonus or eAssetsEntryType.UFOBonus or eAssetsEntryType.RareProb
        or eAssetsEntryType.LegendProb or eAssetsEntryType.BoosterBonus or eAssetsEntryType.OfflineBoost
        or eAssetsEntryType.CooldownSpeed;

    /// <summary>Removes the cards of an event from the collection, keeping the order of the rest.</summary>
    public void ClearEventAsset() => AssetsUserDatas.RemoveAll(r => r.isEvent);

    // ---- icons and texts ----

    static PerLoadSpritePoolService? Sprites => ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();

    public Sprite? GetAssetsIcon(int skin) => skin < 1 ? null : GetAssetsIcon("collect_Assets_" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public Sprite? GetAssetsIcon(string key) => Sprites?.GetSpriteInPool(key);

    public Sprite? GetAssetsLockIcon(int skin) => GetAssetsIcon("collect_UnlockAssets_" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public Sprite? GetAssetsMark() => GetAssetsIcon("collect_AssetsMark");

    public Sprite? GetAssetsQualitySprite(eQualitySpriteType spriteType, eAssetsQuality type, bool isLock) =>
        GetAssetsIcon(QualitySpriteName(spriteType, type, isLock));

    /// <summary>The sprite name of a rarity's frame, background or name strip; 4 is the locked look.</summary>
    public static string QualitySpriteName(eQualitySpriteType spriteType, eAssetsQuality type, bool isLock)
    {
        int n = isLock ? 4 : 3 - (int)type;
        var pattern = spriteType switch
        {
            eQualitySpriteType.Frame => "collect_0{0}_neikuang",
            eQualitySpriteType.Bg => "collect_0{0}_ditu",
            _ => "collect_0{0}_mingchengdi",
        };
        return pattern.Replace("{0}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public static string GetLanguageStr(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    /// <summary>A card's display name.</summary>
    public string DisplayName(int assetsID) =>
        assetsID >= 0 && assetsID < ConfigsCount
            ? GetLanguageStr("Assets_" + _configs[assetsID].Skin.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Name")
            : "";

    static void Send(string key) => SDKSupervisor.GADesignEvent_NoKey(key);
}
