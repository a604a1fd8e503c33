/*
 * Shows the result of a multiplied collect: entering fetches the window's logic and writes its
 * total and multiple, both buttons share one confirm path, and leaving triggers the ranking check.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The result window's view: the total, "X" and the multiple, and the gold flight on either button.</summary>
public sealed class UI_OfflineGather_Popup_Mono : UI_OfflineGather_Popup_vbind
{
#pragma warning disable IDE1006 // the game's design names this field
    UI_OfflineGather_Popup_Logic? logic;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        InitUI();
        text_Title.text = OfflineRewardFlow.Text("offline_result_title");
        text_Heading.text = OfflineRewardFlow.Text("offline_result_heading");
        text_Sure_Text.text = OfflineRewardFlow.Text("offline_result_ok");
        button_Btn_Sure.onClick.AddListener(Confirm);
        button_Btn_Close.onClick.AddListener(Confirm);
    }

    void Confirm()
    {
        var l = logic;
        // The callback closes the window; the flight then uses the seconds still held by the
        // logic, and 0 seconds gives the small flight.
        l?.isConfit?.Invoke();
        OfflineRewardFlow.PlayGoldFlight(transform.Position, l?.OfflineTime ?? 0);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        logic = UIWindowManager.Inst.GetLogic<UI_OfflineGather_Popup_Logic>();
        text_TotalText.text = OfflineRewardFlow.Money(logic?.OfflineMoney ?? 0);
        // An extra multiple of 6 shows as X7, the credited base included; without logic it is X1.
        text_Multiple.text = "X" + (logic?.MulitNum ?? 1).ToString(CultureInfo.InvariantCulture);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        OfflineRewardFlow.CheckRankReward();
    }
}
