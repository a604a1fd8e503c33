namespace YarrowFrame;

/// <summary>One time-jump booster: its id is its minutes, <see cref="RewardNum"/> its seconds.</summary>
public class BoosterItem
{
    public int Id;
    public string RewardType = "";
    /// <summary>Seconds of the time jump.</summary>
    public int RewardNum;
    public int DiamondCost;
    public string Context = "";
}
