namespace YarrowFrame;

/// <summary>What a rebirth does; closing it lets the rebirth button show.</summary>
[UIView("UI_ReincarnationDescripts_Popup")]
public sealed class UI_ReincarnationDescripts_Popup_Logic : WindowLogic
{
    public GuideService? guideService;

    public override void OnLogicEnter() => guideService = GameManager.GetGameServer<GuideService>();

    public override void OnLogicExit() => guideService?.SetUnlock(UnlockFunction.ShowRebirthBtn);

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_ReincarnationDescripts_Popup", true, ClosePanelType.OnlySelfNode);
}
