using System.Numerics;
using Yarrow.Engine;
using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>
/// The real game booted headless in the two-step tutorial for a new player: the prologue played by taps, the sweep
/// over the world, car 0's first cash, the dialogue over the dimmed world, the arrows, the first level-up, and a
/// restart that replays none of it.
/// </summary>
public class NewPlayerTutorialTests
{
    static GuideService Guide => GameManager.GetGameServer<GuideService>()!;
    static ArrowService Arrows => GameManager.GetGameServer<ArrowService>()!;
    static GuideUnlockData Unlock => UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!;
    static SingleProductionLine Line(int id) => GameManager.GetGameServer<ProductionLineService>()!.Opeartion.lineDataList[id];

    static PlayerGuideController_Mono? GuideView =>
        UIWindowManager.Inst.TryGetPanelInfor(GuideService.GuideWindowTag, out var p) ? p.window as PlayerGuideController_Mono : null;

    static bool Booted() => YarrowLauncher.Inst is { isFinishLogicLoading: true } && UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null
                            && !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    static void TapScreen(LauncherFixture game, Vector2 at)
    {
        game.Runner!.Input.PointerPosition = at;
        game.Runner.Input.PointerHeld = true;
        game.Runner.Frame();
        game.Runner.Input.PointerHeld = false;
        game.Runner.Frame();
    }

    [Fact]
    public void A_new_player_is_walked_from_the_prologue_to_the_first_level_up_and_a_restart_replays_nothing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new LauncherFixture(dir) { NativeParams = """{"gameType":"B"}""" })
            {
                game.Boot(fakeWindows: false);
                var run = game.Runner!;
                Assert.True(run.Until(Booted, 30), string.Join("\n", game.Logs.Lines.TakeLast(30).Select(l => l.Line)));
                Assert.False(Guide.TestTypeIsA);
                var middle = new Vector2(270, 480);

                // The prologue, by taps: one between clips advances it, one while typing completes the line.
                Assert.True(run.Until(() => UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>() is not null, 10));
                for (int i = 0; i < 40 && !Unlock.isFinishBeginAnim; i++)
                {
                    run.Seconds(1);
                    TapScreen(game, middle);
                }
                Assert.True(Unlock.isFinishBeginAnim, "the prologue did not end");

                // The sweep: a clear mask, taps swallowed, then car 0's first cycle and the window stays open.
                Assert.True(run.Until(() => GuideView is { IsEntered: true, CurrentStepKey: "normal_0" }, 3));
                Assert.Equal(0, Guide.GetGuideStep(GuideType.Normal));
                Assert.True(run.Until(() => Guide.GetGuideStep(GuideType.Normal) == 1, 5));
                Assert.True(Guide.isFinishBrowse);

                // The first dialogue over the dimmed world: a tap completes its line, the next one ends it.
                Assert.True(run.Until(() => GuideView is { CurrentStepKey: "normal_1", IsBlack: true, ShieldIsUp: false, IsPrintingText: true }, 5));
                TapScreen(game, middle);
                Assert.Equal(1, Guide.GetGuideStep(GuideType.Normal));
                run.Seconds(0.2);
                TapScreen(game, middle);
                Assert.True(run.Until(() => Guide.GetGuideIsAlreadyDone(GuideType.Normal), 3));
                Assert.True(run.Until(() => GuideView is { IsEntered: false }, 2));

                // Car 0's cash waits in its purse: the collect arrow opens on the train; the tap collects it.
                Assert.True(run.Until(() => Line(0).CollectionPrice > 0, 10));
                Assert.True(run.Until(() => Arrows.GetArrowStateIsOpen(ArrowType.TrainCollect), 2));
                var train = GameObject.Find("Train")!.GetComponent<TrainManager>()!;
                var purse = train.TrainItems![0].transform.Find("LineInfor/TMPAnim/MoneyBG")!.Position;
                var screen = Yarrow.Engine.Graphics.Camera.Main!.WorldToScreenPoint(purse);
                TapScreen(game, new Vector2(screen.X, screen.Y));
                Assert.True(Guide.GetUnlock(UnlockFunction.GetFirstProfit));
                Assert.Equal(ArrowState.Close, Arrows.GetArrowState(ArrowType.TrainCollect));

                // Ten money opens the upgrade arrows; the first level-up closes them; 65 points at the second car.
                GameManager.GetGameServer<UserDataServices>()!.AddOrSubMoney(100, true);
                Assert.True(run.Until(() => Arrows.GetArrowStateIsOpen(ArrowType.TrainUpgrade), 2));
                GameManager.GetGameServer<ProductionLineService>()!.Opeartion.LineLevelUp(0, 1);
                Assert.Equal((ArrowState.Close, true), (Arrows.GetArrowState(ArrowType.TrainUpgrade)!.Value, Guide.GetUnlock(UnlockFunction.FirstLevelUp)));
                game.Quit();
            }

            using var again = new LauncherFixture(dir) { NativeParams = """{"gameType":"B"}""" };
            again.Boot(fakeWindows: false);
            Assert.True(again.Runner!.Until(Booted, 30));
            again.Runner.Seconds(3);
            Assert.Null(UIWindowManager.Inst.GetLogic<PrologueAnimPanel_Logic>() is { } p && UIWindowManager.Inst.StackHasPanel(PrologueAnimPanel_Logic.Tag) ? p : null);
            Assert.True(Guide.GetGuideIsAlreadyDone(GuideType.Normal));
            Assert.False(GuideView is { IsEntered: true });
            Assert.Equal(ArrowState.Close, Arrows.GetArrowState(ArrowType.TrainUpgrade));
            Assert.True(Guide.GetUnlock(UnlockFunction.FirstLevelUp));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
