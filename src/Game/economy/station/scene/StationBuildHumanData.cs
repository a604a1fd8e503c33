namespace YarrowFrame;

/// <summary>The people the station scene places: how many, their types and skins by position, and where they walk.</summary>
public sealed class StationBuildHumanData
{
    public int HumanCount;
    public List<string> HumanTypes = new();
    public List<int> HumanSkins = new();
    public float posYMin;
    public float posYMax;
    public float boundsL;
    public float boundsR;
}
