/*
 * Turns one milestone group into the tiles of the popup's grid. Awake starts the tile load, and
 * SetLineId may come before or after it ends: the id is stored in both cases, and isFinishLoadCell
 * decides who draws. Before the load ends the callback does it, afterwards SetLineId itself.
 */
using CommonWorkFlow;

namespace YarrowFrame;

/// <summary>The popup's grid of one group's milestones; a group asked for before the tile loads is shown once it does.</summary>
public sealed class MilestoneItemController : BaseScrollController<MilestoneCellInfo>
{
    public List<MilestoneCellInfo> ViewCellInfoList = new();
#pragma warning disable IDE1006 // the game's design names these fields
    public int _lineId = -1;
    public bool isFinishLoadCell;
    public string typeStr = "";
#pragma warning restore IDE1006

    protected override void Awake()
    {
        ViewCellInfoList = new List<MilestoneCellInfo>();
        base.Awake();
        LoadCellTemplate(GetAdressEnum.Entries.Milestone_Detail_Item, "milestone popup: the tile did not load: ", () =>
        {
            // Reads _lineId as it stands when the load ends, so of several early SetLineId calls
            // the last one wins.
            InitCellData();
            SetCellDataNotCreate(ViewCellInfoList);
            isFinishLoadCell = true;
        });
    }

    protected override void OnDestroy()
    {
        isFinishLoadCell = false;
        base.OnDestroy();
    }

    public void SetLineId(int lineId)
    {
        _lineId = lineId;
        if (!isFinishLoadCell) return;
        InitCellData();
        SetCellData();
    }

    /// <summary>A tile per row of the group, in order.</summary>
    public void InitCellData()
    {
        // Starting from a new list means an unknown group, such as the initial _lineId of -1, or a
        // missing table shows no tiles instead of the former group's.
        ViewCellInfoList = new List<MilestoneCellInfo>();
        var groups = MilestoneTexts.Table?._data;
        if (groups is null || _lineId < 0 || _lineId >= groups.Count) return;
        var rows = groups[_lineId];
        for (int i = 0; i < rows.Count; i++) ViewCellInfoList.Add(MilestoneCellInfo.Of(rows[i], i));
    }

    public void SetCellData() => SetCellDataNotCreate(ViewCellInfoList);
}
