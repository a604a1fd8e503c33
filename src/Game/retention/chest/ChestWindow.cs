using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Opens the chest window for one chest; the opener's step runs once the window's logic is there.</summary>
public static class ChestWindow
{
    public const string Tag = ChestService.ChestWindow;

    /// <summary>
    /// Opens the window and hands its logic to <paramref name="arrived"/>. While the chest window is not part of the
    /// game it logs and does nothing, so nothing the step would book is booked.
    /// </summary>
    public static void Open(Action<IChestOpener> arrived, CompositeDisposable comp)
    {
        var wm = UIWindowManager.Inst;
        if (wm.GetClassData(Tag) is null)
        {
            Log.Warning(Tag + " is not built: the chest is not opened");
            return;
        }
        wm.OpenWindow<WindowLogic>(Tag, true, OpenPanelType.Overlap, "").Take(1).Subscribe(l =>
        {
            if (l is IChestOpener opener) arrived(opener);
            else Log.Error(Tag + ": its logic opens no chest");
        }).AddTo(comp);
    }
}
