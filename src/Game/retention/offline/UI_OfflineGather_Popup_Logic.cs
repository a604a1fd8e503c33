namespace YarrowFrame;

/// <summary>The result of a multiplied collect: the total shown, the multiple, and what confirming does.</summary>
[UIView("UI_OfflineGather_Popup")]
public sealed class UI_OfflineGather_Popup_Logic : WindowLogic
{
    public double OfflineMoney;
#pragma warning disable IDE1006 // the game's design names these fields
    int mulitNum;
    public Callback? isConfit;
#pragma warning restore IDE1006
    public long OfflineTime;

    /// <summary>The multiple shown: the extra multiple plus the base already credited.</summary>
    public int MulitNum => mulitNum + 1;

    public void SetupPopup(double money, int mulit, long offlineTime)
    {
        OfflineMoney = money;
        mulitNum = mulit;
        OfflineTime = offlineTime;
    }

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
