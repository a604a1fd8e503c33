namespace YarrowFrame;

/// <summary>The warning before a dear fame upgrade; the fame cell fills it before the view shows.</summary>
[UIView("UI_FameWarning_Popup_Logic")]
public sealed class UI_FameWarning_Popup_Logic : WindowLogic
{
    public int _cellIndex;
    public double _persentNum;
    public double _cost;
    public Fame_item? item;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
