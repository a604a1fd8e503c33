namespace YarrowFrame;

/// <summary>The stages page: the player's score and a cell per stage with the progress toward it.</summary>
public sealed class EventRank_Target_Mono : EventRank_Target_vbind
{
    public List<EventStageReward_Item_Mono> stageRewardItems = new();

    protected override void Awake() => Bind();

    void Bind()
    {
        if (stageRewardItems.Count > 0) return;
        InitUI();
        var content = verticallayoutgroup_Content.transform;
        for (int i = 0; i < content.childCount; i++)
            if (content.GetChild(i).GetComponent<EventStageReward_Item_Mono>() is { } cell) stageRewardItems.Add(cell);
    }

    public void OnEnter(double playerLTE, List<RankStageRewardConfig>? rows)
    {
        Bind();
        text_CurrentReputation.text = EventUi.Format("eventFame_display", EventUi.Fame(playerLTE));
        rows ??= [];
        for (int i = 0; i < stageRewardItems.Count; i++)
        {
            if (i < rows.Count)
                stageRewardItems[i].OnUpdate(rows[i], playerLTE >= rows[i].Condition, i == 0 ? 0 : rows[i - 1].Condition, playerLTE, false);
            else stageRewardItems[i].OnUpdate(null, false, 0, 0, true);
        }
    }

    public void OnExit() { }
}
