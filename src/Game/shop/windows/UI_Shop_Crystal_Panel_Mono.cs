/*
 * Lists the diamond packs and the current offline time. The first OnEnter that finds rows builds
 * pruchasingList through InitShowInfo, and later ones only refresh those items. OfflineTimeChanged
 * redraws the hours, both on entry and as the callback given to BuyOfflineTime.
 */
using System.Globalization;
using R3;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>The diamond page: the diamond packs and more offline time, over whatever is on screen.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the engine ends a component's life in OnDestroy, not through Dispose")]
public sealed class UI_Shop_Crystal_Panel_Mono : UI_Shop_Crystal_Panel_vbind
{
    public List<Shop_Crystal_Item_Mono> pruchasingList = new();
    public CompositeDisposable comp = new();
    public List<Sprite> DiamondItemSpList = new();

    protected override void Awake()
    {
        InitUI();
        button_Btn_Exit.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow("UI_Shop_Crystal_Panel", true, ClosePanelType.OnlySelfNode));
        SDKSupervisor.GADesignEvent_NoKey("shop2_win_appear");
        button_btn.onClick.AddListener(OnBtnBuyOfflineTimeClick);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        comp = new CompositeDisposable();
        SDKSupervisor.GADesignEvent_NoKey("DiamondWin_Apear");
        var rows = DBManager.Inst.GetInstanceData<DiamondShopConfig>()?.configs ?? new List<DiamondItem>();
        // An empty list means no item has been bound yet, so the build is tried again at each
        // entry until one is. After that, items and rows are paired by index, up to the shorter of
        // the two.
        if (pruchasingList.Count == 0 && rows.Count > 0) InitShowInfo();
        else
            for (int i = 0; i < pruchasingList.Count && i < rows.Count; i++) pruchasingList[i].ShowInfo(rows[i], false);
        image_ADS.gameObject.SetActive(true);
        text_NoCharge.text = ShopText.Lang("shop_noCharge");
        OfflineTimeChanged();
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        comp.Dispose();
    }

    public void InitShowInfo()
    {
        var rows = DBManager.Inst.GetInstanceData<DiamondShopConfig>()?.configs ?? new List<DiamondItem>();
        var sprites = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        for (int i = 0; i < rows.Count; i++)
        {
            // Items are already in the layout and are found by name: row 0 needs a child called
            // Shop_Crystal_Item_0.
            if (gridlayoutgroup_ItemLayout.transform.Find("Shop_Crystal_Item_" + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<Shop_Crystal_Item_Mono>() is not { } item)
            {
                Yarrow.Engine.Diagnostics.Log.Error("diamond page: row " + i + " has no item; the rows from there on are not shown");
                // Stopping, rather than skipping the row, keeps item i paired with row i, which
                // the refresh in OnEnter relies on. If row 3 has no item, only rows 0 to 2 are
                // listed.
                break;
            }
            item.ShowInfo(rows[i], false);
            // Sprite names count from 1, so row 0 takes the one ending in 1. This follows ShowInfo
            // because SetIconSp checks the index stored there.
            item.SetIconSp(sprites?.GetSpriteInPool("shop_27_zuanshi_" + (i + 1).ToString(CultureInfo.InvariantCulture)));
            pruchasingList.Add(item);
        }
        text_Text_btn.text = ShopText.Lang("shop_addtime4");
        text_Text_AddTime.text = ShopText.Lang("shop_addtime3");
    }

    public void OfflineTimeChanged()
    {
        // Without the offline service the page shows 0.00; otherwise two decimals, so 2.5 hours
        // reads 2.50.
        float hours = GameManager.GetGameServer<OfflineProcessingService>()?.GetUpgradeOfflineTime() ?? 0;
        text_Text_CurrentOfflineTime.text = ShopText.Format("shop_addtime8", hours.ToString("f2", CultureInfo.InvariantCulture));
    }

    public void OnBtnBuyOfflineTimeClick() => GameManager.GetGameServer<PurchasService>()?.BuyOfflineTime(OfflineTimeChanged);
}
