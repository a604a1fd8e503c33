using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>Asks whether the train travels to a region already reached; yes moves the world there without a rebirth.</summary>
[UIView("UI_ChangeRegion_Confirm_Popup")]
public sealed class UI_ChangeRegion_Confirm_Popup_Logic : WindowLogic
{
    public int regionIndex;
    public eRegionType setRegionType;
    public Sprite? sprite;

    /// <summary>Set by the map right after opening; an index of 20 or more becomes 0.</summary>
    public event Action? DataChanged;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void SetData(int index, Sprite? picture)
    {
        sprite = picture;
        regionIndex = index >= (int)eRegionType.Count || index < 0 ? 0 : index;
        setRegionType = (eRegionType)regionIndex;
        DataChanged?.Invoke();
    }

    public void GoToSetRegion()
    {
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, setRegionType, true);
        Close();
        UIWindowManager.Inst.CloseWindow("UIReincarnation", false, ClosePanelType.OnlySelfNode);
        Messenger.Broadcast(CommonCmd.Keys.CLOSEMENUCURRPANEL, true);
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UI_ChangeRegion_Confirm_Popup", true, ClosePanelType.OnlySelfNode);
}
