namespace YarrowFrame;

/// <summary>One region as the rebirth reads it: the fame that must be passed and the map's scroll position.</summary>
public struct MapUnlockBaseData
{
    public int ID;
    public double UnlockValue;
    public float ViewPos;
}
