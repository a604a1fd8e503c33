using System.Numerics;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>An event world played by taps: in through the event window, money earned there, out by the return icon.</summary>
public class EventWorldRoadTests
{
    static GameEventService Events => GameManager.GetGameServer<GameEventService>()!;

    // Puts the named event's period so it is open now and the others far off, as a schedule would.
    static void OpenNow(string name)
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

    static void Veteran()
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
        using var game = new TapGame("event-" + name);
        game.Seed(() =>
        {
            Veteran();
            var ops = GameManager.GetGameServer<ProductionLineService>()!.Opeartion;
            for (int line = 0; line < 3; line++) ops.ActiveTargetLine(line, 10 - line * 3);
            UserDataManager.Inst.GetInstanceData<UserSaveData>()!.CurrentMoney = 12_345;
            OpenNow(name);
        });
        game.Boot();
        game.Expect(game.Until(() => TapGame.Find("UIMain", "ActivityButton") is { gameObject.activeInHierarchy: true }, 10), "the event icon shows at home");
        string home = Home();
        game.TapButton("UIMain", "ActivityButton");
        game.Expect(game.Until(() => TapGame.Find("UI_ActivityPanel", "btn_Ok") is { gameObject.activeInHierarchy: true }, 3), "the event window opened");
        game.TapButton("UI_ActivityPanel", "btn_Ok");
        game.Expect(game.Until(() => Events.IsInEventMap && !Events.IsChangingEventMap, 30), "the train rode into the event world");
        var world = UserDataManager.Inst.CurrentWorld;
        // The first visit: a leaderboard name, then the event's guide.
        game.Expect(game.Until(() => TapGame.Find("UI_Activity_Name", "Btn_Yes") is { gameObject.activeInHierarchy: true }, 10), "the naming window opened");
        game.Seconds(1);
        game.TapButton("UI_Activity_Name", "Btn_Yes");
        game.Expect(game.Until(() => TapGame.Find("UI_ActivityGuide_popup", "btn_GO") is { gameObject.activeInHierarchy: true }, 5), "the event guide opened");
        game.Seconds(1);
        game.TapButton("UI_ActivityGuide_popup", "btn_GO");

        var eventPlayer = UserDataManager.Inst.GetInstanceData<UserSaveData>(world)!;
        if (name == "Express")
        {
            // The Express world races instead of collecting: between runs its panel's buttons are the player's, and
            // nothing of the run's HUD lies over them.
            game.Expect(game.Until(() => TapGame.Find("UI_ExpressStatic", "Level") is { gameObject.activeInHierarchy: true }, 5), "the between-runs panel shows");
            game.Seconds(1);
            foreach (var (button, what) in new[] { ("Level", "the train level-up"), ("Chest", "the chests") })
            {
                game.ExpectReachable(TapGame.Find("UI_ExpressStatic", button)!, what);
                game.ExpectNoButtonOver(TapGame.Find("UI_ExpressStatic", button)!, what);
            }
        }
        else
        {
            // Earn: the event train's first car fills its purse, a tap collects it into the event world's wallet.
            game.Expect(game.Until(() => Lines(world)[0].CollectionPrice > 0, 20), "the event train's first car earned");
            var train = GameObject.Find("Train")!.GetComponent<TrainManager>()!;
            var purse = Yarrow.Engine.Graphics.Camera.Main!.WorldToScreenPoint(train.TrainItems![0].transform.Find("LineInfor/TMPAnim/MoneyBG")!.Position);
            game.Tap(new Vector2(purse.X, purse.Y));
            game.Expect(game.Until(() => eventPlayer.CurrentMoney > 0, 3), "the purse's cash reached the event wallet");
        }
        double earned = eventPlayer.CurrentMoney;
        game.Expect(Home() == home, $"the home world is untouched while away: {Home()} against {home}");

        // The right-hand column holds both the way home and the leaderboard, each in its own place.
        game.ExpectReachable(TapGame.Find("UIMain", "GameEventAwardBtn")!, "the leaderboard medal");

        // Out: the return icon, the prompt, the ride home.
        game.Seconds(1);
        game.Picture("inside");
        game.TapButton("UIMain", "ActivityButton");
        game.Expect(game.Until(() => TapGame.Find("UI_World1Return_Popup", "Image_YES") is { gameObject.activeInHierarchy: true }, 3), "the return prompt opened");
        game.Seconds(1);
        game.Picture("return-prompt");
        game.TapButton("UI_World1Return_Popup", "Image_YES");
        game.Expect(game.Until(() => !Events.IsInEventMap && !Events.IsChangingEventMap && UserDataManager.Inst.CurrentWorld == WorldCount.normal, 30), "the train rode home");
        game.Seconds(3);
        game.Expect(Home() == home, $"home as it was left: {Home()} against {home}");
        game.Expect(game.Until(() => TapGame.Find("UIMain", "ActivityButton") is { gameObject.activeInHierarchy: true }, 5), "the event icon shows at home again");
        game.Expect(UserDataManager.Inst.GetInstanceData<UserSaveData>(world)?.CurrentMoney >= earned, "the event world keeps its earnings for the next visit");

        // Stored: the home world's save as it was.
        game.Quit();
        game.Boot();
        game.Expect(UserDataManager.Inst.CurrentWorld == WorldCount.normal && Home() == home, $"the stored home world: {Home()} against {home}");
    }
}
