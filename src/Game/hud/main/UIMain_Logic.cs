using System.Numerics;
using R3;

namespace YarrowFrame;

/// <summary>The main HUD's logic: the reward-flight targets the view writes, the activity streams, the way to the rebirth tab.</summary>
[UIView("UIMain")]
#pragma warning disable CA1001 // the window lives as long as its world; its subjects with it
public sealed class UIMain_Logic : WindowLogic
#pragma warning restore CA1001
{
#pragma warning disable IDE1006 // the game's design names this field
    UIWindowManager? windowManager;
#pragma warning restore IDE1006

    public Vector3 posDiamond, posTicket, posMoney, posBuildPoint, posProp;

    /// <summary>The activity entrance to show (1: the UFO activity).</summary>
    public readonly Subject<int> activityEntrance = new();

    /// <summary>The UFO activity is on (true) or off.</summary>
    public readonly Subject<bool> activityUFO = new();

    /// <summary>The bottom menu's logic.</summary>
    public UI_Menu_Panel_Logic? menuLogic => (windowManager ?? UIWindowManager.Inst).GetLogic<UI_Menu_Panel_Logic>();

    public override void OnLogicEnter() => windowManager = UIWindowManager.Inst;

    public override void OnLogicExit() { }

    /// <summary>Opens the menu's Reset tab at its first page.</summary>
    public void OpenReincarnationPanel() => menuLogic?.OpenNavBgPanel(UI_Menu_Panel_Logic.Reset, 0);
}
