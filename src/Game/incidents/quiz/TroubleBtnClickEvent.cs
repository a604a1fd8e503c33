using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The button on a broken car: a tap asks the breakdown question.</summary>
public sealed class TroubleBtnClickEvent : Component
{
    public const string QuestionWindow = "UI_TroubleDescri_Popup";

    public void OnClick()
    {
        SDKSupervisor.GADesignEvent_NoKey("Trouble_BtnClick");
        UIWindowManager.Inst.OpenWindow(QuestionWindow, true, OpenPanelType.Overlap, "");
    }
}
