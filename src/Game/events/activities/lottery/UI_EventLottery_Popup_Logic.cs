namespace YarrowFrame;

/// <summary>The confirmation of a ticket pack: the offer its opener sets, and the callback that grants it.</summary>
public class UI_EventLottery_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_EventLottery_Popup";

    public UserDataServices? userDataServices;
    public UserSaveData? userSaveData;
    public UIWindowManager? windowManager;
    public bool isMoney;
    public int number;
    public double price;
    public Callback? confirmCallBack;

    /// <summary>The platform event's area of a diamond payment.</summary>
    protected virtual string Area => "EventLottery";

    /// <summary>Whether a money offer sends the publisher's spend event at Yes (diamond offers always do).</summary>
    protected virtual bool ReportsMoney => true;

    public override void OnLogicEnter()
    {
        userDataServices = GameManager.GetGameServer<UserDataServices>();
        userSaveData = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        windowManager = UIWindowManager.Inst;
    }

    // A callback left from this opening must never run for the next one.
    public override void OnLogicExit() => confirmCallBack = null;

    /// <summary>
    /// Yes: a diamond offer is paid here, after checking the diamonds again (they may have gone since the shop
    /// looked); a money offer is paid by its callback. Returns false when the diamonds no longer suffice.
    /// </summary>
    public bool Confirm(double shownPrice)
    {
        if (isMoney && ReportsMoney)
            LotteryTickets.CostCurrency("现金", MathfDouble.GetDoubleUnitdoubleStr(shownPrice, false, -1, true, true),
                MathfDouble.GetDoubleUnitdoubleStr(userSaveData?.CurrentMoney ?? 0, false, -1, true, true));
        if (!isMoney)
        {
            int diamonds = (int)price;
            if (userDataServices is null || userDataServices.GetDiamond() < diamonds)
            {
                Yarrow.Engine.Diagnostics.Log.Warning("ticket pack: " + diamonds + " diamonds asked but fewer are held, nothing is paid");
                confirmCallBack = null;
                return false;
            }
            userDataServices.AddOrSubDiamond(diamonds, false);
            string paid = diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            SDKSupervisor.FBEventSendUnit("Upgrade Purchased", "Area", Area, "Value", paid);
            LotteryTickets.CostCurrency("钻石", paid, userDataServices.GetDiamond().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var callback = confirmCallBack;
        confirmCallBack = null;
        callback?.Invoke();
        return true;
    }
}
