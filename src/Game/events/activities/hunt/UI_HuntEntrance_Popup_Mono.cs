/*
 * Guards the way into a hunt with a cooldown. OnEnter calls CheckState, which either enables the
 * start button or disables it and runs a one-second countdown that calls CheckState again at zero.
 * ClickStart goes through the network check, books the use and only then opens the board, so the
 * board itself does no booking.
 */
using R3;

namespace YarrowFrame;

/// <summary>The hunt's entrance: the start while the "TreasureHunt" cooldown is over, else the time it still cools.</summary>
#pragma warning disable CA1001 // the window manager ends the opening's timer; the object lives with its window
public sealed class UI_HuntEntrance_Popup_Mono : UI_HuntEntrance_Popup_vbind
#pragma warning restore CA1001
{
    SerialDisposable _labelTimer = new();

    /// <summary>
    /// Without a record the cooldown reads 0, so the button shows as ready.
    /// </summary>
    static long CurrentCD => HuntEvents.Record?.CurrentCD ?? 0;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Yes.onClick.AddListener(ClickStart);
        button_Btn_Close.onClick.AddListener(() =>
        {
            HuntEvents.Design("treasure_close_click");
            Close();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // The last opening's timer holder ends with that opening, and a disposed SerialDisposable
        // disposes at once whatever it is given, so each opening needs a new one.
        _labelTimer = new SerialDisposable().AddTo(this);
        GameManager.GetGameServer<NetWorkCdService>()?.CheckNetWorkNotPanel();
        CheckState();
        HuntEvents.Design("treasure_win_appear");
    }

    /// <summary>The start label, or a grey countdown that checks again when it runs out.</summary>
    public void CheckState()
    {
        // Ends a running countdown first. When the timer itself calls this at zero, that stops its
        // own ticks.
        _labelTimer.Disposable = null;
        bool open = CurrentCD <= 0;
        button_Btn_Yes.interactable = open;
        if (open)
        {
            text_Yes_Text.text = HuntEvents.Text("hunt_Inbutton");
            return;
        }
        DrawCountdown();
        _labelTimer.Disposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            if (CurrentCD <= 0) CheckState();
            else DrawCountdown();
        });
    }

    void DrawCountdown() => text_Yes_Text.text = "<color=#525252>" + Clock(CurrentCD) + "</color>";

    /// <summary>Hours (past 24 when need be), minutes and seconds, two digits each.</summary>
    public static string Clock(long seconds)
    {
        // Negative input shows as 00:00:00. For 90061 seconds, 90061 / 3600 is 25, 1501 % 60 is 1
        // and 90061 % 60 is 1, which gives 25:01:01.
        seconds = Math.Max(0, seconds);
        return $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}";
    }

    void ClickStart()
    {
        var cd = GameManager.GetGameServer<NetWorkCdService>();
        if (cd is null) return;
        cd.CheckNetWorkWithPanel(t =>
        {
            // Checked again because the callback may come after another tap has already booked the
            // use; that second callback then ends here.
            if (CurrentCD > 0) return;
            // Booked before CurrentCD is read for the push, so the push gets the cooldown as it
            // stands after this use. The clamp fits the long into an int.
            cd.UseOnceAddCdTime(HuntEvents.CdType, t);
            StatisticsService.SetQueue_Push(2, (int)Math.Clamp(CurrentCD, 0, int.MaxValue));
            HuntEvents.Design("treasure_letsgo_click");
            Close();
            UIWindowManager.Inst.OpenWindow(UI_Hunt_Panel_Logic.Tag, true, OpenPanelType.Overlap, "");
            GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("huntCount", -2, 0);
        }, null);
    }

    static void Close() => UIWindowManager.Inst.CloseWindow(UI_HuntEntrance_Popup_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
