using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Typesetting;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>Home again after an event world: the cars' purses show the home world's waiting cash, not the event train's.</summary>
public class EventReturnPurseTests
{
    static GameEventService Events => GameManager.GetGameServer<GameEventService>()!;

    static string PurseText(int line) =>
        GameObject.Find("Train")!.GetComponent<TrainManager>()!.TrainItems![line].transform.Find("LineInfor/TMPAnim/MoneyBG/Text (TMP)")!.GetComponent<WorldText>()!.Text;

    /// <summary>
    /// Each world has its own list, so the same index gives a different CollectionPrice at home and
    /// away.
    /// </summary>
    static List<SingleProductionLine> Lines(WorldCount world) =>
        UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>(world)!.ProductionDataList;

    [Theory]
    [InlineData("UFO")]
    [InlineData("Asset")]
    public void A_purse_waiting_at_home_shows_the_home_cash_after_the_ride_back(string name)
    {
        using var run = new RoadRun();
        string shot = "purse-" + name;
        run.Seed(() =>
        {
            EventWorldRoadTests.Veteran();
            GameManager.GetGameServer<ProductionLineService>()!.Opeartion.ActiveTargetLine(0, 30);
            // Line 0's cash waits in its purse, uncollected, when the player rides out.
            Lines(WorldCount.normal)[0].CollectionPrice = 570.58;
            EventWorldRoadTests.OpenNow(name);
        });
        run.Start();
        run.Check(run.Runner.Until(() => RoadRun.Shown("UIMain", "ActivityButton"), 30), shot, "the event icon shows at home");
        run.Finger.TapButton("UIMain", "ActivityButton");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_ActivityPanel", "btn_Ok"), 3), shot, "the event window opened");
        run.Finger.TapButton("UI_ActivityPanel", "btn_Ok");
        // Being in the event map is not sufficient, since the change of map may still be running.
        run.Check(run.Runner.Until(() => Events.IsInEventMap && !Events.IsChangingEventMap, 30), shot, "the train rode into the event world");
        // Read only after arrival, when the current world is the event's; the earnings check below
        // needs it.
        var world = UserDataManager.Inst.CurrentWorld;
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_Activity_Name", "Btn_Yes"), 10), shot, "the naming window opened");
        run.Runner.Seconds(1);
        run.Finger.TapButton("UI_Activity_Name", "Btn_Yes");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_ActivityGuide_popup", "btn_GO"), 5), shot, "the event guide opened");
        run.Runner.Seconds(1);
        run.Finger.TapButton("UI_ActivityGuide_popup", "btn_GO");
        // The event train's first car earns; its purse shows the event's figure.
        run.Check(run.Runner.Until(() => Lines(world)[0].CollectionPrice > 0, 20), shot, "the event train's first car earned");
        run.Runner.Seconds(1);
        // Only used in the failure message, to show whether the event's figure was left on the
        // purse.
        string away = PurseText(0);

        run.Finger.TapButton("UIMain", "ActivityButton");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_World1Return_Popup", "Image_YES"), 3), shot, "the return prompt opened");
        run.Finger.TapButton("UI_World1Return_Popup", "Image_YES");
        // Waits for the world to be the normal one again as well as for both map flags to clear.
        run.Check(run.Runner.Until(() => !Events.IsInEventMap && !Events.IsChangingEventMap && UserDataManager.Inst.CurrentWorld == WorldCount.normal, 30), shot, "the train rode home");
        run.Runner.Seconds(3);
        // Formats the home line's present value rather than the seeded 570.58, so the comparison
        // still holds if the amount has changed since.
        string home = MathfDouble.GetDoubleUnitdoubleStr(Lines(WorldCount.normal)[0].CollectionPrice, false);
        run.Check(PurseText(0) == home, shot, $"car 1's purse reads {PurseText(0)} at home (the event train's read {away}), not the home cash {home}");
        run.Passed();
    }
}
