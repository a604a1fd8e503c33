using System.Numerics;

namespace YarrowFrame;

// Scaffolding until the main HUD is built: a plain window with the reward-flight targets.
/// <summary>The main HUD's state.</summary>
[UIView("UIMain")]
public sealed class UIMain_Logic : WindowLogic
{
    public Vector3 posDiamond, posTicket, posMoney, posBuildPoint, posProp;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
