namespace YarrowFrame;

/// <summary>The way from a card that lacks chips to where more cards come from.</summary>
public static class AssetsGetMore
{
    public const string Tag = "UI_GetMoreAsset_Popup";

    /// <summary>Opens the prompt that leads to the shop, with its animation, over the current window.</summary>
    public static void Open() => UIWindowManager.Inst.OpenWindow(Tag, true, OpenPanelType.Overlap, "");
}
