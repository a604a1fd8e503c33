using System.Numerics;

namespace YarrowFrame;

// Scaffolding until the bottom menu is built: a plain window with the reward-flight targets.
/// <summary>The bottom menu's state.</summary>
[UIView("UI_Menu_Panel")]
public sealed class UI_Menu_Panel_Logic : WindowLogic
{
    public Vector3 shopPos, collectPos;

    // Least form until the bottom menu lands: the switch results the train follows.
    /// <summary>One tab switch: the tab's name, and whether it closed.</summary>
    public sealed record MenuSwtichResult(string panelName, bool isClose);

#pragma warning disable IDE1006 // the game's design names this member
    public R3.Subject<MenuSwtichResult> RE_MenuSwtichResult { get; private set; } = new();
#pragma warning restore IDE1006

    /// <summary>Emits one switch result.</summary>
    public void SendMenuReactive(string name, bool isClose) => RE_MenuSwtichResult.OnNext(new MenuSwtichResult(name, isClose));

    /// <summary>Forwards the switch results of the subject current at each subscription.</summary>
    public R3.Observable<MenuSwtichResult> SubscribeMenuSwtichResult() =>
        R3.Observable.Defer(() => (R3.Observable<MenuSwtichResult>)RE_MenuSwtichResult);

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }
}
