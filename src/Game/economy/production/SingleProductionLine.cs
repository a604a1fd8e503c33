using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>A car's place in the train.</summary>
public enum eTrainType
{
    Head = 0,
    Body = 1,
    Tail = 2,
}

/// <summary>
/// The saved record of one production line (one car). The total level is Level + ExtraLevel + AssetLevel: profit
/// and milestones count it, prices count the bought Level alone. Fields are the stored form, in stored order.
/// </summary>
public class SingleProductionLine
{
    public int ID;
    public int Level;
    public int AssetLevel;
    public int ExtraLevel;
    public int MilestoneTargetLevel;
    public int MilestoneTargetDistance;
    public int MilestoneMax;
    public int Milestone;
    public int MilestoneSkinLevel;
    public int MilestoneUIMaxLevel;
    public int MilestoneUICurrentLevel;
    public bool Active;
    public bool Auto;
    public bool IsSpeedMax;
    public bool IsClicking;
    public float OutTime;
    public float CurrentOutTime;
    public int TargetLevel;
    public double CurrentProfit;
    public double UnlockCost;
    public double OneLevelCost;
    public double NextMilestoneCost;
    public double CurrentCost;
    public double CollectionPrice;
    [JsonConvert(typeof(EnumNumber<eTrainType>))] public eTrainType trainType;
    public int skin;
    public int autoIndex;

    public int TotalLevel => Level + ExtraLevel + AssetLevel;
}
