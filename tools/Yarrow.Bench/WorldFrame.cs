using System.Diagnostics;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// A full world frame: the real game booted headless, then all ten lines unlocked with their shells open and
/// automatic, the train cruising, and frames timed with the world, its billboards and the HUD.
/// </summary>
static class WorldFrame
{
    public static void Run(int frames)
    {
        bool ran = HeadlessGame.Run(Ready, run =>
        {
            var train = GameObject.Find("Train")!.GetComponent<TrainManager>()!;
            var lines = GameManager.GetGameServer<ProductionLineService>()!._lineDataList;
            for (int i = 1; i < lines.Count; i++) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
            for (int i = 0; i < lines.Count; i++) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_AUTO, i, true);
            Messenger.Broadcast(CommonCmd.Keys.BACKGROUP_TRAINSTART);
            train.TrainExteriorControl(-1, false, false);
            HeadlessGame.PlayPaced(run, 600);
            int open = train.TrainItems!.Count(c => !c.isHideInternal && c.data is { Active: true });
            Console.WriteLine($"world frame: ten cars ({open} open and running), the train at speed {BackGroupManager.ins?.speed.Value:0.#}, " +
                              "the HUD, headless 540 x 960 (goal under 1 ms CPU)");
            GameFrame.Measure(run, frames, "frames");
            FrameTimer.Settle(() => run.Frame());
            GameFrame.Measure(run, frames, "settled, frames");
        });
        if (!ran) Console.WriteLine("world frame: the first screens did not open within a minute of game time");
    }

    static bool Ready() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel") &&
        GameObject.Find("Train")?.GetComponent<TrainManager>()?.TrainItems is { Count: 10 };
}
