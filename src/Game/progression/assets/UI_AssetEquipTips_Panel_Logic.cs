namespace YarrowFrame;

/// <summary>The card tips: which card, and whether it went on (a gain) or came off (a loss).</summary>
public sealed class UI_AssetEquipTips_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_AssetEquipTips_Panel";

#pragma warning disable IDE1006 // the game's design names these fields
    public int curAssetsID;
    public bool isEquip;
#pragma warning restore IDE1006

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void Close() => UIWindowManager.Inst.CloseWindow(Tag, false, ClosePanelType.OnlySelfNode);
}
