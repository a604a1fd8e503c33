namespace YarrowFrame;

/// <summary>The rate prompt; the chest variant also drops its rate chest once dealt with. It pays nothing.</summary>
public sealed class UI_UFOEvaluate_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_UFOEvaluate_Popup";

#pragma warning disable IDE1006 // the game's design names these fields
    public UFOBaseUserData? curUFOData;
    public bool isChest;
#pragma warning restore IDE1006

    public override void OnLogicEnter()
    {
        curUFOData = null;
        isChest = false;
    }

    public override void OnLogicExit() { }

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
}
