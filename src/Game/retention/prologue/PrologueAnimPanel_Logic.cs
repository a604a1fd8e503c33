using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>
/// The prologue a new player sees: no control reacts while it runs; when its last scene has played it closes,
/// marks the prologue as seen and gives the input back.
/// </summary>
[UIView("PrologueAnimPanel")]
public sealed class PrologueAnimPanel_Logic : WindowLogic
{
    public const string Tag = "PrologueAnimPanel";

    bool _ended;

    public override void OnLogicEnter()
    {
        _ended = false;
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_CGstart");
        if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
            SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 0, ["guidedesc"] = "剧情开始播放" });
        UIWindowManager.Inst.SetActiveEventSystem(false);
    }

    public override void OnLogicExit() { }

    /// <summary>Ends the prologue once: closes the window, marks it seen, gives the input back.</summary>
    public void ExitPrologueAnim()
    {
        if (_ended) return;
        _ended = true;
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_CGend");
        UIWindowManager.Inst.CloseWindow(Tag, false, ClosePanelType.OnlySelfNode);
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } guide) guide.isFinishBeginAnim = true;
        UIWindowManager.Inst.SetActiveEventSystem(true);
    }
}
