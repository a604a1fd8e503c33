/*
 * Reads the row from the window's logic each time the view enters, fills the icon, heading and
 * payout from it, and keeps it for the yes button. Yes locks itself, hands the row to the purchase
 * service, starts the money flight and closes; the other two buttons only close. The logic must
 * hold the row before OnEnter, since data is read only there.
 */
namespace YarrowFrame;

/// <summary>Use an owned time jump: how long, what it pays; yes spends one.</summary>
public sealed class UI_Shop_Popup4_Mono : UI_Shop_Popup4_vbind
{
    public BoosterItem? data;

    protected override void Awake()
    {
        InitUI();
        button_Btn_No.onClick.AddListener(closePanel);
        button_Btn_Close.onClick.AddListener(closePanel);
        button_Btn_Yes.onClick.AddListener(useTimeJump);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        data = UIWindowManager.Inst.GetLogic<UI_Shop_Popup4_Logic>()?.data;
        if (data is not null) showInfo(data);
        // Lifts the lock that useTimeJump set, which would otherwise still hold when the same view
        // enters again.
        button_Btn_Yes.interactable = true;
    }

    public void showInfo(BoosterItem item)
    {
        if (UIWindowManager.Inst.GetLogic<UI_Shop_Popup4_Logic>()?.sprite is { } sprite) image_Icon.sprite = sprite;
        SetText_Name(item.RewardNum);
        double money = GameManager.GetGameServer<ProductionLineService>()?.GetTimeJumpMoney(item.RewardNum * 60) ?? 0;
        text_GetTips.text = ShopText.Format("shop_timemoney", MathfDouble.GetDoubleUnitdoubleStr(money, false, 2, false, true));
    }

    public void SetText_Name(float rewardNum)
    {
        if (BoosterTitles.Title(rewardNum, "shop_timetype1", "shop_timetype2", "shop_timetype3") is { } t) text_Heading.text = t;
    }

    public void useTimeJump()
    {
        // The button's own flag is the lock: a second call before the next OnEnter returns here,
        // so one entry uses the row once at most.
        if (data is not { } item || !button_Btn_Yes.interactable) return;
        button_Btn_Yes.interactable = false;
        GameManager.GetGameServer<PurchasService>()?.UseBoosterItem(item);
        ShopFlights.TimeJumpMoney(item.RewardNum);
        closePanel();
        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("timejumpCount", -2, 0);
        StatisticsService.SetQueue_115("cost_timeJump", null, 1);
    }

    public void closePanel() => UIWindowManager.Inst.CloseWindow("UI_Shop_Popup4", true, ClosePanelType.OnlySelfNode);
}
