using System.Numerics;

namespace YarrowFrame;

// Scaffolding until the bottom menu is built: a plain window with the reward-flight targets.
/// <summary>The bottom menu's state.</summary>
public sealed class UI_Menu_Panel_Logic
{
    public Vector3 shopPos, collectPos;

    public void OnLogicEnter() { }

    public void OnLogicExit() { }
}
