namespace YarrowFrame;

/// <summary>One offer of the ticket shop: free, for money ("Cash") or, with any other type, for diamonds.</summary>
public sealed class ExchangeData
{
    public int ID;
    public string? Type;
    public int TicketNum;
    public double Price;
    public double Increment;
    public double FinalValue;
    public long Cooldown;

    public bool IsFree => Type == "Free";

    public bool IsCash => Type == "Cash";
}
