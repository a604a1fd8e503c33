using System.Numerics;

namespace YarrowFrame;

// Scaffolding until the bottom menu is built: a plain window with the reward-flight targets.
/// <summary>The bottom menu's state.</summary>
[UIView("UI_Menu_Panel")]
public sealed class UI_Menu_Panel_Logic : WindowLogic
{
    public Vector3 shopPos, collectPos;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
