namespace YarrowFrame;

/// <summary>One order quest: which goods of which map, how many, and the points a delivery gives.</summary>
public class OrderQuestInfo
{
    public int ID;
    /// <summary>The map on which the quest may be drawn.</summary>
    public int UnlockMapId;
    /// <summary>The map number of the goods.</summary>
    public int CollectMap;
    public int CollectNum;
    public int RewardScore;
    /// <summary>The goods' key, "OrderCollect_Map{map}_{0 or 1}".</summary>
    public string CollectItem = "";
    public string CollectIcon = "";
}
