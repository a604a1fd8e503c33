namespace YarrowFrame;

/// <summary>A prop as the game uses it; <see cref="id"/> is its position in the table, the prop's number everywhere.</summary>
public class PropsConfig
{
    public int id;
    public string strKey = "";
    public ePropsType type;
    public ePropsQuality quality;
    public int power;
    public int duration;
    /// <summary>1 to 10 for lines 0 to 9, 0 for all lines.</summary>
    public int line;
}
