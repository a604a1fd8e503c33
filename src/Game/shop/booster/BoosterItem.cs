namespace YarrowFrame;

/// <summary>
/// One row of the booster page, also the order record of the diamond confirmation. Time jumps ("Money", "AdsMoney",
/// "MailMoney", "TurntableMoney") keep their length in minutes; a "Multiple" row its multiplier step.
/// </summary>
public class BoosterItem
{
    /// <summary>Key of the booster inventory; the mail boosters are 0-7, the bought ones their minutes.</summary>
    public int Id;
    public string RewardType = "";
    /// <summary>Minutes of a time jump, or the multiplier step.</summary>
    public int RewardNum;
    public int DiamondCost;
    /// <summary>Free text; "BuyFreeChest" marks a wooden chest bought with diamonds.</summary>
    public string Context = "";
}
