using System.Globalization;

namespace YarrowFrame;

/// <summary>The event-over window: what ended and when, and the one button onward.</summary>
public sealed class UI_EventOver_Panel_Mono : UI_EventOver_Panel_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_OK_Btn.onClick.AddListener(() =>
        {
            button_OK_Btn.interactable = false;
            UIWindowManager.Inst.GetLogic<UI_EventOver_Panel_Logic>()?.BackToMainWorld();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_OK_Btn.interactable = true;
        text_Description.text = Describe(UserDataManager.Inst.CurrentWorld, MainRecord(), TimeZoneInfo.Local);
    }

    internal static ActivityBaseUserData MainRecord() =>
        (UserDataManager.Inst.AllUserDataList.TryGetValue(WorldCount.normal, out var set) && set.TryGetValue(typeof(ActivityUserData), out var e)
            ? (e as ActivityUserData)?.data : null) ?? new ActivityBaseUserData();

    /// <summary>In an event world the plain notice; at home the event's name and its end in the device's time.</summary>
    public static string Describe(WorldCount world, ActivityBaseUserData main, TimeZoneInfo zone)
    {
        if (world != WorldCount.normal) return EventUi.Text("event_end_desc");
        // Every event world has its title, the Express one too: without it the notice would begin with "ended".
        string name = main.joinActivityIndex is >= 1 and <= 3 ? EventUi.Text("event" + main.joinActivityIndex + "_name") : "";
        var end = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(main.curActivityEndTime), zone);
        return EventUi.Format("event_end_descMain", name, end.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture));
    }
}
