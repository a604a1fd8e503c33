using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The way from a card that lacks chips to where more cards come from.</summary>
public static class AssetsGetMore
{
    public const string Tag = "UI_GetMoreAsset_Popup";

    // Least form until the shop's prompt lands: with no prompt window registered the press is logged.
    public static void Open()
    {
        if (UIWindowManager.Inst.GetClassData(Tag) is null)
        {
            Log.Warning("the get-more-cards prompt " + Tag + " is not built; nothing opened");
            return;
        }
        UIWindowManager.Inst.OpenWindow(Tag, true, OpenPanelType.Overlap, "");
    }
}
