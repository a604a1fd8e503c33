namespace YarrowFrame;

/// <summary>The milestone overview's logic: the next all-lines milestone, the counts and where the list opens.</summary>
[UIView(Tag)]
public sealed class UI_Collect_AllMilestone_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_Collect_AllMilestone_Panel";

    public MilestoneDataConfig.BaseData TotalNextMilestoneData = new();
#pragma warning disable IDE1006 // the game's design names this field
    public int totalNum = -1;
#pragma warning restore IDE1006

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    static List<List<MilestoneDataConfig.BaseData>> Groups => MilestoneTexts.Table?._data ?? new();

    static List<MilestoneDataConfig.BaseData> AllLines => Groups.Count > 10 ? Groups[10] : new();

    /// <summary>The first open all-lines milestone; unchanged once all are reached.</summary>
    public void SetTotalData()
    {
        if (AllLines.FirstOrDefault(r => !r.Complete) is { } next) TotalNextMilestoneData = next;
    }

    /// <summary>The rows of every group, counted once.</summary>
    public int GetTotalMilestone()
    {
        if (totalNum < 0) totalNum = Groups.Sum(g => g.Count);
        return totalNum;
    }

    public int GetCurrentMilestone() => UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentMilestoneCount ?? 0;

    /// <summary>Two rows above the first open all-lines milestone, so the reached ones before it still show.</summary>
    public int GetCompleteIndex()
    {
        int k = AllLines.FindIndex(r => !r.Complete);
        if (k < 0) k = AllLines.Count;
        return k - 2 < 1 ? 0 : k - 2;
    }
}
