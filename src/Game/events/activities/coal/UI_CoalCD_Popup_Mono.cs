using R3;

namespace YarrowFrame;

/// <summary>The minecart refills: the cooldown left, and the way to end it with diamonds.</summary>
public sealed class UI_CoalCD_Popup_Mono : UI_CoalCD_Popup_vbind
{
    static UI_CoalCD_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_CoalCD_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(() =>
        {
            UIWindowManager.Inst.CloseWindow(UI_CoalCD_Popup_Logic.Tag, false, ClosePanelType.OnlySelfNode);
            Logic?.ClickCancel?.Invoke();
        });
        button_Btn_Feedback.onClick.AddListener(() =>
            UIWindowManager.Inst.OpenWindow(UI_CoalDiamond_Popup_Logic.Tag, true, OpenPanelType.Replace, ""));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Btn_Close.gameObject.SetActive(Logic?.isCanOpen ?? true);
        DrawTime();
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => DrawTime()).AddTo(this);
    }

    // The cooldown runs on below zero (the HUD lowers it every second): the clock stops at 00:00:00.
    void DrawTime() => text_time_Txt.text = TimeHelper.NumToHMS(Math.Max(0, Coal.Player?.coalCDTime ?? 0), true);
}
