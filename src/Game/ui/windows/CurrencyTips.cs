using R3;

namespace YarrowFrame;

/// <summary>The tip toast "UI_CurrencyTips_Panel" with a System-table text, opened by any feature.</summary>
public static class CurrencyTips
{
    public const string Window = "UI_CurrencyTips_Panel";

    /// <summary>Opens the toast for <paramref name="key"/>.</summary>
    public static void Show(string key, CompositeDisposable comp)
    {
        var wm = UIWindowManager.Inst;
        // The manager ignores an open of the window on top: that toast keeps its text and its time.
        if (wm.PanelStack.Count > 0 && wm.PanelStack[^1] == Window) return;
        // The toast's logic takes the key after its entry and before its view shows the text.
        wm.reactiveType.Where(s => s._strTag == Window && s._infor?.windowLogic is ITipsWindowLogic).Take(1)
            .Subscribe(s => ((ITipsWindowLogic)s._infor!.windowLogic).SetTips(key, eLanguageConfigType.System)).AddTo(comp);
        wm.OpenWindow(Window, true, OpenPanelType.Overlap, "");
    }
}
