namespace YarrowFrame;

/// <summary>A completed milestone: a copy of its row and the row's index in its list.</summary>
public class CompleteMilestone
{
    public MilestoneDataConfig.BaseData milestoneConfigData = new();
    public int milestoneIndex;
}
