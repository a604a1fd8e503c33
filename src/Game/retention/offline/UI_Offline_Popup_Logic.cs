/*
 * Backs the popup shown after an absence, whose base money OfflineProcessingService has already
 * credited, so closing it pays nothing more. SetOfflineValue supplies the amount and seconds once
 * the window has entered, and again if another absence is settled while it is the current window.
 * From there the player closes it, goes on to the diamond confirmation window, or watches a video
 * whose reward leads to OpenPopup, which credits the extra multiple and replaces this popup with
 * the result window.
 */
using System.Numerics;

namespace YarrowFrame;

/// <summary>The offline popup's state and actions: the credited base amount and the seconds, and the offers to multiply it.</summary>
[UIView("UI_Offline_Popup")]
public sealed class UI_Offline_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_Offline_Popup";
    public const string AdPlacement = "offline_Ads";

    /// <summary>The home positions of the advertisement and diamond buttons; (1, 1, 1) until recorded.</summary>
    public static readonly Vector3 NotRecorded = new(1, 1, 1);

#pragma warning disable IDE1006 // the game's design names these fields
    double offlineMoney;
    long offlineTime;
    /// <summary>
    /// The extra paid on top of the credited base: for a base of 100 the video adds 600, and the
    /// result window shows 700 as a multiple of 7.
    /// </summary>
    public int offlineMultiple = 6;
    public Vector3 originButtonAdsVec3 = NotRecorded;
    public Vector3 originButtonGemVec3 = NotRecorded;
    UserSaveData? userdata;
    ActivityRankService? rankService;
    OfflineProcessingService? offlineService;
    UserDataServices? userDataServices;
#pragma warning restore IDE1006

    public double OfflineMoney => offlineMoney;
    public long OfflineTime => offlineTime;
    public UserSaveData? Userdata => userdata;
    public OfflineProcessingService? OfflineService => offlineService;

    /// <summary>The base amount and seconds to show; the open view picks them up on its next frame.</summary>
    public void SetOfflineValue(double value, long dtime)
    {
        offlineMoney = value;
        offlineTime = dtime;
    }

    public override void OnLogicEnter()
    {
        userdata = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        rankService = GameManager.GetGameServer<ActivityRankService>();
        offlineService = GameManager.GetGameServer<OfflineProcessingService>();
        userDataServices = GameManager.GetGameServer<UserDataServices>();
        SDKSupervisor.GADesignEvent_NoKey("offline_win_appear");
    }

    public override void OnLogicExit() { }

    public void OnGemClick()
    {
        SDKSupervisor.GADesignEvent_NoKey("offline_diamondBtn_click");
        // Nine diamonds or fewer end the click, matching the DiamondPrice of 10, and a missing
        // wallet service counts as 0. Nothing is deducted here.
        if ((userDataServices?.GetDiamond() ?? 0) <= 9) return;
        OfflineRewardFlow.Open<UI_Offline_Popup2_Logic>(OfflineRewardFlow.ConfirmTag, "", Opening,
            confirm => confirm.GetMoneyAndTime(offlineMoney, offlineTime, false, Tag));
    }

    public void OnAdsButton(bool hasAds)
    {
        SDKSupervisor.GADesignEvent_NoKey("offline_AdsBtn_click");
        SDKSupervisor.VelmoEvent("velmo_game_button_click", OfflineRewardFlow.AdParams());
        if (!hasAds)
        {
            OfflineRewardFlow.OpenOver(OfflineRewardFlow.NoAdsTag);
            SDKSupervisor.VelmoEvent("velmo_game_show_end", OfflineRewardFlow.AdParams(("result", "失败")));
            return;
        }
        SDKSupervisor.GADesignEvent_NoKey("offline_Ads_start");
        SDKSupervisor.VelmoEvent("velmo_game_show", OfflineRewardFlow.AdParams(("rit_scene", "0"), ("rit_scene_describe", OfflineRewardFlow.AdPosition)));
        // The amount is read when the reward arrives, not at the click, so a SetOfflineValue call
        // during the video changes what is paid.
        OfflineRewardFlow.ShowVideo(AdPlacement, () =>
        {
            SDKSupervisor.GADesignEvent_NoKey("offline_Ads_show");
            SDKSupervisor.VelmoEvent("velmo_game_show_end", OfflineRewardFlow.AdParams(("result", "成功")));
            OpenPopup(offlineMoney * offlineMultiple, offlineMultiple);
        });
    }

    public void OnCloseClick()
    {
        SDKSupervisor.GADesignEvent_NoKey("offline_closeBtn_click");
        OfflineRewardFlow.Close(Tag);
        if (rankService is not null && rankService.CheckEventWorldInfo())
        {
            rankService.CheckActivityReward(true);
            rankService.SubUpdateEventState();
        }
    }

    /// <summary>
    /// Pass endMoney without the base, because it is credited in full, while the total shown is
    /// worked out here from offlineMoney and includes the base.
    /// </summary>
    public void OpenPopup(double endMoney, int mulit) =>
        OfflineRewardFlow.Open<UI_OfflineGather_Popup_Logic>(OfflineRewardFlow.GatherTag, "", Opening, result =>
        {
            // Runs once, when the result window has entered, so the money is credited then and not
            // when the window is requested.
            Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, endMoney, true);
            OfflineRewardFlow.Close(Tag);
            result.isConfit = () => UIWindowManager.Inst.CloseWindow(OfflineRewardFlow.GatherTag, true, ClosePanelType.WithParentNode);
            result.SetupPopup(offlineMoney * (offlineMultiple + 1), mulit, offlineTime);
        });
}
