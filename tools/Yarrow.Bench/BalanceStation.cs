using System.Numerics;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The balance simulator's station and missions, worked as their windows do: a finished mission is claimed (its build
/// points are the station's fuel), and a visit to the station collects the likes of the time since the last visit,
/// activates every skill within reach and spends the build points on the cheapest building step.
/// </summary>
static class BalanceStation
{
    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    /// <summary>Claims every finished mission, as the mission window's claim button does.</summary>
    internal static void ClaimMissions()
    {
        var missions = GameManager.GetGameServer<MissionService>();
        if (missions is not { isOpenMission: true }) return;
        for (int guard = 0; guard < 50; guard++)
        {
            var list = missions.currentMissionList;
            int slot = list.FindIndex(missions.MissionState);
            if (slot < 0) return;
            var row = list[slot];
            missions.GetNextMissionProcess(row, slot);
            MissionReward.JudgeRewardType(row);
        }
    }

    /// <summary>Opens the station <paramref name="away"/> seconds after its last closing, works it and closes it.</summary>
    internal static void Visit(double away)
    {
        var station = GameManager.GetGameServer<StationBuildService>();
        if (station is null) return;
        // The game's clock does not follow the simulated time: the last closing is dated back instead.
        station.StationBuildSaveData.OffTime = TimeHelper.GetCurrentLongTime() - (long)away;
        if (station.OfflineTimeUpdate() && station.OfflinePraiseOutputValue > 0)
            station.GetStationBuildPraiseValue(Vector3.Zero, station.OfflinePraiseOutputValue);
        station.JudgeStationLv(0, out _);
        ActivateSkills(station);
        Build(station);
        station.JudgeStationLv(0, out _);
        station.StationBuildSaveData.OffTime = TimeHelper.GetCurrentLongTime();
    }

    // The skill window's cards: each level whose likes are reached, in order, once.
    static void ActivateSkills(StationBuildService station)
    {
        int likes = station.StationBuildSaveData.StationBuildPraiseValue;
        for (int i = 0; ; i++)
        {
            var row = station.GetStationLvUpConfigInfo(i);
            if (row.StationLevel != i + 1 || row.NeedLikeNum > likes) return;
            if (!station.StationBuildSaveData.skillActivationValue.Contains(row.StationLevel))
                station.AddStationBuff(row.StationLevel, row.BuffType, row.BuffNum);
        }
    }

    // The upgrade window's Build, then its construction's end; the cheapest step first, spreading the likes.
    static void Build(StationBuildService station)
    {
        for (int guard = 0; guard < 100; guard++)
        {
            var next = station.BuildItemData.Values.Where(i => i.buildLv < station.MaxLv() && i.consumption <= Player.BuildPointValue)
                .OrderBy(i => i.consumption).ThenBy(i => i.buildLv).FirstOrDefault();
            if (next is null) return;
            station.SelectBuildItem(next.stationBuildType);
            station.GetCuttentUpgradeTargetPos();
            if (!station.StationBuildUpgrade()) return;
            station.SetCurrentItmeState();
        }
    }

    internal static int Level => GameManager.GetGameServer<StationBuildService>()?.StationBuildSaveData.StationLevel ?? 0;

    internal static int Likes => GameManager.GetGameServer<StationBuildService>()?.StationBuildSaveData.StationBuildPraiseValue ?? 0;
}
