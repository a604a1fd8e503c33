namespace YarrowFrame;

/// <summary>The extra-fame notice: closing it ends the extra and the first rebirth's aftermath.</summary>
[UIView("UI_Reincarnation_GetFame_Popup")]
public sealed class UI_Reincarnation_GetFame_Popup_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void Close()
    {
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } guide) guide.isFirstResetFinish = true;
        if (GameManager.GetGameServer<RebirthService>() is { } rebirth) rebirth.MorePrestige = 0;
        UIWindowManager.Inst.CloseWindow("UI_Reincarnation_GetFame_Popup", true, ClosePanelType.OnlySelfNode);
    }
}
