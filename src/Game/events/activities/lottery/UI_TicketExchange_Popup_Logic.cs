namespace YarrowFrame;

/// <summary>A second confirmation of a ticket pack with the same contract; nothing opens it yet.</summary>
public sealed class UI_TicketExchange_Popup_Logic : UI_EventLottery_Popup_Logic
{
    public new const string Tag = "UI_TicketExchange_Popup";

    protected override string Area => "GoldTicketExchange";

    protected override bool ReportsMoney => false;
}
