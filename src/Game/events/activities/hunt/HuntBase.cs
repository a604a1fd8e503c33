namespace YarrowFrame;

/// <summary>One hunt as played: the tile ids of the four pieces, in piece order.</summary>
public sealed class HuntBase
{
    public List<int> sortID = new();
}
