using System.Numerics;

namespace YarrowFrame;

/// <summary>The trophy bubble's logic: where it points and what it says.</summary>
[UIView(Tag)]
public sealed class TrophyMessage_Logic : WindowLogic
{
    public const string Tag = "TrophyMessage";

    public Vector3 ViewPos;
#pragma warning disable IDE1006 // the game's design names this field
    public string message = "";
#pragma warning restore IDE1006

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    public void SetWindowPos() { }
}
