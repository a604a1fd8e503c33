namespace YarrowFrame;

/// <summary>The check-in window's logic: the calendar lives in the view.</summary>
public sealed class UI_DailyCheck_Logic : WindowLogic
{
    public const string Tag = DailyCheckService.WindowTag;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
