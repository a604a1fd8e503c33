namespace YarrowFrame;

/// <summary>The locked notice's logic: the text its opener hands over.</summary>
public sealed class UI_MakeGoldNotTips_Popup_Logic : WindowLogic
{
#pragma warning disable IDE1006 // the game's design names this field
    string tips = "";
#pragma warning restore IDE1006

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void GetTips(string tips) => this.tips = tips ?? "";

    public string UpdateTips() => tips;
}
