using System.Numerics;

namespace YarrowFrame;

// Scaffolding until the main HUD is built: a plain window with the reward-flight targets.
/// <summary>The main HUD's state.</summary>
public sealed class UIMain_Logic
{
    public Vector3 posDiamond, posTicket, posMoney, posBuildPoint, posProp;

    public void OnLogicEnter() { }

    public void OnLogicExit() { }
}
