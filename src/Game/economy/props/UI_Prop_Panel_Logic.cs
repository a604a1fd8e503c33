namespace YarrowFrame;

/// <summary>The props window's logic: uses a card and closes the window once nothing is left.</summary>
[UIView("UI_Prop_Panel")]
public sealed class UI_Prop_Panel_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void UseProps(int propsID)
    {
        var props = GameManager.GetGameServer<PropsService>();
        props?.UseProp(propsID);
        Messenger.Broadcast(CommonCmd.Keys.PROPS_REFLASHCELLDATA);
        if (props is null || props.UserDataCount == 0) ClosePanel();
    }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow("UI_Prop_Panel", true, ClosePanelType.OnlySelfNode);
}
