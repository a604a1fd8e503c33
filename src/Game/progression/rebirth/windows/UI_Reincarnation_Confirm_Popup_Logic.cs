using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The rebirth confirmation's logic: performs a confirmed rebirth, at once behind the curtain or after the map's journey.</summary>
[UIView("UIReinstatementConfirmation")]
public sealed class UI_Reincarnation_Confirm_Popup_Logic : WindowLogic
{
    public const int buildNum = 3;

    /// <summary>The curtain of the last rebirth started here; the logic outlives the window, so the curtain ends on time.</summary>
    public IDisposable? HideTimerObs;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    static UserSaveData? Record => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    /// <summary>A confirmed rebirth; getExtra asks for the 20% more fame.</summary>
    public void Rebirth(bool getExtra)
    {
        // The rebirth, its region, its build points and its trophy reach the disk as one.
        using var moment = UserDataManager.Inst.Moment("rebirth");
        var wm = UIWindowManager.Inst;
        wm.CloseWindow("UIReinstatementConfirmation", true, ClosePanelType.OnlySelfNode);
        wm.CloseWindow("UIResetConfirmPopup", true, ClosePanelType.OnlySelfNode);
        var r = Record;
        var rebirth = GameManager.GetGameServer<RebirthService>();
        if (r is null || rebirth is null) return;
        r.BuildPointValue += buildNum;
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal)
        {
            HandleRebirth();
            rebirth.EventRebirth(true, getExtra);
            GameManager.GetGameServer<RedPointService>()?.CloseRebirthTips();
        }
        else
        {
            int target = rebirth.GetNextRegionIndex(getExtra);
            if (target > (int)r.MaxRegion && RebirthJourney.HasLiveMap)
                Messenger.Broadcast(CommonCmd.Keys.OPENNEWMAPHANDLE, new ResetInfo { isReset = true, isGetExtra = getExtra, nextRegionIndex = target });
            else
            {
                // A new region with no map open to travel on rebirths at once: a confirmed rebirth is never lost.
                HandleRebirth();
                rebirth.Rebirth(true, getExtra);
                GameManager.GetGameServer<RedPointService>()?.CloseRebirthTips();
            }
            if (r.ReSetCount < 1)
                SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 15, ["guidedesc"] = "点击改造" });
        }
        TrophyDataSystem.Report("13", E_TrophyEvemt.trophy_text13, r.ReSetCount, E_TrophyBoolType.reach, true, false);
    }

    public void HandleRebirth()
    {
        HideTimerObs?.Dispose();
        HideTimerObs = RebirthCurtain.Start();
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UIReinstatementConfirmation", true, ClosePanelType.OnlySelfNode);
}
