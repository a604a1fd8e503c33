using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Opens the chest window for one chest; the opener's step runs once the window's logic is there.</summary>
public static class ChestWindow
{
    public const string Tag = ChestService.ChestWindow;

    /// <summary>
    /// Opens the window and hands its logic to <paramref name="arrived"/> before the view enters. When the window is
    /// not registered it logs and does nothing, so nothing the step would book is booked.
    /// </summary>
    public static void Open(Action<IChestOpener> arrived, CompositeDisposable comp)
    {
        var wm = UIWindowManager.Inst;
        if (wm.GetClassData(Tag) is null)
        {
            Log.Warning(Tag + " is not built: the chest is not opened");
            return;
        }
        wm.OpenWindow<UI_OpenChest_Panel_Logic>(Tag, true, OpenPanelType.Overlap, "").Take(1).Subscribe(arrived).AddTo(comp);
    }
}
