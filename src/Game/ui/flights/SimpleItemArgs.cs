namespace YarrowFrame;

/// <summary>One reward to fly as plain icons: the pictures, where they land and how the amount turns into icons.</summary>
public struct SimpleItemArgs
{
    public ItemType type;
    public SimpleItemSprite[] data;
    public Destination dest;
    public FlyItemNum num;
    public int variableNum;
}
