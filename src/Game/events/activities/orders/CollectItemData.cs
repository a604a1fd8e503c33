namespace YarrowFrame;

/// <summary>Goods picked up from the world, counted by key.</summary>
public class CollectItemData
{
    public string orderItemKey = "";
    public int id;
    public int itemNum;
}
