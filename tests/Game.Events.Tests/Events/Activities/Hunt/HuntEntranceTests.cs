/*
 * Checks the door to the hunt: starting uses up a turn and opens the board, and during a cooldown
 * the button turns into a clock. The constructor supplies a single board and a cooldown rule,
 * starts the services and then pins the network clock and time zone, so results don't depend on
 * the machine. Tests change the live cooldown record and read the button's text and state.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Hunt;

/// <summary>The entrance over the real cooldown service on a fixed network clock.</summary>
public sealed class HuntEntranceTests : IDisposable
{
    /// <summary>
    /// Unix seconds at midday UTC: the remainder after dividing by 86400 is 43200, half a day away
    /// from a change of date.
    /// </summary>
    const long Noon = 1704110400;

    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_HuntEntrance_Popup_Logic> _scene = new(picture: Environment.GetEnvironmentVariable("YARROW_TEST_PNG_DIR") is { Length: > 0 },
        otherWindows: [typeof(UI_Hunt_Panel_Logic), typeof(UI_Network_Panel_Logic), typeof(UI_HuntHint_Popup_Logic)]);

    public HuntEntranceTests()
    {
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(HuntConfigs)] = new HuntConfigs("{\"config\":[{\"type\":1,\"id\":1,\"box1\":1,\"box2\":2,\"box3\":3,\"box4\":4}]}");
        // One use is enough to start a cooldown of 14400 seconds, which is what the start test
        // expects to find in the record.
        DBManager.Inst.AllConfigData[typeof(NetWorkCdConfig)] = new NetWorkCdConfig(
            "{\"config\":[{\"CDType\":\"TreasureHunt\",\"EachCDUse\":1,\"DailyMaxUse\":5,\"CDSecond\":14400}]}");
        _store.Manager(typeof(UserSaveData), typeof(NetWorkCDSaveData)).LoadNewWorldData(WorldCount.normal);
        GameWorld.StartServices(typeof(LanguageService), typeof(NetWorkCdService), typeof(UserDataServices));
        NetWorkCdService.Clock = () => Noon;
        NetWorkCdService.Zone = TimeZoneInfo.Utc;
        GameManager.GetGameServer<LanguageService>()!.languageDic_System["hunt_Inbutton"] = "Let's dig!";
        // The queue is static and outlives a test, so it is emptied both here and in Dispose.
        StatisticsService.tempQueue_string.Clear();
    }

    public void Dispose()
    {
        StatisticsService.tempQueue_string.Clear();
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    UI_HuntEntrance_Popup_Mono Door => _scene.View<UI_HuntEntrance_Popup_Mono>();
    static NetWorkCD Record => NetWorkCdService.Get("TreasureHunt")!;

    [Fact]
    public void Starting_books_the_cooldown_and_opens_a_board()
    {
        _scene.Open();
        Assert.Equal("Let's dig!", Door.text_Yes_Text.text);
        _scene.Picture("hunt-entrance");
        _scene.Click("Btn_Yes");
        _scene.Frames(30);
        Assert.Equal((1, 14400L), (Record.DailyUseCount, Record.CurrentCD));
        Assert.False(_scene.IsOpen);
        Assert.True(_scene.Wm.StackHasPanel(UI_Hunt_Panel_Logic.Tag));
    }

    [Fact]
    public void While_cooling_the_start_is_a_grey_clock_that_gives_way_when_it_runs_out()
    {
        _scene.Open();
        // 90061 seconds are 25 × 3600 + 60 + 1, so the clock must read 25:01:01 and not wrap at a
        // day.
        Record.CurrentCD = 90061;
        // Refreshes the button at once instead of waiting for its next update.
        Door.CheckState();
        Assert.Equal("<color=#525252>25:01:01</color>", Door.text_Yes_Text.text);
        Assert.False(Door.button_Btn_Yes.interactable);
        _scene.Picture("hunt-entrance-cooling");
        Record.CurrentCD = 2;
        // Runs past the 2 seconds left. The network clock stays fixed, so the countdown must
        // follow the scene's time.
        _scene.Advance(3.1);
        Assert.Equal("Let's dig!", Door.text_Yes_Text.text);
        Assert.True(Door.button_Btn_Yes.interactable);
    }
}
