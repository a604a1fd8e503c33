using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The switch between the normal world and the current event's world.
public sealed partial class GameEventService
{
    /// <summary>The world and the region an event's name leads to; null for a name the game does not know.</summary>
    public static (WorldCount World, eRegionType Region)? WorldOf(string name) => name switch
    {
        "UFO" => (WorldCount._World_1, eRegionType.Activity_UFO),
        "Asset" => (WorldCount._World_2, eRegionType.Activity_Asset),
        // The Express world runs on the UFO world's scenery.
        "Express" => (WorldCount._World_3, eRegionType.Activity_UFO),
        _ => null,
    };

    /// <summary>
    /// Set by the rank events: a finished event's reward still waits, so no world may be entered before it is paid
    /// (its world's save set would be reused by the next round).
    /// </summary>
    public Func<bool>? HasPendingReward { get; set; }

    /// <summary>Set by the rank events: runs the reward check in place of a refused entry.</summary>
    public Action? RunRewardCheck { get; set; }

    // Ride in found a reward waiting: once it is paid the ride goes on, so the one tap does both.
    bool _enterAfterReward;
    IDisposable? _enterAfterRewardWait;

    /// <summary>Told by the rank events when a finished event has been paid and settled.</summary>
    public void RewardSettled()
    {
        if (!_enterAfterReward) return;
        _enterAfterReward = false;
        // A beat later, so the last reward window's own close has run before the switch closes every window.
        _enterAfterRewardWait?.Dispose();
        _enterAfterRewardWait = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
        {
            _enterAfterRewardWait = null;
            if (_currentWorld == WorldCount.normal && !_isChangingEventMap) ChangeEventMap();
        });
    }

    /// <summary>Enters the current event's world from the normal world, or returns to the normal world from an event world.</summary>
    public void ChangeEventMap()
    {
        if (_isChangingEventMap) return;
        string targetWorldStr;
        if (_currentWorld == WorldCount.normal)
        {
            if (_saveData.CurrentDuration <= MinEntrySeconds)
            {
                Log.Error("当前活动时间小于10s,不给进!");
                return;
            }
            // Checked before any window closes: a switch that chose no world would never finish.
            var row = _configDic.GetValueOrDefault(_saveData.EventId);
            if (row is null || WorldOf(row.Name) is not { } target)
            {
                Log.Error("event " + _saveData.EventId + " has no world to enter; the entry is refused");
                return;
            }
            if (HasPendingReward?.Invoke() == true)
            {
                Log.Warning("a finished event's reward is still waiting; it is paid before any event world is entered");
                _enterAfterReward = true;
                RunRewardCheck?.Invoke();
                return;
            }
            _isChangingEventMap = true;
            CloseAllWindows();
            if (FightManager.ins is { } fight) fight.trigger = false;
            _isInEventMap = true;
            Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, (int)target.Region, false);
            _currentWorld = target.World;
            targetWorldStr = row.Name;
        }
        else
        {
            _isChangingEventMap = true;
            CloseAllWindows();
            _isInEventMap = false;
            Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT_TEMP, (int)_userSaveData.CurrentRegion, false);
            Activityexperience();
            _currentWorld = WorldCount.normal;
            targetWorldStr = "";
        }
        UserDataManager.Inst.SaveNow("world switch");
        _currenGameEventInfo = _configDic.GetValueOrDefault(Id((int)_currentWorld)) ?? new GameEvent();
        DBManager.Inst.ReLoadConfig(targetWorldStr, () => FinishChange(targetWorldStr));
    }

    void FinishChange(string targetWorldStr)
    {
        UserDataManager.Inst.ChangeWorld(_currentWorld);
        ResetData();
        GameManager.Inst.ReStartBroadcastingStation().Subscribe();
        if (HasWindows) UIWindowManager.Inst.ChangeWorldPerloadUISuiteProcessing();
        ChangeWorldMapSub.OnNext(targetWorldStr);
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGE_CHANGE_WORLD_UPDATE);
        Messenger.Broadcast(CommonCmd.Keys.Troule_Event, false);
        Messenger.Broadcast(CommonCmd.Keys.Troule_Event, false);
    }

    void AfterChangeMap(string _)
    {
        _isChangingEventMap = false;
        if (HasWindows) UIWindowManager.Inst.OpenWindow("UI_Menu_Panel", false, OpenPanelType.Overlap, "");
        if (_isInEventMap)
        {
            SetActivityInfo();
            SDKSupervisor.GADesignEvent_NoKey(GetCurrentEventDataInfo().Name + "Activity_eventWorld_show");
            // The event train's first car starts as the tutorial's does, by a guided click: a fresh event world has no
            // cycle running and an empty purse, so nothing would ever come to tap. The Express train races instead of
            // earning; a cycle there would only leave stray cash counted against the stages.
            if (_currentWorld != WorldCount._World_3) Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_GUIDE_CLICK_LINEINFO, 0);
        }
        else SDKSupervisor.GADesignEvent_NoKey(GetCurrentEventDataInfo().Name + "Activity_eventWorld_exit");
    }

    // Headless service tests run without a window canvas.
    static bool HasWindows => UIWindowManager.Inst.mUICanvas is not null;

    static void CloseAllWindows()
    {
        if (HasWindows) UIWindowManager.Inst.CloseAllPanel();
    }
}
