/*
 * Fills the prize window once in Start, asking the service for the diamonds and build points of
 * each band. Both buttons share Close, which a flag limits to one run per showing: OnEnter opens
 * it, the first click or OnExit shuts it.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The prize table of the four rank bands.</summary>
public sealed class UI_MakeGoldReward_Panel_Mono : UI_MakeGoldReward_Panel_vbind
{
    const string Tag = "UI_MakeGoldReward_Panel";
    bool _canClick;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(Close);
        button_Btn_yes.onClick.AddListener(Close);
    }

    protected override void Start()
    {
        var s = GameManager.GetGameServer<MakeGoldService>();
        if (s is null) return;
        text_title.text = s.GetActivityTitle();
        var diamonds = new[] { text_diamond, text_diamond_rank2, text_diamond_rank3, text_diamond_rank4 };
        var points = new[] { text_buildpoint, text_buildpoint_rank2, text_buildpoint_rank3, text_buildpoint_rank4 };
        // The band index pairs the service's prizes with the labels: 0 fills the labels without a
        // suffix, 3 the ones ending in rank4. Both arrays must keep this order.
        for (int i = 0; i < 4; i++)
        {
            diamonds[i].text = s.GetDiamondRewardNum(i).ToString(CultureInfo.InvariantCulture);
            points[i].text = s.GetRewardBuildPointNum(i).ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _canClick = true;
    }

    public override void OnExit(bool withAnim)
    {
        _canClick = false;
        base.OnExit(withAnim);
    }

    void Close()
    {
        if (!_canClick) return;
        _canClick = false;
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }
}
