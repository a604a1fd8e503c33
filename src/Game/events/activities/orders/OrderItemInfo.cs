namespace YarrowFrame;

/// <summary>One order in its slot: the quest's position and goods key, and whether enough goods are held.</summary>
public class OrderItemInfo
{
    public int itemID;
    public int taskID;
    public string taskType = "";
    public bool isFinish;
}
