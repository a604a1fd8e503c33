namespace YarrowFrame;

/// <summary>What the hunt's end window shows.</summary>
public enum eHuntPopupType
{
    Success = 0,
    /// <summary>Out of digs, with the offer of four more.</summary>
    ADS = 1,
    Fail = 2,
}
