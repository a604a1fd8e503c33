namespace YarrowFrame;

/// <summary>The share prompt; the chest variant also drops its share chest once dealt with.</summary>
public sealed class UI_UFOShare_Popup_Logic : WindowLogic
{
    public const string Tag = "UI_UFOShare_Popup";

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
