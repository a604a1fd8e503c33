using System.Numerics;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>An event world played by taps: in through the event window, money earned there, out by the return icon.</summary>
public class EventWorldRoadTests
{
    static GameEventService Events => GameManager.GetGameServer<GameEventService>()!;

    // Puts the named event's period so it is open now and the others far off, as a schedule would.
    internal static void OpenNow(string name)
    {
        var events = Events;
        long now = GameEventService.Clock();
        var row = events.SaveDicKeysList.Select(events.GetEventRow).First(r => r is not null && r.Name == name)!;
        foreach (var (id, entry) in events.Schedule)
        {
            long start = id == row.EventId ? now - 86400 - 60 : now + 30L * 86400;
            entry.Version = events.GetEventRow(id)?.Version ?? entry.Version;
            entry.EventStartDataTime = start;
            entry.EventEndDateTime = start + (events.GetEventRow(id)?.Duration ?? 0);
        }
        events.CheckGameEventNetWordTime(false);
    }

    internal static void Veteran()
    {
        UserDataManager.Inst.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim = true;
        var guides = UserDataManager.Inst.GetInstanceData<GuideSaveStringDicData>()!;
        foreach (var g in guides._stringDic.Values) (g.IsUnlock, g.IsAlreadyDone) = (true, true);
        guides._stringUnlockDic[nameof(UnlockFunction.OpenGameEvent)] = true;
    }

    static List<SingleProductionLine> Lines(WorldCount world) =>
        UserDataManager.Inst.GetInstanceData<ProductionData.ProductionDataClass>(world)!.ProductionDataList;

    // What the home world keeps: money, diamonds and every line's state.
    static string Home()
    {
        var player = UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)!;
        return $"money {player.CurrentMoney}, diamonds {player.Diamond}, region {player.CurrentRegion}; "
               + string.Join("; ", Lines(WorldCount.normal).Select(l => $"{l.ID}:{l.Active}/{l.Level}/{l.Auto}"));
    }

    [Theory]
    [InlineData("UFO")]
    [InlineData("Asset")]
    [InlineData("Express")]
    public void An_event_is_entered_by_its_window_earned_in_and_left_by_the_return_icon_with_the_home_save_unchanged(string name)
    {
        using var run = new RoadRun();
        string shot = "event-" + name;
        run.Seed(() =>
        {
            Veteran();
            var ops = GameManager.GetGameServer<ProductionLineService>()!.Opeartion;
            for (int line = 0; line < 3; line++) ops.ActiveTargetLine(line, 10 - line * 3);
            RoadRun.Credit(12_345 - UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentMoney);
            OpenNow(name);
        });
        run.Start();
        string home = "";
        ExpressMenuRoadTests.RideInFirstTime(run, shot, () => home = Home());
        var world = UserDataManager.Inst.CurrentWorld;

        var eventPlayer = UserDataManager.Inst.GetInstanceData<UserSaveData>(world)!;
        if (name == "Express")
        {
            // The Express world races instead of collecting: between runs its panel's buttons are the player's, and
            // nothing of the run's HUD lies over them.
            run.Check(run.Runner.Until(() => RoadRun.Shown("UI_ExpressStatic", "Level"), 5), shot, "the between-runs panel shows");
            run.Runner.Seconds(1);
            foreach (var (button, what) in new[] { ("Level", "the train level-up"), ("Chest", "the chests") })
            {
                var control = RoadRun.Find("UI_ExpressStatic", button)!;
                run.Finger.Reachable(control);
                var over = run.ButtonsOver(control);
                run.Check(over.Count == 0, shot, $"no other button lies over {what}: {string.Join(", ", over)}");
            }
        }
        else
        {
            // Earn: the event train's first car fills its purse, a tap collects it into the event world's wallet.
            run.Check(run.Runner.Until(() => Lines(world)[0].CollectionPrice > 0, 20), shot, "the event train's first car earned");
            var train = GameObject.Find("Train")!.GetComponent<TrainManager>()!;
            var purse = Yarrow.Engine.Graphics.Camera.Main!.WorldToScreenPoint(train.TrainItems![0].transform.Find("LineInfor/TMPAnim/MoneyBG")!.Position);
            run.Finger.TapAt(new Vector2(purse.X, purse.Y));
            run.Check(run.Runner.Until(() => eventPlayer.CurrentMoney > 0, 3), shot, "the purse's cash reached the event wallet");
        }
        double earned = eventPlayer.CurrentMoney;
        run.Check(Home() == home, shot, $"the home world is untouched while away: {Home()} against {home}");

        // The right-hand column holds both the way home and the leaderboard, each in its own place.
        run.Finger.Reachable(RoadRun.Find("UIMain", "GameEventAwardBtn")!);

        // Out: the return icon, the prompt, the ride home.
        run.Runner.Seconds(1);
        run.Picture(shot + "-inside");
        run.Finger.TapButton("UIMain", "ActivityButton");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UI_World1Return_Popup", "Image_YES"), 3), shot, "the return prompt opened");
        run.Runner.Seconds(1);
        run.Picture(shot + "-return-prompt");
        run.Finger.TapButton("UI_World1Return_Popup", "Image_YES");
        run.Check(run.Runner.Until(() => !Events.IsInEventMap && !Events.IsChangingEventMap && UserDataManager.Inst.CurrentWorld == WorldCount.normal, 30), shot, "the train rode home");
        run.Runner.Seconds(3);
        run.Check(Home() == home, shot, $"home as it was left: {Home()} against {home}");
        run.Check(run.Runner.Until(() => RoadRun.Shown("UIMain", "ActivityButton"), 5), shot, "the event icon shows at home again");
        run.Check(UserDataManager.Inst.GetInstanceData<UserSaveData>(world)?.CurrentMoney >= earned, shot, "the event world keeps its earnings for the next visit");

        // Stored: the home world's save as it was.
        run.Quit();
        run.Start();
        run.Check(run.Runner.Until(RoadRun.FirstScreensOpen, 30), shot, "the game booted to its first screens");
        run.Check(UserDataManager.Inst.CurrentWorld == WorldCount.normal && Home() == home, shot, $"the stored home world: {Home()} against {home}");
        run.Passed();
    }
}
