namespace YarrowFrame;

/// <summary>The breakdown question's logic; the question itself lives in the table until a result closes.</summary>
public sealed class UI_TroubleDescri_Popup_Logic : WindowLogic
{
    public const string Tag = TroubleBtnClickEvent.QuestionWindow;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
