namespace YarrowFrame;

/// <summary>The common toast: a key's text on a wider plate, gone when its clip has run.</summary>
[UIView("UI_CommonTips_Panel")]
public sealed class UI_CommonTips_Panel_Logic : TipsWindowLogic
{
}
