namespace YarrowFrame;

/// <summary>The defeat window's logic: the video that gives the loss back.</summary>
public sealed class UI_FightDefeat_Logic : WindowLogic
{
    public const string Tag = FightManager.DefeatWindow;
    public const string AdPosition = "故障问答挽回损失";

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
