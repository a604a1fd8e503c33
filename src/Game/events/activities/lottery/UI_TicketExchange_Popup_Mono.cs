/*
 * Asks for a ticket purchase by showing only its price, worded for money or diamonds. OnEnter
 * fetches the logic object and fills the text; both buttons close the window, Yes after calling
 * Confirm.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The second ticket confirmation: the price and its currency, Yes pays once and closes, No closes.</summary>
public sealed class UI_TicketExchange_Popup_Mono : UI_TicketExchange_Popup_vbind
{
    public UI_TicketExchange_Popup_Logic? logic;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Yes.onClick.AddListener(() =>
        {
            // The price is read from the logic at the tap, not kept from OnEnter.
            logic?.Confirm(logic.price);
            Close();
        });
        button_Btn_No.onClick.AddListener(Close);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        logic = UIWindowManager.Inst.GetLogic<UI_TicketExchange_Popup_Logic>();
        if (logic is null) return;
        // Written with the invariant culture, so the decimal sign does not change with the
        // device's language.
        text_Describe.text = OrderService.Said(logic.isMoney ? "ticket_price_money" : "ticket_price_diamonds", logic.price.ToString(CultureInfo.InvariantCulture));
    }

    void Close() => UIWindowManager.Inst.CloseWindow(UI_TicketExchange_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
