namespace YarrowFrame;

/// <summary>A registered shop dialog that nothing opens; its logic keeps nothing.</summary>
public sealed class UI_Shop_Popup_Logic : WindowLogic
{
    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
