using CommonWorkFlow;

namespace YarrowFrame;

/// <summary>The overview's list of the all-lines milestones.</summary>
public sealed class AllMilestoneMissionController : BaseScrollController<MilestoneDataConfig.BaseData>
{
    public List<MilestoneDataConfig.BaseData> tempAllCellInfoList = new();
    int _pendingJump = -1;

    protected override void Awake()
    {
        base.Awake();
        LoadCellTemplate(GetAdressEnum.Entries.MilestoneMissionItem, "milestone overview: the list cell did not load: ", () =>
        {
            SetCellData();
            if (_pendingJump >= 0) JumpTopTargetContentPos(_pendingJump);
        });
    }

    /// <summary>Every all-lines milestone, in table order.</summary>
    public void SetCellData()
    {
        var groups = MilestoneTexts.Table?._data;
        tempAllCellInfoList = groups is { Count: > 10 } ? new List<MilestoneDataConfig.BaseData>(groups[10]) : new();
        if (cellObject is not null) SetCellDataNotCreate(tempAllCellInfoList);
    }

    /// <summary>Row <paramref name="index"/> at the top; kept for the cell's arrival when it has not loaded yet.</summary>
    public override void JumpTopTargetContentPos(int index)
    {
        _pendingJump = cellObject is null ? index : -1;
        base.JumpTopTargetContentPos(index);
    }
}
