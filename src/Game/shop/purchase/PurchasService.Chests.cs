using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

// The shop's two chests (the wooden one free after an advertisement, the deluxe one for diamonds or free on its
// own countdown) and the orders that cost diamonds, which the confirmation popup charges.
public sealed partial class PurchasService
{
    public const string DiamondCostWindow = "UI_Shop_Popup3";
    public const string NoAdsWindow = "UI_NoAds_Popup";
    public const string NoDiamondWindow = "UI_NoCrystal_Popup";
    public const int AccelerateRemakeCost = 30;

    static NetWorkCdService? CdService => Service<NetWorkCdService>();

    /// <summary>The deluxe chest's price in diamonds.</summary>
    public int DeluxePrice => ChestPrices.Price(eChestType.special);

    public void OpenDiamondCost(BoosterItem data, Sprite? sprite)
    {
        var wm = UIWindowManager.Inst;
        // Handed over by the popup's own logic type: the window manager reports a logic by its class, so a wait on
        // the base class would never see it and the popup would show nothing.
        wm.OpenWindow<UI_Shop_Popup3_Logic>(DiamondCostWindow, true, OpenPanelType.Overlap, "").Take(1).Subscribe(l =>
        {
            l.data = data;
            l.sprite = sprite;
        }).AddTo(_comp);
    }

    void NotEnoughDiamonds()
    {
        SDKSupervisor.GADesignEvent_NoKey("deluxeChest_diamondTips");
        Open<UI_NoCrystal_Popup_Logic>(NoDiamondWindow, l => l.isInShopPanel = true);
    }

    void Open<T>(string tag, Action<T>? arrived) where T : WindowLogic
    {
        var wm = UIWindowManager.Inst;
        wm.OpenWindow<T>(tag, true, OpenPanelType.Overlap, "").Take(1).Subscribe(l => arrived?.Invoke(l)).AddTo(_comp);
    }

    public void OpenDeluxeChest(Sprite? sprite)
    {
        SDKSupervisor.GADesignEvent_NoKey("deluxeChest_btn_click");
        int price = DeluxePrice;
        if ((Service<UserDataServices>()?.GetDiamond() ?? 0) < price)
        {
            NotEnoughDiamonds();
            return;
        }
        OpenDiamondCost(new BoosterItem { Id = 0, RewardType = "Chest", DiamondCost = price, RewardNum = 8, Context = "" }, sprite);
    }

    /// <summary>One deluxe chest, after the popup charged its price.</summary>
    public void BuyChest() =>
        ChestWindow.Open(opener =>
        {
            opener.OpenChest(eChestType.special, null);
            SDKSupervisor.GADesignEvent_NoKey("deluxeChest_open");
            GA_get_property("豪华宝箱", 3);
        }, _comp);

    public void OpenFreeDeluxeChest() =>
        CdService?.CheckNetWorkWithPanel(t =>
        {
            if (userSaveData.currentDeluxeTime <= 0) FreeDeluxeChestUse(t);
        }, null);

    public void FreeDeluxeChestUse(long? t = null)
    {
        reactiveOpenDeluxeOver.Value = false;
        ChestWindow.Open(opener =>
        {
            opener.OpenChest(eChestType.special, null);
            reactiveOpenDeluxeOver.Value = true;
            SDKSupervisor.GADesignEvent_NoKey("deluxeChest_open");
            GA_get_property("豪华宝箱", 3);
        }, _comp);
        userSaveData.currentDeluxeTime = DBManager.Inst.GetInstanceData<NetWorkCdConfig>()?.Get("DeluxeChest")?.CDSecond ?? 0;
    }

    public void FreeDeluxeTimeReduce(long time) => userSaveData.currentDeluxeTime -= time;

    /// <summary>The wooden chest offer: the first is free without an advertisement, later ones after one.</summary>
    public void OpenFreeChest(int needDiamond, Sprite? sprite)
    {
        var player = userSaveData;
        if (!player.isFirstOpenFreeChest)
        {
            // The first chest is marked taken only once it was opened, so a failed clock read loses nothing.
            CdService?.CheckNetWorkWithPanel(t =>
            {
                if (!FreeChestUse(t)) return;
                player.isFirstOpenFreeChest = true;
                CountFreeChest(player);
            }, null);
            return;
        }
        if (netWorkCD is { CurrentCD: > 0 })
        {
            Open<WindowLogic>(NoAdsWindow, null);
            return;
        }
        GA_game_button_click("激励视频", "抽木质宝箱", "");
        if (!HasAds)
        {
            Open<WindowLogic>(NoAdsWindow, null);
            GA_game_show_end("激励视频", "抽木质宝箱", "", "失败");
            return;
        }
        // The clock is read before the advertisement, so a watched advertisement always finds its time.
        CdService?.CheckNetWorkWithPanel(t =>
        {
            GA_game_show("激励视频", "抽木质宝箱", "", "0", "抽木质宝箱");
            SDKSupervisor.GADesignEvent_NoKey("Shop_AdsChest_Click");
            SDKSupervisorDemo.ins?.ShowADS(2, "ShopChestAds", () =>
            {
                GA_game_show_end("激励视频", "抽木质宝箱", "", "成功");
                SDKSupervisor.GADesignEvent_NoKey("Shop_AdsChest_AdsShow");
                if (FreeChestUse(t)) CountFreeChest(player);
            });
        }, null);
    }

    void CountFreeChest(UserSaveData player)
    {
        player.FreeChestAdsCount += 1;
        UpdateFreeChestAdsSub.OnNext(player.FreeChestAdsCount);
    }

    /// <summary>
    /// Opens a wooden chest; with a network time it books the cooldown once the chest window is there. False when
    /// the chest window could not open (nothing booked, nothing counted).
    /// </summary>
    public bool FreeChestUse(long? t = null)
    {
        if (UIWindowManager.Inst.GetClassData(ChestWindow.Tag) is null)
        {
            Log.Warning(ChestWindow.Tag + " is not built: the wooden chest is not opened");
            return false;
        }
        if (t is not { } time)
        {
            ChestWindow.Open(opener =>
            {
                opener.OpenChest(eChestType.free, null);
                GA_get_property("木质宝箱", 1);
            }, _comp);
            return true;
        }
        int N() => (netWorkCD?.DailyUseCount ?? 0) + 1;
        SDKSupervisor.GADesignEvent_NoKey("freeChest" + N() + "_btn_click");
        reactiveOpenChestOver.Value = false;
        ChestWindow.Open(opener =>
        {
            opener.OpenChest(eChestType.free, () => reactiveOpenChestOver.Value = true);
            SDKSupervisor.GADesignEvent_NoKey("freeChest" + N() + "_open");
            CdService?.UseOnceAddCdTime("FreeChest", time);
            StatisticsService.SetQueue_Push(4, (int)Math.Min(netWorkCD?.CurrentCD ?? 0, int.MaxValue));
            GA_get_property("木质宝箱", 1);
        }, _comp);
        return true;
    }

    public void BuyAccelerateRemake()
    {
        if ((Service<UserDataServices>()?.GetDiamond() ?? 0) < AccelerateRemakeCost)
        {
            NotEnoughDiamonds();
            return;
        }
        var sprite = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(GetAdressEnum.DynamicSprite.Reincarnation_RebirthIcon);
        OpenDiamondCost(new BoosterItem { Id = 0, RewardType = "AccelerateRemake", DiamondCost = AccelerateRemakeCost, RewardNum = 0, Context = "" }, sprite);
    }
}
