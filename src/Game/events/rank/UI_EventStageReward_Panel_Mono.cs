namespace YarrowFrame;

/// <summary>The stage-reward window: every stage reached in the finished event, and take them all.</summary>
public sealed class UI_EventStageReward_Panel_Mono : UI_EventStageReward_Panel_vbind
{
    EventRank_Target_Mono _eventRank_Target_Mono = null!;

    protected override void Awake()
    {
        InitUI();
        _eventRank_Target_Mono = trans_EventRank_Target.GetComponent<EventRank_Target_Mono>() ?? throw new InvalidOperationException("the stages page is missing");
        button_Award_Btn.onClick.AddListener(GetStageReward);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Award_Btn.interactable = true;
        _eventRank_Target_Mono.OnEnter(UI_EventOver_Panel_Mono.MainRecord().activityPlayerLTE,
            GameManager.GetGameServer<ActivityRankService>()?.curRankStageRewardConfig);
    }

    /// <summary>Pays the stages (once: the button goes dead at the first press) and closes.</summary>
    public void GetStageReward()
    {
        button_Award_Btn.interactable = false;
        GameManager.GetGameServer<ActivityRankService>()?.GetRankStageReward();
        UIWindowManager.Inst.GetLogic<UI_EventStageReward_Panel_Logic>()?.ClosePanel();
    }
}
