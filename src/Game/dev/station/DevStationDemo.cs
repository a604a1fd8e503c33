using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_STATION_DEMO set: once the game has loaded, tops the build points up to the
/// number the variable gives (40 when it is not a number) and opens the station main window. Stands in for the main
/// screen's station button until that screen is built. YARROW_STATION_LIKES adds that many likes first;
/// YARROW_STATION_BUILT=n raises the six buildings to levels 1 .. n first (free), so the scene shows them built;
/// YARROW_STATION_AWAY=s dates the station's last visit s seconds back, so its offline likes are offered.
/// </summary>
public sealed class DevStationDemo : Component
{
    const int DefaultPoints = 40;

    bool _opened;

    public static void Attach()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("YARROW_STATION_DEMO"))) return;
        new GameObject("DevStationDemo").AddComponent<DevStationDemo>();
    }

    // Each building climbs to its own level, up to the given one, through the real build steps.
    static void BuildFree(StationBuildService station, UserSaveData user, int top)
    {
        int i = 0;
        foreach (StationBuildType type in Enum.GetValues<StationBuildType>())
        {
            if (type == StationBuildType.End) continue;
            int target = Math.Min(station.MaxLv(), 1 + i++ * Math.Max(0, top - 1) / 5);
            var item = station.BuildItemData[type.ToString()];
            while (item.buildLv < target)
            {
                station.SelectBuildItem(type);
                station.GetCuttentUpgradeTargetPos();
                user.BuildPointValue += item.consumption;
                if (!station.StationBuildUpgrade()) break;
                station.SetCurrentItmeState();
            }
        }
    }

    protected override void Update()
    {
        if (_opened || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        _opened = true;
        var user = UserDataManager.Inst.GetInstanceData<UserSaveData>();
        var station = GameManager.GetGameServer<StationBuildService>();
        if (user is null || station is null)
        {
            Log.Warning("dev station: no player record or station service");
            return;
        }
        int points = int.TryParse(Environment.GetEnvironmentVariable("YARROW_STATION_DEMO"), out var p) ? p : DefaultPoints;
        if (user.BuildPointValue < points) user.BuildPointValue = points;
        if (int.TryParse(Environment.GetEnvironmentVariable("YARROW_STATION_LIKES"), out var likes) && likes > 0)
            station.StationBuildSaveData.StationBuildPraiseValue += likes;
        if (int.TryParse(Environment.GetEnvironmentVariable("YARROW_STATION_BUILT"), out var built) && built > 0)
            BuildFree(station, user, built);
        if (long.TryParse(Environment.GetEnvironmentVariable("YARROW_STATION_AWAY"), out var away) && away > 0)
            station.StationBuildSaveData.OffTime = TimeHelper.GetCurrentLongTime() - away;
        GameManager.GetGameServer<UFOChestService>()?.ufoChestHidenSub.OnNext(false);
        UIWindowManager.Inst.OpenWindow("UI_StationMain_Panel", true, OpenPanelType.Overlap, "");
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMAINELSEALL, true);
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, false);
        Log.Info($"dev station: opened with {user.BuildPointValue} build points at {Time.UnscaledTime:0.00} s");
    }
}
