namespace YarrowFrame;

/// <summary>One card row of the props window: the prop's number, its row's effect and the cards held.</summary>
public struct PropsItemData
{
    public int id;
    public ePropsType type;
    public ePropsQuality quality;
    public int power;
    public int duration;
    public int count;
    /// <summary>The target line, -1 for all lines.</summary>
    public int line;
}
