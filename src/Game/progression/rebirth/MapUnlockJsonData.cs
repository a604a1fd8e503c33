namespace YarrowFrame;

/// <summary>One stored region row: the fame that opens it as a mantissa and a power of ten, and its place on the map.</summary>
public class MapUnlockJsonData
{
    public int id;
    public double FameUnlock;
    public int FamePower;
    public int LockCoordinates;
}
