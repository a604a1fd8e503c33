using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The tip toast "UI_CurrencyTips_Panel" with a System-table text, opened by any feature.</summary>
public static class CurrencyTips
{
    public const string Window = "UI_CurrencyTips_Panel";

    /// <summary>Opens the toast for <paramref name="key"/>; logged while the toast is not part of the game.</summary>
    public static void Show(string key, CompositeDisposable comp)
    {
        if (UIWindowManager.Inst.GetClassData(Window) is null)
        {
            Log.Warning(Window + " is not built: " + key);
            return;
        }
        UIWindowManager.Inst.OpenWindow<WindowLogic>(Window, true, OpenPanelType.Overlap, "").Subscribe(_ => { }).AddTo(comp);
    }
}
