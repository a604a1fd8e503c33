namespace YarrowFrame;

/// <summary>A chest waiting in the pool: its kind and, for a region chest, the region's number.</summary>
public struct ContinuousOpenChestData
{
    public int MapID;
    public eChestType ChestType;
}
