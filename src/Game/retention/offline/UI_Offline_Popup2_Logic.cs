/*
 * Sells extra multiples of an offline amount for diamonds, on behalf of either the offline popup
 * or the welcome-back panel. The opener hands over amount, seconds, a flag and its own tag through
 * GetMoneyAndTime, which has to happen before a button is used. Confirming spends the diamonds,
 * closes the opener and opens the result window; the money is paid and this window closed only
 * when that one has entered.
 */
namespace YarrowFrame;

/// <summary>The diamond offer's confirm window: ten diamonds pay twice the base more.</summary>
[UIView("UI_Offline_Popup2")]
public sealed class UI_Offline_Popup2_Logic : WindowLogic
{
    public const string Tag = "UI_Offline_Popup2";

#pragma warning disable IDE1006 // the game's design names these fields
    double offlineMoney;
    long offlineTime;
    /// <summary>
    /// Counts only the extra: with a base of 100, confirming pays 200, while the result window
    /// shows 300 and X3.
    /// </summary>
    public int offlineMultiple = 2;
    bool isStartOffline;
    string panelStr = "";
    string endMoneyStr = "";
    UserSaveData? userdata;
    UserDataServices? userDataServices;
#pragma warning restore IDE1006

    public double OfflineMoney => offlineMoney;
    public long OfflineTime => offlineTime;
    public bool IsStartOffline => isStartOffline;
    public string PanelStr => panelStr;
    public string EndMoneyStr => endMoneyStr;

    public void GetMoneyAndTime(double money, long time, bool isStart, string str)
    {
        offlineMoney = money;
        offlineTime = time;
        isStartOffline = isStart;
        panelStr = str;
        // The factor 3 is the base plus offlineMultiple at 2, so the two must change together.
        endMoneyStr = MathfDouble.ShowDollarLong(money * 3);
    }

    public override void OnLogicEnter()
    {
        userdata = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        userDataServices = GameManager.GetGameServer<UserDataServices>();
    }

    public override void OnLogicExit() { }

    public void OnRefuseClick()
    {
        SDKSupervisor.GADesignEvent_NoKey(isStartOffline ? "star_diamondWin_cancel" : "offline_diamondWin_cancel");
        OfflineRewardFlow.Close(Tag);
    }

    /// <summary>Pays 10 diamonds for twice the base more; with fewer nothing is bought and the window stays.</summary>
    public bool OnSureClick()
    {
        // The balance is read at the click; a missing service counts as 0 diamonds and buys
        // nothing.
        if ((userDataServices?.GetDiamond() ?? 0) < OfflineRewardFlow.DiamondPrice) return false;
        SDKSupervisor.GADesignEvent_NoKey(isStartOffline ? "star_diamondWin_sure" : "offline_diamondWin_sure");
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, OfflineRewardFlow.DiamondPrice, false);
        SDKSupervisor.FBEventSendUnit("Upgrade Purchased", "Area", "Offline2", "Value", "10");
        // panelStr is the opener's tag, so the window with the offers is closed before the result
        // is requested.
        OfflineRewardFlow.Close(panelStr);
        OpenPopup(offlineMoney * offlineMultiple, offlineMultiple);
        return true;
    }

    public void OpenPopup(double endMoney, int mulit) =>
        OfflineRewardFlow.Open<UI_OfflineGather_Popup_Logic>(OfflineRewardFlow.GatherTag, "", Opening, result =>
        {
            Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, endMoney, true);
            OfflineRewardFlow.Close(Tag);
            result.isConfit = () => UIWindowManager.Inst.CloseWindow(OfflineRewardFlow.GatherTag, true, ClosePanelType.WithParentNode);
            result.SetupPopup(offlineMoney * (offlineMultiple + 1), mulit, offlineTime);
        });
}
