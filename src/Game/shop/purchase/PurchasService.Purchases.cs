using System.Numerics;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Paid purchases: the store succeeds and nothing is charged; the price joins the recharge total that drives the
// spending rebates, and the grant runs at once.
public sealed partial class PurchasService
{
    void Purchase(float priceUsd)
    {
        SetLoadingState(true);
        var normal = NormalProfile();
        normal.TotalRechargeAmount += priceUsd;
        SetLoadingState(false);
    }

    /// <summary>Buys a diamond pack.</summary>
    public void PruchasingItem(DiamondItem item, Vector3 pos, bool isMainShop)
    {
        int n = item.Id + 1;
        var events = Service<GameEventService>();
        bool inEvent = events?.IsInEventMap == true;
        SDKSupervisor.GADesignEvent_NoKey("shop_diamondBuy_click" + n);
        if (inEvent)
        {
            eventInfo = events!.GetCurrentEventDataInfo();
            SDKSupervisor.GADesignEvent_NoKey(eventInfo.Name + "Activity_shopDiamond_click" + n);
        }
        Purchase(item.CashCost);
        SDKSupervisor.GADesignEvent_NoKey("shop_diamondBuy_success" + n);
        StatisticsService.SetQueue_115("get_diamond", "purchase", item.GetDiamondNum);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, item.GetDiamondNum, true);
        if (inEvent) SDKSupervisor.GADesignEvent_NoKey(eventInfo.Name + "Activity_shopDiamond_success" + n);
        flyDiamond(item.GetDiamondNum);
        NormalProfile().IsPurchas = true;
        UserDataManager.Inst.SaveNow("purchase");
    }

    /// <summary>Buys a banner pack; <paramref name="succeedCB"/> runs before its rewards.</summary>
    public void PruchasingBannerItem(BannerData data, Action? succeedCB)
    {
        SDKSupervisor.GADesignEvent_NoKey("shop_newPack_click");
        Purchase(data.price);
        SDKSupervisor.GADesignEvent_NoKey("shop_newPack_success");
        succeedCB?.Invoke();
        for (int i = 0; i < data.TypeList.Count; i++) getReward(data.TypeList[i], data.ParaList[i], data.NumList[i]);
        int bought = 0;
        if (bannerData is { } save)
        {
            while (save.list.Count <= data.Id) save.list.Add(0);
            bought = ++save.list[data.Id];
        }
        var normal = NormalProfile();
        normal.IsPurchas = true;
        normal.IsAlreadyBuyNewPlayerGift = true;
        userSaveData.BuildPointValue += 3;
        SDKSupervisor.GADesignEvent_NoKey("NewPack_BuySuccess");
        // The recharge total, the rewards and the bought count go to disk as one.
        UserDataManager.Inst.SaveNow("purchase");
        if (data.PackCap != -1 && bought >= data.PackCap) BoughtIndexSub.OnNext(data.Id);
    }

    /// <summary>Buys a pay-gift pack; <paramref name="successCB"/> runs after the grant.</summary>
    public void GetGiftReward(int payGiftID, PayGiftData? payGiftData, Action? successCB)
    {
        if (!payGiftConfig.TryGetValue(payGiftID, out var pack))
        {
            Log.Error("礼包没有 " + payGiftID + " 这个key!");
            return;
        }
        if (payGiftData is { IsShowing: false } or { ShowTime: <= 0 })
        {
            Log.Warning("PurchasService: pay gift " + payGiftID + " is no longer offered, not bought");
            return;
        }
        Purchase(pack.PackCost);
        if (payGiftID > 9999 && payGiftID < 20000) SDKSupervisor.GADesignEvent_NoKey("FreePlayerPack_BuySuccess");
        if (payGiftID > 19999 && payGiftID <= 29999) SDKSupervisor.GADesignEvent_NoKey("PayPlayerPack_BuySuccess");
        foreach (var row in pack.rewardList)
        {
            if (row.Argu1 == "Chest")
            {
                PoolChests(row.Argu2, row.Argu3);
                giftOpenChest();
            }
            else
            {
                getReward(row.Argu1, row.Argu2, row.Argu3);
            }
        }
        NormalProfile().IsPurchas = true;
        if (payGiftData is not null) payGiftData.IsShowing = false;
        UserDataManager.Inst.SaveNow("purchase");
        successCB?.Invoke();
    }

    /// <summary>Buys four more hours of offline earnings.</summary>
    public void BuyOfflineTime(Action? callback)
    {
        Purchase(OfflineTimePrice);
        SDKSupervisor.GADesignEvent_NoKey("OfflineTimeManager_PaySuccess");
        var normal = NormalProfile();
        normal.UpgradeOfflineTime += 4;
        ShowTips("commonTips_offlineUp");
        normal.IsPurchas = true;
        UserDataManager.Inst.SaveNow("purchase");
        callback?.Invoke();
    }

    /// <summary>A spending phase's rewards; each "Chest" row opens one chest of its kind, whatever its count.</summary>
    public void GetPayRebateReward(PayRebateConfigInfo info)
    {
        foreach (var row in info.rewards)
        {
            if (row.argu1 != "Chest")
            {
                getReward(row.argu1, row.argu2, row.argu3);
                continue;
            }
            if (!Enum.TryParse<eChestType>(row.argu2, false, out var kind) || kind == eChestType.none)
            {
                Log.Error("PurchasService: rebate chest kind '" + row.argu2 + "' unknown, not opened");
                continue;
            }
            ChestWindow.Open(opener =>
            {
                opener.OpenChest(kind, null);
                SDKSupervisor.GADesignEvent_NoKey("deluxeChest_open");
                GA_get_property("豪华宝箱", 3);
            }, _comp);
        }
    }

    void PoolChests(string kind, int count)
    {
        if (!Enum.TryParse<eChestType>(kind, false, out var type) || type == eChestType.none)
        {
            Log.Error("PurchasService: chest kind '" + kind + "' unknown, " + count + " chests not given");
            return;
        }
        for (int i = 0; i < count; i++) Service<ChestService>()?.AddChestInPool(type, 0);
    }

    /// <summary>Opens the pooled chests one after another; ends when the pool is empty.</summary>
    public void giftOpenChest()
    {
        var chests = Service<ChestService>();
        // Without the chest window the chests wait in the pool; chaining would only call itself again.
        if (chests is null || chests.chestPool.Count == 0 || UIWindowManager.Inst.GetClassData(ChestService.ChestWindow) is null) return;
        chests.chestOpenedCallBack = giftOpenChest;
        chests.InChestPoolOpenChest();
    }
}
