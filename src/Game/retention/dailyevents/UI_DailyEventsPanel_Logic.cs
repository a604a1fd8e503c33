namespace YarrowFrame;

/// <summary>The daily events list's logic: nothing to keep.</summary>
public sealed class UI_DailyEventsPanel_Logic : WindowLogic
{
    public const string Tag = "UI_DailyEventsPanel";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
