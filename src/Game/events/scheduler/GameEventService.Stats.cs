using System.Text.Json.Nodes;

namespace YarrowFrame;

// Time played in event worlds, reported when the game loses focus and when an event world is left.
public sealed partial class GameEventService
{
    string _activityName = "";

    /// <summary>On arrival in an event world: the clock starts and the lines' baselines are taken.</summary>
    public void SetActivityInfo()
    {
        long now = Clock();
        _userSaveData.entryActiveTime = now;
        _userSaveData.endActiveTime = now;
        _userSaveData.activityID = (int)_currentWorld;
        SetActivityValue();
    }

    /// <summary>Takes the current world's line counts as the baselines of the next report.</summary>
    public void SetActivityValue()
    {
        _userSaveData.activityUnLockNum = _lineDataList.Count(l => l.Active);
        _userSaveData.activityUpgradeNum = _lineDataList.Sum(l => l.Level);
    }

    /// <summary>Reports the time and the progress made in the event world since the baselines, then clears them.</summary>
    public void Activityexperience()
    {
        if (_currentWorld == WorldCount.normal) return;
        var u = _userSaveData;
        int cost = unchecked((int)(u.endActiveTime - u.entryActiveTime));
        int unlocked = _lineDataList.Count(l => l.Active) - u.activityUnLockNum;
        int levels = _lineDataList.Sum(l => l.Level) - u.activityUpgradeNum;
        _activityName = u.activityID switch
        {
            1 => "UFO活动",
            2 => "资产活动",
            3 => "快递活动",
            _ => _activityName,
        };
        if (cost != 0)
            SDKSupervisor.VelmoEvent("velmo_game_activityexperience", new JsonObject
            {
                ["activityname"] = _activityName,
                ["unlock_times"] = unlocked,
                ["levelup_times"] = levels - unlocked,
                ["cost_time"] = cost,
            });
        u.entryActiveTime = 0;
        u.endActiveTime = 0;
        u.activityUnLockNum = 0;
        u.activityUpgradeNum = 0;
        u.activityID = 0;
    }
}
