using Xunit.Abstractions;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// A new player's road, played only by taps at the points where things are drawn: the prologue, the first
/// collects, the Upgrade tab, levelling line 1 as far as the money goes, line 2 bought by its Unlock button, the
/// first task claimed from the HUD's task button and the first manager hired on the Staff tab. Game time is
/// stepped, never waited; the time from the first collect to line 2 is printed.
/// </summary>
public class NewPlayerRoadTests(ITestOutputHelper output)
{
    static List<SingleProductionLine> Lines => RoadRun.Save<ProductionData.ProductionDataClass>().ProductionDataList;

    static bool IsShown(string tag) => RoadRun.Windows.StackHasPanel(tag);

    [Fact]
    public void A_new_player_buys_line_2_claims_the_first_task_and_hires_the_first_manager_by_taps()
    {
        using var run = new RoadRun();
        run.Start();
        run.PlayPrologue();
        var finger = run.Finger;
        var menu = run.View<UI_Menu_Panel_Mono>("UI_Menu_Panel");
        var nav = run.View<UI_Navigation_Panel_Mono>(UI_Menu_Panel_Logic.NavigationTag);
        UI_Production_Panel_Mono Page() => run.View<UI_Production_Panel_Mono>(UI_Menu_Panel_Logic.ProductionTag);
        void Tap(Component control) => finger.TapWhole(control);
        void CloseSheet()
        {
            Tap(nav.button_Navigation_Panel_Close_Btn);
            run.Check(run.Runner.Until(() => !IsShown(UI_Menu_Panel_Logic.NavigationTag), 3), "road-sheet-stays", "the sheet's close button left it open");
            run.Runner.Seconds(1.5);
        }

        run.CollectUntil(1);
        double firstCollect = Time.UnscaledTime;
        int levelsBought = 0;
        bool buyModesSeen = false;
        while (!Lines[1].Active)
        {
            run.Check(Time.UnscaledTime - firstCollect < 900, "road-slow", "line 2 was not bought within 15 game minutes");
            double unlockCost = Lines[1].CurrentCost;
            run.CollectUntil(Math.Min(unlockCost, RoadRun.Player.CurrentMoney + 8));

            // The Upgrade tab opens line 1's page: level up as long as the button takes the money.
            run.Check(menu.image_Menu_Bg.gameObject.activeInHierarchy, "road-no-menu", "the menu did not show");
            Tap(menu.button_Btn_Upgrade);
            run.Check(run.Runner.Until(() => IsShown(UI_Menu_Panel_Logic.ProductionTag), 3), "road-no-page", "the Upgrade tab opened no production page");
            run.Runner.Seconds(1);
            if (RoadRun.Player.CurrentMoney >= unlockCost)
            {
                Tap(nav.button_Button_Left);
                run.Runner.Seconds(1.5);
                run.Check(Page().button_unlockBtn.gameObject.activeInHierarchy, "road-no-unlock", "line 2's page shows no Unlock button");
                run.Picture("road-unlock-page-line-2");
                Tap(Page().button_unlockBtn);
                run.Runner.Seconds(1);
            }
            else
            {
                int level = Lines[0].TotalLevel;
                var levelUp = Page().button_Btn_Upgrad;
                while (levelUp.interactable && levelUp.gameObject.activeInHierarchy)
                {
                    Tap(levelUp);
                    run.Runner.Seconds(0.2);
                }
                levelsBought += Lines[0].TotalLevel - level;
                // The first milestone brings the buy modes beside the button.
                if (!buyModesSeen && Page().button_xOne.gameObject.activeInHierarchy)
                {
                    buyModesSeen = true;
                    run.Runner.Seconds(1);
                    run.Picture("road-line-1-page");
                }
            }
            CloseSheet();
        }
        double seconds = Time.UnscaledTime - firstCollect;
        output.WriteLine($"first collect to line 2 bought: {seconds:0.0} s of game time, {levelsBought} levels of line 1 bought on the way");
        Assert.True(levelsBought > 0, "line 1 was never levelled");
        Assert.True(buyModesSeen, "line 1's page never showed the buy modes");
        Assert.True(RoadRun.Car(1).worldLineInfo is not null);

        // The first task: the HUD's task button shows since line 2 (an arrow points at it), and line 1's levels reach its goal.
        var hud = run.View<UIMain_Mono>("UIMain");
        var missions = RoadRun.Save<MissionPlayerData>();
        var task = missions.currentMissionList[0];
        Tap(hud.button_MissionButton);
        run.Check(run.Runner.Until(() => IsShown(MainTaskTag), 3), "road-no-tasks", "the task button opened no task window");
        run.Runner.Seconds(1);
        var item = run.View<UI_MainTask_Popup_Mono>(MainTaskTag).usedItems.FirstOrDefault(i => i.row?.ID == task.ID);
        run.Check(item is not null, "road-task-not-shown", $"the task window does not show the current task {task.ID}");
        run.Check(item!.button_btn_Reward.interactable, "road-task-not-reached", $"the first task ({task.quest_type} {task.targetNum}) is not claimable");
        double money = RoadRun.Player.CurrentMoney;
        int diamonds = RoadRun.Player.Diamond;
        Tap(item.button_btn_Reward);
        run.Runner.Seconds(2);
        run.Check(missions.singleMissionProgressDic[task.ID].isFinish, "road-task-not-claimed", "the claim button did not claim the task");
        Assert.DoesNotContain(missions.currentMissionList, m => m.ID == task.ID);
        double reward = task.reward_num * Math.Pow(10, task.reward_unit);
        if (task.reward_type == "Cash") Assert.True(RoadRun.Player.CurrentMoney >= money + reward, $"the task's {reward} did not reach the wallet");
        else if (task.reward_type == "Crystal") Assert.Equal(diamonds + (int)reward, RoadRun.Player.Diamond);
        run.Picture("road-task-claimed");
        Tap(run.View<UI_MainTask_Popup_Mono>(MainTaskTag).button_CloseButton);
        run.Check(run.Runner.Until(() => !IsShown(MainTaskTag), 3), "road-tasks-stay", "the task window's close button left it open");

        // The first manager: the Staff tab opens once the wallet has grown; its first row runs line 1.
        var managers = DBManager.Inst.GetInstanceData<VipUpgradeConfigData>()!._data;
        double managerPrice = managers[0].Price;
        run.CollectUntil(() => menu.button_Btn_Employee.interactable, "the Staff tab's unlock", 600, 0, 1);
        run.Check(RoadRun.Player.CurrentMoney >= managerPrice, "road-staff-poor", $"the Staff tab opened with {RoadRun.Player.CurrentMoney}, short of the first manager's {managerPrice}");
        Tap(menu.button_Btn_Employee);
        run.Check(run.Runner.Until(() => IsShown(ManagerTag), 3), "road-no-managers", "the Staff tab opened no manager page");
        run.Runner.Seconds(1.5);
        var first = run.View<UI_Manager_Panel_Mono>(ManagerTag).GetComponentsInChildren<Manager_item>(false)
            .FirstOrDefault(c => c.cellId == 0);
        run.Check(first is not null, "road-no-first-manager", "the manager page does not show the first manager");
        run.Check(first!.button_Buy.interactable, "road-manager-greyed", $"the first manager's button is greyed with {RoadRun.Player.CurrentMoney} for {managerPrice}");
        double before = RoadRun.Player.CurrentMoney;
        Tap(first.button_Buy);
        run.Runner.Seconds(1.5);
        var bought = RoadRun.Save<PlayerBuyUpgradeData>();
        run.Check(bought.HadBoughtVipUpgrade[0], "road-manager-not-hired", "the first manager's button hired no one");
        Assert.True(Lines[managers[0].lineId].Auto, "the hired manager's line does not collect by itself");
        // Paid once; the hired manager may have collected a cycle or two since.
        Assert.InRange(RoadRun.Player.CurrentMoney, before - managerPrice - 0.01, before - managerPrice + Lines[0].CurrentProfit * 3);
        Assert.DoesNotContain(run.View<UI_Manager_Panel_Mono>(ManagerTag).GetComponentsInChildren<Manager_item>(false), c => c.cellId == 0);
        run.Picture("road-manager-hired");
        CloseSheet();
        // Back on the world the wallet grows with no tap: the manager collects line 1.
        double idle = RoadRun.Player.CurrentMoney;
        run.Runner.Seconds(3);
        run.Check(RoadRun.Player.CurrentMoney >= idle + Lines[0].CurrentProfit * 2, "road-manager-idle",
            $"the wallet went from {idle} to {RoadRun.Player.CurrentMoney} in 3 s without taps");
        run.Passed();
    }

    const string MainTaskTag = "UI_MainTask_Popup", ManagerTag = "ManagerPanel";
}
