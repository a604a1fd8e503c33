/*
 * Fills up to eight stage cells from the player's score and the stage rows, pairing them by index;
 * cells beyond the last row are cleared.
 */
namespace YarrowFrame;

/// <summary>The stages page: the player's score and a cell per stage with the progress toward it.</summary>
public sealed class EventRank_Target_Mono : EventRank_Target_vbind
{
    public List<EventStageReward_Item_Mono> stageRewardItems = new();

    protected override void Awake() => Bind();

    void Bind()
    {
        // The filled list doubles as the bound flag, since both Awake and OnEnter call this.
        if (stageRewardItems.Count > 0) return;
        InitUI();
        foreach (var t in new[] { trans_Stage1, trans_Stage2, trans_Stage3, trans_Stage4, trans_Stage5, trans_Stage6, trans_Stage7, trans_Stage8 })
            if (t.GetComponent<EventStageReward_Item_Mono>() is { } cell) stageRewardItems.Add(cell);
    }

    public void OnEnter(double playerLTE, List<RankStageRewardConfig>? rows)
    {
        Bind();
        text_CurrentReputation.text = EventUi.Format("eventFame_display", EventUi.Fame(playerLTE));
        rows ??= [];
        for (int i = 0; i < stageRewardItems.Count; i++)
        {
            // Each bar starts at the previous stage's threshold: with thresholds 100 and 500, a
            // score of 300 fills the second bar to (300 - 100) / (500 - 100) = 0.5.
            if (i < rows.Count)
                stageRewardItems[i].OnUpdate(rows[i], playerLTE >= rows[i].Condition, i == 0 ? 0 : rows[i - 1].Condition, playerLTE, false);
            else stageRewardItems[i].OnUpdate(null, false, 0, 0, true);
        }
    }

    public void OnExit() { }
}
