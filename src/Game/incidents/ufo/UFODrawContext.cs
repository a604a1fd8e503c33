namespace YarrowFrame;

/// <summary>What a UFO draw reads besides the table row: the player's counters and the world around them.</summary>
public sealed record UFODrawContext
{
    public bool HasVideo { get; init; }
    public bool HasRateChest { get; init; }
    public int ShareCount { get; init; }
    public int ShareChestCount { get; init; }
    public int Chest1Count { get; init; }
    public int Chest2Count { get; init; }
    public int Chest3Count { get; init; }
    public bool OpenChestUnlocked { get; init; }
    public bool HasNetwork { get; init; }
    public int World { get; init; }
    public int ReSetCount { get; init; }
}
