namespace YarrowFrame;

/// <summary>One pay-gift offer; also the record kept per pack.</summary>
public class PayGiftData
{
    /// <summary>The offer is on the HUD and can be bought.</summary>
    public bool IsShowing;
    public int AlreadyIn;
    public long TriggerCD;
    public long PopUpCD;
    /// <summary>Seconds left; may go below 0.</summary>
    public long ShowTime;
    public int payGiftID;
}
