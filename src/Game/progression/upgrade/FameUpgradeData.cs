namespace YarrowFrame;

/// <summary>A fame upgrade row, bought with fame.</summary>
public class FameUpgradeData
{
    public int Id;
    public double Price;
    public double Price_Re;
    /// <summary>"ProfitBoost", "FameBoost", "AddCount" or "ReducePrice".</summary>
    public string Type = "";
    public int lineId;
    public float Power;
}
