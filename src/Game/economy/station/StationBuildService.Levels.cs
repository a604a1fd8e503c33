using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Station levels, skills and the line caps of each level.
public partial class StationBuildService
{
    [StaticCache("the empty row a missing station level reads; nothing writes it")] static readonly StationLvUpConfigInfo _noLevel = new();

    /// <summary>Brings the station level up to date with the likes and returns it; <paramref name="value"/> is not used.</summary>
    public int JudgeStationLv(int value, out bool isMaxed)
    {
        if (isStationMaxed)
        {
            isMaxed = true;
            return stationBuildSaveData.StationLevel;
        }
        isMaxed = false;
        if (stationBuildSaveData.StationLevel < 1) stationBuildSaveData.StationLevel = 1;
        UpdateStationLv();
        return stationBuildSaveData.StationLevel;
    }

    void UpdateStationLv()
    {
        if (stationLvUpConfig.Count == 0) return;
        int last = stationLvUpConfig[^1].StationLevel;
        if (stationBuildSaveData.StationLevel >= last) stationBuildSaveData.StationLevel = last;
        var next = NextStationLvConfig();
        int likes = stationBuildSaveData.StationBuildPraiseValue;
        if (likes < next.NeedLikeNum) return;
        foreach (var row in stationLvUpConfig)
        {
            if (row.NeedLikeNum > likes) break;
            stationBuildSaveData.StationLevel = row.StationLevel;
            Messenger.Broadcast(CommonCmd.Keys.STATION_SKILLREDPOINTSTATE);
            Messenger.Broadcast(CommonCmd.Keys.STATION_SKILLITEMUPDATE, row.StationLevel);
        }
    }

    /// <summary>The row of the next level; the last row (and the station maxed) once there is none.</summary>
    public StationLvUpConfigInfo NextStationLvConfig()
    {
        if (stationLvUpConfig.Count == 0) return _noLevel;
        int level = stationBuildSaveData.StationLevel;
        if (level < stationLvUpConfig.Count)
        {
            isStationMaxed = false;
            return stationLvUpConfig[Math.Max(level, 0)];
        }
        stationBuildSaveData.StationLevel = stationLvUpConfig[^1].StationLevel;
        isStationMaxed = true;
        return stationLvUpConfig[^1];
    }

    public StationLvUpConfigInfo CurrentStationLvConfig() => GetStationLvUpConfigInfo(stationBuildSaveData.StationLevel - 1);

    public StationLvUpConfigInfo GetStationLvUpConfigInfo(int index) =>
        index >= 0 && index < stationLvUpConfig.Count ? stationLvUpConfig[index] : _noLevel;

    /// <summary>Activates the skill of a station level: once, for good.</summary>
    public void AddStationBuff(int level, string type, float num)
    {
        if (stationBuildSaveData.skillActivationValue.Contains(level))
        {
            Log.Warning("StationBuildService: the skill of station level " + level + " is already active");
            return;
        }
        stationBuildSaveData.skillActivationValue.Add(level);
        GameManager.GetGameServer<BuffDataService>()?.StationBuff(-1, type, num);
    }

    /// <summary>The summed bonus of the activated skills of a type, truncated to a whole number.</summary>
    public int GetSkillMulForType(string type)
    {
        float sum = 0f;
        foreach (var level in stationBuildSaveData.skillActivationValue)
        {
            var row = stationLvUpConfig.FirstOrDefault(r => r.StationLevel == level);
            if (row is not null && row.BuffType == type) sum += row.BuffNum;
        }
        return (int)sum;
    }

    /// <summary>Whether the next skill in order is within reach of the likes.</summary>
    public bool JudgeStationSkillRedDotState()
    {
        int n = stationBuildSaveData.skillActivationValue.Count;
        if (n >= stationLvUpConfig.Count) return false;
        return stationBuildSaveData.StationBuildPraiseValue >= stationLvUpConfig[n].NeedLikeNum;
    }

    /// <summary>The level cap of line <paramref name="trainId"/> at the current station level; 0 without a row or for another id.</summary>
    public int GetCurrentLineLevelLimits(int trainId)
    {
        if (trainId < 0 || trainId > 9) return 0;
        return lineLevelLimitsConfig.TryGetValue(stationBuildSaveData.StationLevel, out var row) ? row.CapOf(trainId) : 0;
    }

    /// <summary>The station level a line waits for: the next one when the line has reached its cap.</summary>
    public int GetNextLineLevelLimitsStationLevel(int level, int trainId)
    {
        if (!lineLevelLimitsConfig.TryGetValue(stationBuildSaveData.StationLevel, out var row)) return 0;
        return row.CapOf(trainId) <= level ? row.StationLevel + 1 : row.StationLevel;
    }
}
