namespace YarrowFrame;

/// <summary>The progress of one table row, kept by row ID.</summary>
public sealed class SingleMissionProgress
{
    /// <summary>The mission sits in a slot.</summary>
    public bool isUse;
    /// <summary>Claimed: never current again and never progresses.</summary>
    public bool isFinish;
    public double progress;
    /// <summary>The target was reached once.</summary>
    public bool isReachTarger;
}
