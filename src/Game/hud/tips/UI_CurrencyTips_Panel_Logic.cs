namespace YarrowFrame;

/// <summary>The currency toast: one line of text over the current screen, gone when its clip has run.</summary>
[UIView("UI_CurrencyTips_Panel")]
public sealed class UI_CurrencyTips_Panel_Logic : TipsWindowLogic
{
    public const string Tag = "UI_CurrencyTips_Panel";

    /// <summary>Opens the toast with a key of the System table.</summary>
    public static void Show(IHudWindows windows, string key) =>
        windows.Open(Tag, true, OpenPanelType.Overlap, logic => (logic as UI_CurrencyTips_Panel_Logic)?.SetTips(key, eLanguageConfigType.System));
}
