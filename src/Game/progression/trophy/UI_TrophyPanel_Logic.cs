namespace YarrowFrame;

/// <summary>The trophy window's logic; the view and its cells work on the trophies.</summary>
[UIView(Tag)]
public sealed class UI_TrophyPanel_Logic : WindowLogic
{
    public const string Tag = "UI_TrophySystem_Panel";

#pragma warning disable IDE1006 // the game's design names this field
    public int multiplying;
#pragma warning restore IDE1006

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
