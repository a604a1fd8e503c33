using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.Dev;

/// <summary>
/// Developer-only, with --dev and YARROW_WORLD_DEMO set: once the game has loaded, puts the world in a state worth
/// looking at. "cruise" starts the train; "closeup" also unlocks five lines at growing milestone looks, opens the
/// shells and frames car 2 as the production window will.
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
        if (_mode != "closeup") return;
        var lines = GameManager.GetGameServer<ProductionLineService>()!._lineDataList;
        for (int i = 1; i <= 4; i++)
        {
            lines[i].MilestoneSkinLevel = i + 2;
            Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
        }
        lines[0].MilestoneSkinLevel = 2;
        train.UpdateItemData();
        train.TrainExteriorControl(-1, false, false);
        CameraController.Current?.SetAllowPan(true);
        train.CameraFocusTrain(2);
        CameraController.Current?.CameraZoomAndMoveTweener(false);
        Log.Info("dev world: close-up on car 2 with open shells");
    }
}
