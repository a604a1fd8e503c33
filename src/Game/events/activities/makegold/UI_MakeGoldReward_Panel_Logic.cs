namespace YarrowFrame;

/// <summary>The logic of "UI_MakeGoldReward_Panel"; the contest's state lives in the make-gold service.</summary>
public sealed class UI_MakeGoldReward_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
