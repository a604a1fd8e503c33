/*
 * Asks the player to confirm one ticket offer. OnEnter takes the logic object from the window
 * manager, builds the question from its price and ticket number, and keeps that price in ga_price.
 * The Yes button passes ga_price to Confirm and then closes the window; No only closes it.
 */
namespace YarrowFrame;

/// <summary>The ticket pack confirmation: the offer's text, Yes pays and grants once, No leaves everything as it was.</summary>
public sealed class UI_EventLottery_Popup_Mono : UI_EventLottery_Popup_vbind
{
    public UI_EventLottery_Popup_Logic? logic;
    public double ga_price;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Yes.onClick.AddListener(() =>
        {
            // Disabled before Confirm runs, so a second tap while the window closes cannot confirm
            // again; OnEnter enables it for the next showing.
            button_Btn_Yes.interactable = false;
            logic?.Confirm(ga_price);
            Close();
        });
        button_Btn_No.onClick.AddListener(() =>
        {
            button_Btn_No.interactable = false;
            Close();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        logic = UIWindowManager.Inst.GetLogic<UI_EventLottery_Popup_Logic>();
        button_Btn_Yes.interactable = true;
        button_Btn_No.interactable = true;
        if (logic is null) return;
        // Money goes through the unit formatter, while a diamond price is cut to a whole number:
        // 100.9 shows as 100.
        var price = logic.isMoney ? MathfDouble.GetDoubleUnitdoubleStr(logic.price, false, -1, false, true) : ((long)logic.price).ToString(System.Globalization.CultureInfo.InvariantCulture);
        text_Describe.text = LotteryTickets.Format(logic.isMoney ? "event2_Lottery_exchange_cash" : "event2_Lottery_exchange_gems", price, logic.number);
        ga_price = logic.price;
    }

    void Close() => UIWindowManager.Inst.CloseWindow(UI_EventLottery_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
