using R3;
using YarrowFrame;

namespace Yarrow.Bench;

/// <summary>
/// The production window open in Max over the real game booted headless: ten running lines, money to spare, the
/// window's 0.2 s and 0.5 s checks, the service's Max refresh and a purchase every second with its bar animation,
/// burst and rising text (goal under 0.3 ms a frame).
/// </summary>
static class ProductionBench
{
    public static void Run(int frames)
    {
        bool ran = HeadlessGame.Run(
            () => YarrowLauncher.Inst is { isFinishLogicLoading: true } && GameManager.GetGameServer<ProductionLineService>() is not null
                && UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null && !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel"),
            run =>
            {
                var lines = GameManager.GetGameServer<ProductionLineService>()!;
                var player = UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
                for (int i = 0; i < 10; i++)
                    if (!lines._lineDataList[i].Active) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
                player.CurrentMoney = 1e6;
                GameManager.GetGameServer<GuideService>()?.SetUnlock(UnlockFunction.GetFirstMilestone);
                UI_Production_Panel_Mono? view = null;
                bool buying = true;
                UIWindowManager.Inst.OpenWindow<UI_Production_Panel_Logic>(UI_Production_Panel_Logic.Tag, false, OpenPanelType.Replace, "")
                    .Take(1).Subscribe(logic =>
                    {
                        logic.SetNewTrainId(0);
                        logic.ChangeExpand(UserSaveData.ExpandType.Max);
                    });
                for (int i = 0; i < 120; i++) run.Frame();
                view = UIWindowManager.Inst.TryGetPanelInfor(UI_Production_Panel_Logic.Tag, out var p) ? p.window as UI_Production_Panel_Mono : null;
                if (view is null)
                {
                    Console.WriteLine("production: the window did not open");
                    return;
                }
                int frame = 0;
                void Frame()
                {
                    if (frame++ % 60 == 0 && buying)
                    {
                        // Money for a handful of levels: Max buys a few each second, the cap stays far.
                        player.CurrentMoney = lines._lineDataList[0].OneLevelCost * 12;
                        view.levelUp();
                    }
                    run.Loop.Step(run.FrameSeconds);
                    run.Loop.Render();
                }
                // The runtime recompiles hot code with full optimisation after a while: let it settle first.
                FrameTimer.Settle(Frame);
                FrameTimer.Report("production: a frame with the window open in Max on line 0 of ten running lines, a purchase each second (goal under 0.3 ms)",
                    60, frames, Frame, goalMs: 0.3);
                buying = false;
                FrameTimer.Report("production: the same frames with no purchase", 60, frames, Frame, goalMs: 0.3);
                Console.WriteLine($"  (line 0 at level {lines._lineDataList[0].Level}, {lines._lineDataList[0].TargetLevel} levels a purchase)");
            });
        if (!ran) Console.WriteLine("production: the game did not finish loading within a minute of game time");
    }
}
