namespace YarrowFrame;

/// <summary>The common toast: a key's text on a wider plate, gone when its clip has run.</summary>
[UIView("UI_CommonTips_Panel")]
public sealed class UI_CommonTips_Panel_Logic : WindowLogic, ITipsWindowLogic
{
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
}
