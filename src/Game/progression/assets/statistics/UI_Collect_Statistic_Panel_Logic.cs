namespace YarrowFrame;

/// <summary>The player's page holds no state of its own.</summary>
public sealed class UI_Collect_Statistic_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_Collect_Statistic_Panel";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
