namespace YarrowFrame;

/// <summary>The currency toast: one line of text over the current screen, gone when its clip has run.</summary>
[UIView("UI_CurrencyTips_Panel")]
public sealed class UI_CurrencyTips_Panel_Logic : WindowLogic, ITipsWindowLogic
{
    public const string Tag = "UI_CurrencyTips_Panel";

#pragma warning disable IDE1006 // the game's design names these fields
    string strTips = "";
    eLanguageConfigType type = eLanguageConfigType.System;
#pragma warning restore IDE1006

    public string StrTips => strTips;
    public eLanguageConfigType languageType => type;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void SetTips(string key, eLanguageConfigType table)
    {
        strTips = key ?? "";
        type = table;
    }

    /// <summary>Opens the toast with a key of the System table.</summary>
    public static void Show(IHudWindows windows, string key) =>
        windows.Open(Tag, true, OpenPanelType.Overlap, logic => (logic as UI_CurrencyTips_Panel_Logic)?.SetTips(key, eLanguageConfigType.System));
}
