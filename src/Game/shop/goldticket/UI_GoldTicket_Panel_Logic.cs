using System.Numerics;

namespace YarrowFrame;

/// <summary>The exchange window's logic: hands the view's reset to the confirmation.</summary>
public sealed class UI_GoldTicket_Panel_Logic : WindowLogic
{
    public UserDataServices? userDataServices;

    /// <summary>Set by the view when it opens: clears the count after an exchange.</summary>
    public Action? ClearInfo;

    /// <summary>Where the ticket count sits, taken half a second after opening.</summary>
    public Vector3 pos;

    public override void OnLogicEnter() => userDataServices = GameManager.GetGameServer<UserDataServices>();

    public override void OnLogicExit() { }
}
