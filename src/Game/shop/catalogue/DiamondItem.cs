namespace YarrowFrame;

/// <summary>One diamond pack of the shop.</summary>
public class DiamondItem
{
    /// <summary>Its row position; analytics number the packs from 1.</summary>
    public int Id;
    public string ProductionName = "";
    public string ProductType = "";
    /// <summary>Price in US dollars, added to the recharge total on purchase.</summary>
    public float CashCost;
    public int GetDiamondNum;
    public int GetMoneyJumpDay;
    public int AdsWatchNum;
    public int AdsGetDiamond;
    public string AdsName = "";
    /// <summary>The discount label; "null" hides it.</summary>
    public string DiscountText = "";
}
