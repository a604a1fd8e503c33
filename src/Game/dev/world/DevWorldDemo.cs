using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_WORLD_DEMO set: once the game has loaded, puts the world in a state worth
/// looking at. "cruise" starts the train; "closeup" also unlocks five lines at growing milestone looks, opens the
/// shells and frames car 2 as the production window will. Further words, comma-separated, after the first:
/// "region=N" moves the world to region N (with "weather" its weather starts at once), "creature" sends a creature
/// within two seconds, "trouble" breaks car 2 down, "thief" puts a thief aboard, "hold" shows the level panels,
/// "rebirth" takes the world through a rebirth's region change to region N.
/// </summary>
public sealed class DevWorldDemo : Component
{
    string _mode = "";
    bool _done;

    public static void Attach()
    {
        var mode = Environment.GetEnvironmentVariable("YARROW_WORLD_DEMO");
        if (string.IsNullOrEmpty(mode)) return;
        new GameObject("DevWorldDemo").AddComponent<DevWorldDemo>()._mode = mode;
    }

    protected override void Update()
    {
        if (_done || YarrowLauncher.Inst is not { isFinishLogicLoading: true }) return;
        if (GameObject.Find("Train")?.GetComponent<TrainManager>() is not { TrainItems.Count: 10 } train) return;
        _done = true;
        Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
        var words = _mode.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (words.Length > 1) Extras(train, words[1..]);
        if (words.FirstOrDefault() != "closeup") return;
        var lines = GameManager.GetGameServer<ProductionLineService>()!._lineDataList;
        for (int i = 1; i <= 4; i++)
        {
            lines[i].MilestoneSkinLevel = i + 2;
            Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
        }
        lines[0].MilestoneSkinLevel = 2;
        // Passengers ride a car as many as its manager's level: a few levels put people aboard the close-up.
        if (GameManager.GetGameServer<BuffDataService>() is { } buffs)
            for (int i = 1; i <= 3 && i < buffs.VipCurrentLevel.Count; i++) buffs.VipCurrentLevel[i] = Math.Max(buffs.VipCurrentLevel[i], 2 + i);
        Messenger.Broadcast(CommonCmd.Keys.HUMANMANAGER_BATCHACTIVE);
        train.UpdateItemData();
        train.TrainExteriorControl(-1, false, false);
        CameraController.Current?.SetAllowPan(true);
        train.CameraFocusTrain(2);
        CameraController.Current?.CameraZoomAndMoveTweener(false);
        Log.Info("dev world: close-up on car 2 with open shells");
    }

    static void Extras(TrainManager train, string[] words)
    {
        int region = -1;
        bool rebirth = false;
        foreach (var w in words)
        {
            if (w.StartsWith("region=", StringComparison.Ordinal) && !int.TryParse(w[7..], out region)) region = -1;
            switch (w)
            {
                case "weather":
                    if (WeatherContorller.Instance is { } weather) weather.activeOnAwake = true;
                    break;
                case "creature":
                    if (GameObject.Find("Ecology")?.GetComponent<MapEcologyContorller>() is { } eco) eco.activeInterval = 2;
                    break;
                case "trouble":
                    for (int i = 1; i <= 3; i++) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
                    train.UserTrouble = false;
                    train.PlaceBreakDown();
                    // Bring the broken car into view, so its repair button can be tapped.
                    if (train.tranTemp is { } broken) train.CameraFocusTrain(broken.trainItemID);
                    break;
                case "thief":
                    train.isSpawnThief = true;
                    train.PlaceThief(1);
                    break;
                case "hold":
                    for (int i = 1; i <= 2; i++) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
                    train.ShowTrainInfo(true);
                    break;
                case "rebirth":
                    rebirth = true;
                    break;
            }
        }
        if (region < 0) return;
        if (rebirth) Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_INT, region, false);
        else Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_CHANGEREGION_TYPE, (eRegionType)region, true);
        Log.Info("dev world: region change to " + region);
    }
}
