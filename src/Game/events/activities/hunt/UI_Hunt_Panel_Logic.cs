namespace YarrowFrame;

/// <summary>The hunt board's logic: the draw of the board's row; the view holds the hunt.</summary>
public sealed class UI_Hunt_Panel_Logic : WindowLogic
{
    public const string Tag = "UI_Hunt_Panel";

    /// <summary>Draws the row of each new hunt; tests put a fixed one here.</summary>
    public Random random = new();

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
