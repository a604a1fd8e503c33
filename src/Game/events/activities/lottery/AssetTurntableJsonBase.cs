namespace YarrowFrame;

/// <summary>One stored row of the Asset world's wheel: the cells' asset positions and their weights, both joined by ",".</summary>
public sealed class AssetTurntableJsonBase
{
    public int TurnCount;
    public string? RewardId;
    public string? RewardChance;
}
