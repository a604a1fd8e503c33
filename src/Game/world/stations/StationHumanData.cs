namespace YarrowFrame;

/// <summary>The people of the station shown: how many, their types and skins, where they stand.</summary>
public sealed class StationHumanData
{
    public int HumanCount;
    public List<string> HumanTypes = new();
    public List<int> HumanSkins = new();
#pragma warning disable IDE1006 // the game's design names these fields
    public float posYMin, posYMax, boundsL, boundsR;
#pragma warning restore IDE1006

    public void Clear()
    {
        HumanCount = 0;
        HumanTypes = new();
        HumanSkins = new();
        posYMin = posYMax = boundsL = boundsR = 0f;
    }
}
