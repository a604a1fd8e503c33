namespace YarrowFrame;

/// <summary>A parked element and the seconds it still lingers in the pool.</summary>
public sealed class BackGroupElementInfo
{
#pragma warning disable IDE1006 // the game's design names these fields
    public int destroyTime;
    public BackGroupElement element = null!;
#pragma warning restore IDE1006
}
