/*
 * Shows the current event's title and redraws its remaining time each second until the button
 * closes the window.
 */
using R3;

namespace YarrowFrame;

/// <summary>The guide on the first visit to an event world, with the time the event has left.</summary>
public sealed class UI_ActivityGuide_popup_Mono : UI_ActivityGuide_popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_btn_GO.onClick.AddListener(() =>
        {
            button_btn_GO.interactable = false;
            UIWindowManager.Inst.CloseWindow("UI_ActivityGuide_popup", true, ClosePanelType.OnlySelfNode);
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // The click handler switches the button off against a second click, so each opening must
        // switch it on again.
        button_btn_GO.interactable = true;
        if (GameManager.GetGameServer<LanguageService>() is { } texts)
        {
            var row = GameManager.GetGameServer<GameEventService>()?.GetCurrentEventDataInfo();
            if (row is { EventName.Length: > 0 }) text_Title_text.text = texts.GetLanguage_System(row.EventName);
        }
        // Drawn once by hand, because the interval's first tick comes only after a second.
        Countdown();
        Bind(Observable.Interval(TimeSpan.FromSeconds(1)), _ => Countdown());
    }

    void Countdown()
    {
        // Outside the Open stage the last text stays.
        if (GameManager.GetGameServer<GameEventService>()?.SaveData is { Stage: EventSatge.Open } e)
            text_txt_CountDown.text = EventUi.Format("eventCountDown", EventUi.Time(e.CurrentDuration));
    }
}
