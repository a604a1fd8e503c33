namespace YarrowFrame;

/// <summary>The order chest window's logic: the chest handed over and the rewards being given.</summary>
public sealed class UI_OrderChestReward_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_OrderChestReward_Panel";

    public OrderReceiveRewardInfo? rewardInfo;
    public List<OrderReceiveRewardInfo> receiveRewardInfos = new();

    public override void OnLogicEnter() => receiveRewardInfos = new List<OrderReceiveRewardInfo>();

    // A chest is handed over for one opening only: a later opening without a hand-over shows and grants nothing.
    public override void OnLogicExit()
    {
        receiveRewardInfos.Clear();
        rewardInfo = null;
    }

    public void GetRewardInfo(OrderReceiveRewardInfo info) => rewardInfo = info;

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
