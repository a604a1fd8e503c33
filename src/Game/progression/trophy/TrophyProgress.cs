namespace YarrowFrame;

/// <summary>The progress of one trophy condition.</summary>
public sealed class TrophyProgress
{
    public string ConditionID = "";
    /// <summary>Met once; stays met.</summary>
    public bool IsComplet;
    public double progress;
}
