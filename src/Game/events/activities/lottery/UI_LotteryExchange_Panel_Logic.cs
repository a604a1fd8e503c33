namespace YarrowFrame;

/// <summary>The ticket shop of the event world now shown.</summary>
public sealed class UI_LotteryExchange_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_LotteryExchange_Panel";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
