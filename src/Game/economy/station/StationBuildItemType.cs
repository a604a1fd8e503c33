namespace YarrowFrame;

/// <summary>One station building: its level and like production, and the cost of its next build step.</summary>
public class StationBuildItemType
{
    /// <summary>The building's name, equal to its key.</summary>
    public string stationBuildType = "";
    /// <summary>0 while not built.</summary>
    public int buildLv;
    public bool isMaxLv;
    /// <summary>The building has been built.</summary>
    public bool isDefault;
    public float likeProductRate;
    public float likeProductTime;
    /// <summary>Build points of the next build step.</summary>
    public int consumption;

    /// <summary>A building not built yet: its first step costs one build point.</summary>
    public static StationBuildItemType NewItem(string name) => new() { stationBuildType = name, consumption = 1 };
}
