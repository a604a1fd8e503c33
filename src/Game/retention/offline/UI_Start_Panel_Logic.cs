namespace YarrowFrame;

/// <summary>
/// The welcome-back window's state and actions: the money the start-up settlement credited, the offers that pay
/// extra multiples of it, and the launcher's continuation, run whichever way the window closes.
/// </summary>
[UIView("UI_Start_Panel")]
public sealed class UI_Start_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_Start_Panel";
    public const string AdPlacement = "star_closeBtn";

#pragma warning disable IDE1006 // the game's design names these fields
    double offlineMoney;
    long offlineTime;
    public int offlineMultiple = 6;
    Callback? finishClick;
    UserSaveData? userdata;
    readonly OfflineProcessingService? offlineService = GameManager.GetGameServer<OfflineProcessingService>();
#pragma warning restore IDE1006

    public double OfflineMoney => offlineMoney;
    public long OfflineTime => offlineTime;
    public UserSaveData? Userdata => userdata;
    public OfflineProcessingService? OfflineService => offlineService;

    /// <summary>The launcher hands over the base amount, the capped seconds and what to do once the window is gone.</summary>
    public void SetOfflineValue(double value, long dtime, Callback finish)
    {
        offlineMoney = value;
        offlineTime = dtime;
        finishClick = finish;
    }

    public override void OnLogicEnter()
    {
        userdata = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        SDKSupervisor.GADesignEvent_NoKey("star_win_appear");
        SDKSupervisor.VelmoEvent("velmo_game_button_show", OfflineRewardFlow.AdParams());
    }

    public override void OnLogicExit()
    {
        // Once: the launcher opens the main screens a second later.
        var finish = finishClick;
        finishClick = null;
        finish?.Invoke();
    }

    public void OnGemBuyClick()
    {
        SDKSupervisor.GADesignEvent_NoKey("star_diamondBtn_click");
        OfflineRewardFlow.Open<UI_Offline_Popup2_Logic>(OfflineRewardFlow.ConfirmTag, "", Opening,
            confirm => confirm.GetMoneyAndTime(offlineMoney, offlineTime, true, Tag));
    }

    /// <summary>The advertisement button: a video when one is ready, else the notice that none is.</summary>
    public void OnAdsButton(bool hasAds)
    {
        SDKSupervisor.GADesignEvent_NoKey("star_AdsBtn_click");
        SDKSupervisor.VelmoEvent("velmo_game_button_click", OfflineRewardFlow.AdParams());
        if (hasAds)
        {
            SDKSupervisor.GADesignEvent_NoKey("star_Ads_start");
            OnADSClick();
            return;
        }
        OfflineRewardFlow.OpenOver(OfflineRewardFlow.NoAdsTag);
        SDKSupervisor.VelmoEvent("velmo_game_show_end", OfflineRewardFlow.AdParams(("result", "失败")));
    }

    public void OnADSClick()
    {
        SDKSupervisor.VelmoEvent("velmo_game_show", OfflineRewardFlow.AdParams(("rit_scene", "0"), ("rit_scene_describe", OfflineRewardFlow.AdPosition)));
        OfflineRewardFlow.ShowVideo(AdPlacement, () =>
        {
            SDKSupervisor.VelmoEvent("velmo_game_show_end", OfflineRewardFlow.AdParams(("result", "成功")));
            SDKSupervisor.GADesignEvent_NoKey("star_Ads_show");
            OpenPopup(offlineMoney * offlineMultiple, offlineMultiple);
        });
    }

    public void OnCloseClick()
    {
        SDKSupervisor.GADesignEvent_NoKey("star_closeBtn_click");
        OfflineRewardFlow.Close(Tag);
    }

    /// <summary>Pays the extra money and shows the total in the result window.</summary>
    public void OpenPopup(double endMoney, int mulit) =>
        OfflineRewardFlow.Open<UI_OfflineGather_Popup_Logic>(OfflineRewardFlow.GatherTag, Tag, Opening, result =>
        {
            ADDMoney(endMoney, mulit);
            result.isConfit = () =>
            {
                OfflineRewardFlow.Close(OfflineRewardFlow.GatherTag);
                OfflineRewardFlow.Close(Tag);
            };
            result.SetupPopup(offlineMoney * (offlineMultiple + 1), mulit, offlineTime);
        });

    public void ADDMoney(double money, int Muilt)
    {
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, money, true);
        SDKSupervisor.VelmoEvent("velmo_game_get_currency", new System.Text.Json.Nodes.JsonObject
        {
            ["moneytype"] = "现金",
            ["mchange"] = OfflineRewardFlow.Money(money),
            ["moneyleft"] = OfflineRewardFlow.Money(UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentMoney ?? 0),
            ["method"] = "离线收益",
        });
    }
}
