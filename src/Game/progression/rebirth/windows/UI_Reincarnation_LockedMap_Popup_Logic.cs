namespace YarrowFrame;

/// <summary>The locked-region notice: the region tapped and what it needs.</summary>
[UIView("UI_Reincarnation_LockedMap_Popup")]
public sealed class UI_Reincarnation_LockedMap_Popup_Logic : WindowLogic
{
    public int curMapIndex;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_Reincarnation_LockedMap_Popup", true, ClosePanelType.OnlySelfNode);
}
