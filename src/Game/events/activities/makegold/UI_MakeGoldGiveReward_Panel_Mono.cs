namespace YarrowFrame;

/// <summary>The claim: the ended contest, the player's rank and its prize; yes takes it once.</summary>
public sealed class UI_MakeGoldGiveReward_Panel_Mono : UI_MakeGoldGiveReward_Panel_vbind
{
    const string Tag = "UI_MakeGoldGiveReward_Panel";

    protected override void Awake()
    {
        InitUI();
        // Filled once per instance: a reopening within the destruction delay shows the same texts.
        if (GameManager.GetGameServer<MakeGoldService>() is { } s)
        {
            text_descri.text = s.GetDescriStr();
            text_rank.text = s.GetGiveRewardRank();
            text_Num.text = s.GetGiveRewardDiamonStr();
            text_Num_RewardBuildPoint.text = s.GetGiveRewardBuildPointStr();
        }
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode));
        button_Btn_yes.onClick.AddListener(Claim);
    }

    void Claim()
    {
        var s = GameManager.GetGameServer<MakeGoldService>();
        if (s is null || !s.JudgeExistRankReward()) return;
        s.GetRankRewards();
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }
}
