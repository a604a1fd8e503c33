using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// Reward icons that burst out at a point, spread, then fly one after another to the HUD element that holds their
/// kind of reward, each arrival announced on the messenger. Features queue icons first, then ask for one flight of
/// everything queued. Lives for the whole run: the queue, the sprite cache and the tunings survive world switches.
/// </summary>
[Observer("FlyRewardService")]
public sealed partial class FlyRewardService : BaseGameService
{
    public const string FlySimplePool = nameof(FlySimple_Item);
    public const string CollectionPool = "Fly_Collection_Item";
    public const string MainName = "Main";
    public const string BadCardLog = "飞的id填错啦!";

    /// <summary>The order in which the groups of a flight set off.</summary>
    public static readonly Destination[] GroupOrder =
        [Destination.Bag, Destination.Collect, Destination.Shop, Destination.Diamond, Destination.Ticket, Destination.Money, Destination.BuildPoint];

    public List<ItemType> typeList = new();
    public List<ChestItemData> chestItemDataList = new();
    public List<Sprite?> spriteItemList = new();
    public List<Destination> destList = new();
    public Dictionary<(SimpleItemSprite, WorldCount), Sprite?> tempSpriteDict = new();
    public Vector3 appearPos, originalPos;
    public FlyRewardController commonFlyController = new();
    public SingleFlyItemController? mainFlyController;
    public Dictionary<string, SingleFlyItemController?> singleFlyControllerDict = new();
    public Subject<string> flySubject = new();
    public int remainFlyCount;

    Random _random = new();

    /// <summary>Seeds the draws of the spread, the shuffle and the paths (tests pin them).</summary>
    internal int Seed { set => _random = new Random(value); }

    public override void Init() => GetSingleFlyControllers();

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public void SetOriginalPos(Vector3 pos) => originalPos = pos;

    /// <summary>The next flight starts here (keeping the default's depth) until its last icon has landed.</summary>
    public void SetAppearPos(Vector3 pos) => appearPos = new Vector3(pos.X, pos.Y, originalPos.Z);

    // ----- tunings -----

    void GetSingleFlyControllers()
    {
        commonFlyController = FlyRewardController.GetFlyRewardController();
        singleFlyControllerDict = new Dictionary<string, SingleFlyItemController?>();
        foreach (var name in Enum.GetValues<ItemName>().Where(n => n != ItemName.Length).Order())
            singleFlyControllerDict.TryAdd(name.ToString(), CreateFlyController.GetSingleFlyItemController(name.ToString()));
        mainFlyController = CreateFlyController.GetSingleFlyItemController(MainName) ?? new SingleFlyItemController();
    }

    /// <summary>The tuning name a destination flies by; none for <see cref="Destination.Default"/>.</summary>
    public static string? ControllerName(Destination dest) => dest switch
    {
        Destination.Shop => nameof(ItemName.TimeJump),
        Destination.Collect or Destination.Bag => nameof(ItemName.Collection),
        Destination.Diamond => nameof(ItemName.Diamond),
        Destination.Ticket => nameof(ItemName.Ticket),
        Destination.Money => nameof(ItemName.Money),
        Destination.BuildPoint => nameof(ItemName.BuildPoint),
        _ => null,
    };

    /// <summary>The tuning of a destination, the main one where its own is missing or defers to it.</summary>
    public SingleFlyItemController? SelectController(Destination dest)
    {
        if (ControllerName(dest) is not { } name) return null;
        var c = singleFlyControllerDict.GetValueOrDefault(name);
        return c is null || c.isControledByMianController ? mainFlyController : c;
    }

    // ----- queueing -----

    public void AddChestItemDataToFlyList(ItemType type, SimpleItemSprite[] data, Destination dest, FlyItemNum numType, int variableNum,
        TriggerType triggerType)
    {
        data ??= [];
        var sprites = GetSpritesByEnum(data);
        int k = GetItemNum(numType, variableNum);
        int level = GetRewradNumLevel(dest, triggerType, variableNum);
        int n = level == -1 ? k : level;
        var local = new List<Sprite?>();
        foreach (var sprite in sprites)
            for (int i = 0; i < n; i++)
            {
                typeList.Add(type);
                local.Add(sprite);
                if (data.Length > 1) ListRandom(local);
                destList.Add(dest);
            }
        spriteItemList.AddRange(local);
    }

    public void AddChestItemDataToFlyList(ItemType type, int data_ID, bool data_IsNew, string data_StrID, eChestRewardType data_RewardType,
        eChestRewardQuality data_Quality, List<string> data_EntryType, List<double> data_EntryValue)
    {
        typeList.Add(type);
        chestItemDataList.Add(new ChestItemData
        {
            ID = data_ID,
            IsNew = data_IsNew,
            StrID = data_StrID,
            RewardType = data_RewardType,
            Quality = data_Quality,
            EntryType = data_EntryType,
            EntryValue = data_EntryValue,
        });
    }

    /// <summary>Queues the card of the asset at that row of the asset table.</summary>
    public void AddAssetToFlyList(int dataIndex)
    {
        var rows = Table<AssetsData>()?.assetsBaseDatas;
        if (rows is null || dataIndex < 0 || dataIndex >= rows.Count)
        {
            // A blank card cannot be shown, so nothing is queued.
            Log.Error(BadCardLog);
            return;
        }
        var row = rows[dataIndex];
        var quality = row.Quality switch
        {
            eAssetsQuality.R => eChestRewardQuality.SR,
            eAssetsQuality.SR => eChestRewardQuality.SSR,
            eAssetsQuality.SSR => eChestRewardQuality.UR,
            _ => eChestRewardQuality.R,
        };
        AddChestItemDataToFlyList(ItemType.Shop_Collection_Item_Mono, dataIndex, true, "", eChestRewardType.Assets, quality,
            row.EntryType.Select(e => e.ToString()).ToList(), row.EntryType.Select(e => row.ShowValueDic.GetValueOrDefault(e)).ToList());
    }

    /// <summary>Queues the card of the prop at that row of the props table.</summary>
    public void AddPropToFlyList(int dataIndex)
    {
        var rows = Table<PropsData>()?.configs;
        if (rows is null || dataIndex < 0 || dataIndex >= rows.Count)
        {
            Log.Error(BadCardLog);
            return;
        }
        var row = rows[dataIndex];
        AddChestItemDataToFlyList(ItemType.Shop_Collection_Item_Mono, dataIndex, true, row.strKey, eChestRewardType.Prop,
            row.quality == ePropsQuality.SR ? eChestRewardQuality.SR : eChestRewardQuality.R, [row.type.ToString()], [row.power]);
    }

    static T? Table<T>() where T : BaseDataEntity => DBManager.Inst.AllConfigData.GetValueOrDefault(typeof(T)) as T;

    /// <summary>How many icons an amount gives by its count rule.</summary>
    public int GetItemNum(FlyItemNum numType, int variableNum) => numType switch
    {
        FlyItemNum.MoneyNum => Math.Min(commonFlyController.MoneyMax, variableNum),
        FlyItemNum.DiamondNum => Math.Min(commonFlyController.DiamondMax, variableNum),
        FlyItemNum.TicketNum => Math.Min(commonFlyController.TicketMax, variableNum),
        FlyItemNum.Variable => variableNum,
        _ => 1,
    };

    /// <summary>The count of the last reward-level row of the destination's tuning that applies; -1 with none.</summary>
    public int GetRewradNumLevel(Destination dest, TriggerType triggerType, int variableNum)
    {
        int level = -1;
        if (SelectController(dest)?.rewradLevelList is not { } rows) return level;
        foreach (var row in rows)
        {
            if (row.triggerType != triggerType) continue;
            bool applies = triggerType switch
            {
                TriggerType.UFO or TriggerType.VideoUFO or TriggerType.Guide or TriggerType.Mail or TriggerType.Turntable => true,
                TriggerType.Booster or TriggerType.DiamondShop => row.min <= variableNum && variableNum <= row.max,
                _ => false,
            };
            if (applies) level = row.num;
        }
        return level;
    }

    /// <summary>Swaps each element with one drawn from all but the last place (the shuffle as it always was).</summary>
    void ListRandom<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = _random.Next(0, Math.Max(0, list.Count - 1));
            if (i != j) (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // ----- sprites -----

    List<Sprite?> GetSpritesByEnum(SimpleItemSprite[] data) => data.Select(GetSprite).ToList();

    Sprite? GetSprite(SimpleItemSprite kind)
    {
        var world = UserDataManager.Inst.CurrentWorld;
        if (tempSpriteDict.TryGetValue((kind, world), out var cached)) return cached;
        var name = SpriteName(kind, world);
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        var sprite = name is { } n ? pool?.GetSpriteInPool(n) : null;
        if (sprite is null) Log.Error("-------------------找不到" + kind + "这个Sprite呀！----------------");
        tempSpriteDict[(kind, world)] = sprite;
        return sprite;
    }

    /// <summary>The preloaded picture of a plain icon in a world; none for build points outside the normal world.</summary>
    public static GetAdressEnum.DynamicSprite? SpriteName(SimpleItemSprite kind, WorldCount world) => kind switch
    {
        SimpleItemSprite.Diamond => GetAdressEnum.DynamicSprite.Masonry_Effects,
        SimpleItemSprite.Ticket => world == WorldCount._World_2 ? GetAdressEnum.DynamicSprite.Goldticket_ActivitvAsset : GetAdressEnum.DynamicSprite.Goldticket,
        SimpleItemSprite.TimeJump => GetAdressEnum.DynamicSprite.shop_Effects,
        SimpleItemSprite.Money => GetAdressEnum.DynamicSprite.Money_Effects,
        SimpleItemSprite.Coin => world switch
        {
            WorldCount._World_1 => GetAdressEnum.DynamicSprite.Gold_ActivityUFO_Effects,
            WorldCount._World_2 => GetAdressEnum.DynamicSprite.Event_feitubi,
            _ => GetAdressEnum.DynamicSprite.Gold_Effects,
        },
        SimpleItemSprite.BuildPoint => world == WorldCount.normal ? GetAdressEnum.DynamicSprite.Construction_resources : null,
        _ => null,
    };
}
