namespace YarrowFrame;

/// <summary>A manager upgrade row, bought with money.</summary>
public class VipUpgradeData
{
    public int Id;
    /// <summary>The price in force.</summary>
    public double Price;
    /// <summary>The base price.</summary>
    public double Price_Re;
    /// <summary>"ProfitBoost", "FameBoost", "AutoCollect" or "ReducePrice".</summary>
    public string Type = "";
    public int lineId;
    public float Power;
    /// <summary>The row's 1-based place among the rows of the same target.</summary>
    public int Level;
}
