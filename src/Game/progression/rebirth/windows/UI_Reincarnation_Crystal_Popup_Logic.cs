using System.Text.Json.Nodes;
using R3;

namespace YarrowFrame;

/// <summary>The diamond rebirth: the coming fame for 100 diamonds, without resetting the run.</summary>
#pragma warning disable CA1001 // a window's logic lives as long as its window
public sealed class UI_Reincarnation_Crystal_Popup_Logic : WindowLogic
#pragma warning restore CA1001
{
    public double currentFameDouble;

    /// <summary>The curtain of the last diamond rebirth; the logic outlives the window, so the curtain ends on time.</summary>
    public IDisposable? HideTimerObs;

    public override void OnLogicEnter()
    {
        Refresh();
        Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => Refresh()).AddTo(this);
    }

    public override void OnLogicExit() { }

    void Refresh() => currentFameDouble = GameManager.GetGameServer<RebirthService>()?.GetNextPrestige() ?? 0;

    /// <summary>Credits the coming fame and keeps the run; a new region travels first.</summary>
    public void DontReSetGetFame()
    {
        var wm = UIWindowManager.Inst;
        wm.CloseWindow(UI_Reincarnation_Crystal_Popup_Mono.Tag, true, ClosePanelType.OnlySelfNode);
        wm.CloseWindow("UIReinstatementConfirmation", true, ClosePanelType.OnlySelfNode);
        wm.CloseWindow(UI_Reincarnation_Confirm_Panel_Mono.Tag, true, ClosePanelType.OnlySelfNode);
        var rebirth = GameManager.GetGameServer<RebirthService>();
        if (rebirth is null) return;
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal)
        {
            PerpearReset();
            rebirth.EventRebirth(false, false);
        }
        else
        {
            int target = rebirth.GetNextRegionIndex(false);
            if ((int)(UserDataManager.Inst.GetInstanceData<UserSaveData>()?.MaxRegion ?? 0) < target && RebirthJourney.HasLiveMap)
            {
                Messenger.Broadcast(CommonCmd.Keys.OPENNEWMAPHANDLE, new ResetInfo { isReset = false, isGetExtra = false, nextRegionIndex = target });
                return;
            }
            // A new region with no map open to travel on is credited at once: paid diamonds are never lost.
            PerpearReset();
            rebirth.Rebirth(false, false);
        }
        GameManager.GetGameServer<RedPointService>()?.CloseRebirthTips();
    }

    public void PerpearReset()
    {
        HideTimerObs?.Dispose();
        HideTimerObs = RebirthCurtain.Start();
    }

    public void CostDiamond(int cost)
    {
        if (UserDataManager.Inst.CurrentWorld != WorldCount.normal) return;
        int left = GameManager.GetGameServer<UserDataServices>()?.GetDiamond() ?? 0;
        SDKSupervisor.VelmoEvent("velmo_game_cost_currency",
            new JsonObject { ["moneytype"] = "钻石", ["mchange"] = cost, ["moneyleft"] = left, ["method"] = "改造加速" });
    }

    public void Close() => UIWindowManager.Inst.CloseWindow(UI_Reincarnation_Crystal_Popup_Mono.Tag, true, ClosePanelType.OnlySelfNode);
}
