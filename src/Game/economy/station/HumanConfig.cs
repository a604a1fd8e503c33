namespace YarrowFrame;

/// <summary>The people of the stations of one region, parsed from its row.</summary>
public class HumanConfig
{
    public int GrandStationRange_Min;
    public int GrandStationRange_Max;
    public int LittleStationRange_Min;
    public int LittleStationRange_Max;
    public List<string> HumanGrandStationTypes = new();
    public List<string> HumanLittleStationTypes = new();
    /// <summary>Paired with <see cref="HumanGrandStationTypes"/> by position.</summary>
    public List<int> HumanGrandStationSkins = new();
    public List<int> HumanLittleStationSkins = new();
}
