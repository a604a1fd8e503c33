namespace YarrowFrame;

/// <summary>One reward row of a mail: a kind word, its context (minutes, multiple, asset or prop id) and a count.</summary>
public sealed class RewardDateEmail
{
    public string? RewardType;
    public int RewardContext;
    public int RewardNum;

    /// <summary>A row counts when it gives at least one.</summary>
    public bool IsPresent => RewardNum >= 1;
}
