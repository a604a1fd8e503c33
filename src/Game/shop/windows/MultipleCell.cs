/*
 * Fills one cell from a BoosterItem row and turns a tap on its buy button into an order. Awake
 * wires the button and fills spList, either at once or when loading reports completion.
 * UpdateContent stores the row in data, which UpdateIcon and BuyItemOrUse read; both do nothing
 * while it is null. The purchase itself is handed to PurchasService.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>A permanent profit multiplier for diamonds, in the shop's booster grid.</summary>
public sealed class MultipleCell : Shop_Multiplier_Item_vbind, IPoolable
{
    /// <summary>
    /// The order matters: IconIndex returns positions in this array, so a multiplier of 12 gives 2,
    /// the x12 badge. Move or insert a name only together with that switch.
    /// </summary>
    public static readonly string[] SpriteNames =
        ["shop_QuickRebirth", "shop_yongjiushouyi_x3", "shop_yongjiushouyi_x12", "shop_yongjiushouyi_x27", "shop_yongjiushouyi_x60"];

    public List<Sprite?> spList = new();
    public BoosterItem? data;
    IDisposable? _wait;

    public bool IsInPool { get; set; }

    protected override void Awake()
    {
        InitUI();
        button_Btn_Buy.onClick.AddListener(BuyItemOrUse);
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        // One badge found in the pool is taken as proof that the set is loaded. Without a launcher
        // there is no progress to wait for, so the sprites are also fetched now.
        if (pool?.GetSpriteInPool("shop_yongjiushouyi_x3") is not null || YarrowLauncher.Inst is null)
        {
            GetSprite();
            return;
        }
        try
        {
            // Take(1) lets through only the first report of 1 or more. The subscription is kept in
            // a field so that OnDestroy can end a wait that has not finished.
            _wait = YarrowLauncher.Inst.LoadingPersent().Where(p => p >= 1).Take(1).Subscribe(_ =>
            {
                GetSprite();
                _wait?.Dispose();
            });
        }
        catch (InvalidOperationException)
        {
            Log.Warning("MultipleCell: woke before the loading chain; its badges load now");
            GetSprite();
        }
    }

    protected override void OnDestroy()
    {
        _wait?.Dispose();
        base.OnDestroy();
    }

    public void GetSprite()
    {
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        // Clearing first lets this run again without growing the list. A sprite that can't be had
        // is added as null, which keeps the indexes in step with SpriteNames.
        spList.Clear();
        foreach (var name in SpriteNames) spList.Add(pool?.GetSpriteInPool(name));
    }

    public void UpdateContent(BoosterItem row)
    {
        data = row;
        UpdateIcon();
        text_Description.text = "x" + row.RewardNum.ToString(CultureInfo.InvariantCulture);
        text_Text.text = row.DiamondCost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The badge of a multiplier: 3, 12, 27 and 60 have their own; other amounts keep the template's.</summary>
    public static int IconIndex(BoosterItem row) => row.RewardType switch
    {
        "QuickRebirth" => 0,
        "Multiple" => row.RewardNum switch { 3 => 1, 12 => 2, 27 => 3, 60 => 4, _ => -1 },
        _ => -1,
    };

    public void UpdateIcon()
    {
        if (data is null) return;
        var lang = GameManager.GetGameServer<LanguageService>();
        if (data.RewardType == "QuickRebirth") text_Name.text = lang?.GetLanguage_System("Boost_rebirth") ?? "Boost_rebirth";
        else if (data.RewardType == "Multiple")
            text_Name.text = ShopText.Format("Boost_MultipleX", data.RewardNum);
        int i = IconIndex(data);
        // An index of -1, a list not yet filled and a null sprite all leave the current icon in
        // place.
        if (i >= 0 && i < spList.Count && spList[i] is { } sp) SetIconSp(sp);
        image_Icon.SetNativeSize();
    }

    public void SetIconSp(Sprite sp) => image_Icon.sprite = sp;

    public void BuyItemOrUse()
    {
        if (data is null) return;
        if (data.RewardType == "Multiple") SDKSupervisor.GADesignEvent_NoKey("shop_mulit" + data.RewardNum + "_click");
        // A balance equal to the cost is enough. Without the user data service the balance counts
        // as 0, so a priced row ends at the popup.
        if ((GameManager.GetGameServer<UserDataServices>()?.GetDiamond() ?? 0) < data.DiamondCost)
        {
            ShopFlights.NotEnoughDiamonds();
            return;
        }
        if (data.RewardType == "QuickRebirth")
        {
            Log.Error("快捷转生!");
            return;
        }
        GameManager.GetGameServer<PurchasService>()?.OpenDiamondCost(data, image_Icon.sprite);
    }

    public void OnActive() { }

    public void OnRecycled() { }

    public void OnRelease() { }
}
