using CommonWorkFlow;

namespace YarrowFrame;

/// <summary>The trophy list: the trophies in rows of three, built once when first shown; a last short row is shown too.</summary>
public sealed class AllTrophyMissionController : BaseScrollController<TrophyData[]>
{
    public List<TrophyData[]> tempAllTropht = new();
    public List<TrophyData> temp = new();
    bool _built;

    protected override void Awake()
    {
        base.Awake();
        LoadCellTemplate(GetAdressEnum.Entries.Trophy_ItemColumn, "trophy window: the row cell did not load: ", UpdateItem);
    }

    /// <summary>Builds the rows from the current world's trophies and shows them.</summary>
    public void SetCellData()
    {
        tempAllTropht = new List<TrophyData[]>();
        temp = new List<TrophyData>();
        foreach (var t in UserDataManager.Inst.GetInstanceData<TrophyDataSystem>()?.trophyDatas.Values ?? Enumerable.Empty<TrophyData>())
        {
            temp.Add(t);
            if (temp.Count < 3) continue;
            tempAllTropht.Add([.. temp]);
            temp.Clear();
        }
        // A table that is not a multiple of three still shows its last trophies.
        if (temp.Count > 0) tempAllTropht.Add([.. temp]);
        temp.Clear();
        _built = true;
        if (cellObject is not null) SetCellDataNotCreate(tempAllTropht);
    }

    /// <summary>Shows the rows built before (they hold the live trophy records); builds them the first time.</summary>
    public void UpdateItem()
    {
        if (!_built)
        {
            SetCellData();
            return;
        }
        if (cellObject is not null) SetCellDataNotCreate(tempAllTropht);
    }
}
