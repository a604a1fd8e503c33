namespace YarrowFrame;

/// <summary>One car's passenger top-up: how many it has, how many it is to have, and its timer.</summary>
public sealed class BatchManagerData
{
#pragma warning disable IDE1006 // the game's design names these fields
    public int curCount;
    public int maxCount;
    public IDisposable? disposable;
#pragma warning restore IDE1006
}
