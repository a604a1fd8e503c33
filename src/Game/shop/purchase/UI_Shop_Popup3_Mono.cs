/*
 * Shows one diamond order and carries it out on yes. PurchasService puts the order and icon on the
 * window's logic; OnEnter copies them from there and showInfo displays them. BuyItem then checks
 * the balance, charges, grants by RewardType, saves and closes, in that order, and sends the
 * remaining reports afterwards. For a multiplier, ShowMultipleAnim runs on after the popup has
 * closed and broadcasts the end event when it is done.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The shop's diamond confirmation: the order, what it costs; yes takes the diamonds and grants it.</summary>
public sealed class UI_Shop_Popup3_Mono : UI_Shop_Popup3_vbind
{
    public const string EffectAddress = "MultipleBurst";

    public BoosterItem? data;
    Sprite? _sprite;

    static T? Service<T>() where T : BaseGameService => GameManager.GetGameServer<T>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_Yes.onClick.AddListener(BuyItem);
        // The handlers read data when clicked, not when Awake runs, so listeners added once serve
        // each later order.
        button_Btn_No.onClick.AddListener(() =>
        {
            if (data is { RewardType: "Multiple" }) SDKSupervisor.GADesignEvent_NoKey("shop_mulit" + data.RewardNum + "_noClick");
            closePanel();
        });
        button_Btn_Close.onClick.AddListener(() =>
        {
            if (data is { RewardType: "Multiple" }) SDKSupervisor.GADesignEvent_NoKey("shop_mulit" + data.RewardNum + "_exitClick");
            closePanel();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var logic = UIWindowManager.Inst.GetLogic<UI_Shop_Popup3_Logic>();
        data = logic?.data;
        _sprite = logic?.sprite;
        if (data is { RewardType: "Multiple" }) SDKSupervisor.GADesignEvent_NoKey("shop_mulit" + data.RewardNum + "_panelShow");
        if (data is not null) showInfo(data);
        // BuyItem switches the button off, so each entry has to switch it on again or a reused
        // popup could not sell.
        button_Btn_Yes.interactable = true;
    }

    public void showInfo(BoosterItem item)
    {
        var (title, description) = DiamondCostTexts.Describe(item);
        // A null title leaves the name text as it was.
        if (title is not null) text_Name.text = title;
        text_type.text = description;
        if (_sprite is not null) image_Icon.sprite = _sprite;
        // The native size comes from the sprite, so this follows the icon's assignment; the scale
        // below then applies to that size.
        image_Icon.SetNativeSize();
        float s = DiamondCostTexts.IconScale(item.RewardType);
        image_Icon.transform.LocalScale = new Vector3(s, s, s);
        text_yes.text = item.DiamondCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetText_Name(float rewardNum)
    {
        if (BoosterTitles.Title(rewardNum, "Boost_timejump", "Boost_timejump2", "Boost_timejump3") is { } t) text_Name.text = t;
    }

    public string Text_Name(float rewardNum) => BoosterTitles.Bare(rewardNum);

    public void BuyItem()
    {
        // The button doubles as the lock against a second charge: the first click turns it off,
        // and a further call returns here until OnEnter turns it on.
        if (data is not { } item || !button_Btn_Yes.interactable) return;
        button_Btn_Yes.interactable = false;
        var wallet = Service<UserDataServices>();
        // Nothing has been charged yet, so without the wallet service the order simply does not
        // happen.
        if (wallet is null) return;
        // The balance may have changed since the order was made: never take diamonds that are not there.
        if (wallet.GetDiamond() < item.DiamondCost)
        {
            // With a price of 30, a balance of 29 ends here, while exactly 30 goes through and
            // leaves 0.
            closePanel();
            ShopFlights.NotEnoughDiamonds();
            return;
        }
        // The charge precedes the grants, so each GetDiamond in the reports below gives the
        // balance after payment.
        wallet.AddOrSubDiamond(item.DiamondCost, false);
        SDKSupervisor.FBEventSendUnit("Upgrade Purchased", "Area", item.RewardType, "Value", item.DiamondCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var purchase = Service<PurchasService>();
        string method = DiamondCostTexts.Method(item);
        // The diamonds are already gone at this point, so any RewardType offered through this
        // popup needs a case here to give something in return.
        switch (item.RewardType)
        {
            // These four words share one grant, but only "Money" also gets the time-jump reports
            // after the popup closes.
            case "Money":
            case "AdsMoney":
            case "TurntableMoney":
            case "MailMoney":
                purchase?.BuyBoosterItem(item, true);
                ShopFlights.TimeJumpMoney(item.RewardNum);
                if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is { isFirstOpenShop: true })
                    SDKSupervisor.GADesignEvent_NoKey("newPlayer_booster_TimeJumpDiamond");
                GA_game_cost_currency("钻石", item.DiamondCost, wallet.GetDiamond(), method);
                break;
            case "Chest":
                // Called without a time, FreeChestUse opens the wooden chest and books no
                // cooldown; any other context buys the deluxe chest.
                if (item.Context == "BuyFreeChest") purchase?.FreeChestUse();
                else purchase?.BuyChest();
                StatisticsService.SetQueue_115("cost_diamond", "Chest", item.DiamondCost);
                GA_game_cost_currency("钻石", item.DiamondCost, wallet.GetDiamond(), method);
                break;
            case "AccelerateRemake":
                if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { } user) user.CurrentRebirthTimeCD = 0;
                UIWindowManager.Inst.CloseWindow("UI_RefoemPanel2", false, ClosePanelType.OnlySelfNode);
                // A missing rebirth service counts as 1 remaining, so the window opens only when
                // the service itself reports that no time is left.
                if ((Service<RebirthService>()?.GetRebirthRemain() ?? 1) <= 0)
                    UIWindowManager.Inst.OpenWindow("UI_RefoemPanel", true, OpenPanelType.Overlap, "");
                GA_game_cost_currency("钻石", item.DiamondCost, wallet.GetDiamond(), method);
                break;
            case "Multiple":
                SDKSupervisor.GADesignEvent_NoKey("shop_mulit" + item.RewardNum + "_yesClick");
                SDKSupervisor.GADesignEvent_NoKey("shop_mulit" + item.RewardNum + "_success");
                purchase?.BuyMultipItem(item);
                GA_game_cost_currency("钻石", item.DiamondCost, wallet.GetDiamond(), method);
                break;
        }
        // The diamonds and what they bought are stored together now, not when the shop closes.
        UserDataManager.Inst.SaveNow("purchase");
        closePanel();
        if (item.RewardType == "Multiple")
        {
            ShowMultipleAnim();
            StatisticsService.SetQueue_115("cost_diamond", "multi", item.DiamondCost);
        }
        if (item.RewardType == "Money")
        {
            // RewardNum is in minutes: 1440 gives 1 day and 720 gives 0.5.
            string days = BoosterTitles.Shortest(TimeSpan.FromMinutes(item.RewardNum).TotalDays);
            SDKSupervisor.GADesignEvent_NoKey("booster_timeJupe_" + days + "day");
            if (Service<GameEventService>() is { IsInEventMap: true } events)
                SDKSupervisor.GADesignEvent_NoKey(events.GetCurrentEventDataInfo().Name + "Activity_timeJump_success" + days);
            Service<MissionService>()?.SetMisstionProgress("timejumpCount", -2, 0);
            StatisticsService.SetQueue_115("get_timeJump", "diamondBuy", 1);
            StatisticsService.SetQueue_115("cost_diamond", "timeJump", item.DiamondCost);
            StatisticsService.SetQueue_115("cost_timeJump", null, 1);
        }
    }

    /// <summary>The bought multiplier's badge bursts under the shop, then the shop's total counts up.</summary>
    public void ShowMultipleAnim()
    {
        var shopRoot = UIWindowManager.Inst.GetLogic<UI_Shop_Panel_Logic>()?.transform;
        // Sprite, amount and position are copied before the asynchronous load, because OnEnter may
        // put another order into this popup while the effect is loading.
        var sprite = _sprite;
        int amount = data?.RewardNum ?? 0;
        var at = transform.Position;
        // Sent on each way out (no shop panel, no effect asset, failed load, finished burst), so a
        // listener waiting for the end is not left waiting.
        void End() => Messenger.Broadcast(CommonCmd.Keys.MULTIPLEANIMENDEVENT);
        if (shopRoot is null || shopRoot.IsDestroyed || !Assets.Exists(EffectAddress))
        {
            End();
            return;
        }
        // The burst hangs under the shop panel rather than this popup, which BuyItem has already
        // told to close.
        Assets.InstantiateAsync(EffectAddress, shopRoot, (obj, handle) =>
        {
            obj.transform.Position = at;
            SetAnimObjInfo(obj, sprite, ShopText.Format("Boost_MultipleX", amount));
            var anim = obj.GetComponent<Animation>();
            // Takes the length of the default clip, else that of the first listed clip, else 1
            // second, so the timer gets a duration even without an animation.
            float length = anim?.Clip?.Length ?? (anim?.Clips.Count > 0 ? anim.Clips[0].Length : 1f);
            if (anim?.Clips.Count > 0) anim.Play(anim.Clips[0].Name);
            Observable.Timer(TimeSpan.FromSeconds(length)).Subscribe(_ =>
            {
                // The shop may have been destroyed with the burst during the wait, hence the test;
                // the asset handle is released in either case.
                if (!obj.IsDestroyed) EngineObject.Destroy(obj);
                Assets.Release(handle);
                End();
            });
        }, _ =>
        {
            Log.Error("the multiplier burst did not load");
            End();
        });
    }

    /// <summary>
    /// A missing child is skipped, and a null sprite keeps the icon the effect came with.
    /// </summary>
    public static void SetAnimObjInfo(GameObject obj, Sprite? sprite, string str)
    {
        if (obj.transform.Find("icon")?.GetComponent<Image>() is { } icon && sprite is not null) icon.sprite = sprite;
        if (obj.transform.Find("Text")?.GetComponent<Text>() is { } text) text.text = str;
    }

    /// <summary>
    /// The change is passed as a positive cost and the balance as what is left: 100 diamonds less
    /// 30 report 30 and 70.
    /// </summary>
    public static void GA_game_cost_currency(string moneytype, int mchange, int moneyleft, string method)
    {
        SDKSupervisor.VelmoEvent("velmo_game_cost_currency", new JsonObject
        {
            ["moneytype"] = moneytype,
            ["mchange"] = mchange,
            ["moneyleft"] = moneyleft,
            ["method"] = method,
        });
    }

    /// <summary>
    /// The same name as PurchasService.DiamondCostWindow, written out here; the two have to change
    /// together or the popup opens but does not close.
    /// </summary>
    public void closePanel() => UIWindowManager.Inst.CloseWindow("UI_Shop_Popup3", true, ClosePanelType.OnlySelfNode);
}
