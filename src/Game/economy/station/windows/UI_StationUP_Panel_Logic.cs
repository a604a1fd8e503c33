namespace YarrowFrame;

/// <summary>The station upgrade window's logic: whether the opener already chose the building through the station's selection.</summary>
[UIView("UI_StationUP_Panel")]
public sealed class UI_StationUP_Panel_Logic : WindowLogic
{
#pragma warning disable IDE1006 // the game's design names this field
    bool isSelect;
#pragma warning restore IDE1006

    public bool IsSelect
    {
        get => isSelect;
        set => isSelect = value;
    }

    public override void OnLogicEnter() { }

    public override void OnLogicExit() => isSelect = false;
}
