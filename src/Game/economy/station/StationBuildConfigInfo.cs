namespace YarrowFrame;

/// <summary>One item level of the station buildings.</summary>
public class StationBuildConfigInfo
{
    /// <summary>The level the row belongs to, from 0.</summary>
    public int lv;
    public int Output;
    /// <summary>Build points to raise an item from <see cref="lv"/> to the next level.</summary>
    public int Consumption;
    /// <summary>Like chance per draw of an item one level above <see cref="lv"/>, 0 to 1.</summary>
    public float LikeProductRate;
    /// <summary>Seconds between draws of an item one level above <see cref="lv"/>.</summary>
    public float LikeProductTime;
}
