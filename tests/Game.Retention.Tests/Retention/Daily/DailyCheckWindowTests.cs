/*
 * Runs the check-in window over real services with small reward tables and a date that the test
 * controls. DailyCheckScene builds the tables, the save and the services, and the tests put a
 * streak into the save before they open the window. A streak is the pair daySign and daySignLast,
 * the last day reached and the key of the date it was claimed. The tests then click buttons and
 * compare the save, the wallet and the view. Later closes the window and moves the date, so a new
 * day is seen on the next Open.
 */
using R3;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention.Daily;

/// <summary>
/// The check-in window on its template over the real shop grant and wallet, with a clock the test sets. Day n pays
/// n diamonds; day 2 also a ticket; day 3 has an extra 50 diamonds.
/// </summary>
sealed class DailyCheckScene : IDisposable
{
    readonly SaveStoreFixture _store = new();
    public readonly WindowScene<UI_DailyCheck_Logic> Scene;
    /// <summary>
    /// The service reads this field through a delegate, so a new value takes effect at once. The
    /// stored keys in the tests are chosen around this start: 20270304 is yesterday and 20270301
    /// leaves a gap.
    /// </summary>
    public DateTime Today = new(2027, 3, 5);

    /// <summary>
    /// Day n pays n diamonds, so an amount paid tells which day was claimed. The x in day 2 is
    /// deliberately not a number, to show how an unreadable amount is paid.
    /// </summary>
    static string Days() => "{\"config\":[" + string.Join(",", Enumerable.Range(1, 30).Select(d =>
        d == 2
            ? "{\"day\":2,\"item_type\":\"Diamond,Ticket\",\"item_ID\":\",\",\"number\":\"2,x\",\"item_icon\":\"Diamond,Goldticket\"}"
            : "{\"day\":" + d + ",\"item_type\":\"Diamond\",\"item_ID\":\"\",\"number\":\"" + d + "\",\"item_icon\":\"Diamond\"}")) + "]}";

    /// <summary>
    /// Only days 3, 7 and 30 have an extra here. The amounts 50 and 99 stand apart from the daily
    /// ones, so a sum shows whether the extra was included.
    /// </summary>
    const string Extras = """{"config":[{"Conditions":3,"item_type":"Diamond","item_ID":"","number":50,"icon_1":"DailyCheck_gift_small"},{"Conditions":7,"item_type":"Ticket","item_ID":"","number":5,"icon_1":"DailyCheck_gift_small"},{"Conditions":30,"item_type":"Diamond","item_ID":"","number":99,"icon_1":"DailyCheck_gift_grand"}]}""";

    public DailyCheckScene(bool picture = false)
    {
        Scene = new WindowScene<UI_DailyCheck_Logic>(picture);
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(DailyCheckLoader)] = new DailyCheckLoader(Days());
        DBManager.Inst.AllConfigData[typeof(DailyCheck2Loader)] = new DailyCheck2Loader(Extras);
        _store.Manager([typeof(UserSaveData), typeof(DailySaveData), typeof(PropsUserData), typeof(BoosterSaveData)]).LoadNewWorldData(WorldCount.normal);
        Type[] services = [typeof(DailyCheckService), typeof(FlyRewardService), typeof(LanguageService), typeof(PurchasService), typeof(RedPointService), typeof(UserDataServices)];
        GameWorld.StartServices([.. services.OrderBy(t => Array.IndexOf(RegistrationOrder.Services, t.Name))]);
        // Replaced only after the start, since the service does not exist before it.
        Service.Today = () => Today;
    }

    public DailyCheckService Service => GameManager.GetGameServer<DailyCheckService>()!;
    public UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    public UI_DailyCheck_Mono View => Scene.View<UI_DailyCheck_Mono>();
    /// <summary>
    /// The text key is compared instead of the shown text, which keeps the tests independent of the
    /// language.
    /// </summary>
    public string SignKey => View.text_SignText.gameObject.GetComponent<TextLanguageStatic>()!.curTxtKey;
    public string Centre => View.image_Day_2.sprite?.Name ?? "";

    public void Open() => Scene.Open();

    /// <summary>Closes the window and lets a number of days pass.</summary>
    public void Later(int days)
    {
        // The window is closed and given half a second to finish before the date moves, so it
        // never sees the day change while open. With 0 days this is a plain reopening on the same
        // date.
        Scene.Close();
        Scene.Advance(0.5);
        Today = Today.AddDays(days);
    }

    public void Dispose()
    {
        // The services are stopped first, while the window, the preferences and the save they work
        // with still exist.
        GameWorld.StopServices();
        StaticState.ResetAll();
        Scene.Dispose();
        _store.Dispose();
    }
}

public sealed class DailyCheckWindowTests
{
    /// <summary>
    /// Amounts are compared with the wallet at the start, so its initial contents do not matter.
    /// The diamonds reach 3 after two claims, 1 for the first day and 2 for the second.
    /// </summary>
    [Fact]
    public void A_new_player_claims_day_1_and_a_day_later_day_2()
    {
        using var s = new DailyCheckScene();
        int d0 = s.Player.Diamond, t0 = s.Player.GoldTicket;
        s.Open();
        Assert.Equal((1, "Check1", true), (s.View.ShownDay, s.SignKey, s.View.button_Btn_Sign.interactable));
        // The strip has five cells with the shown day in the middle. Before day 1 there is nothing
        // to show, so the first two cells are hidden and read as empty here.
        Assert.Equal(["", "", "1", "2", "3"], s.View.DayNumbers.Select(t => t.gameObject.activeInHierarchy ? t.text : ""));
        s.Scene.Click("Btn_Sign");
        Assert.Equal((1, 20270305), (s.Player.daySign, s.Player.daySignLast));
        Assert.Equal(1, s.Player.Diamond - d0);
        Assert.Equal(("Check2", false), (s.SignKey, s.View.button_Btn_Sign.interactable));
        // A second tap pays nothing.
        s.Scene.Click("Btn_Sign");
        Assert.Equal(1, s.Player.Diamond - d0);

        s.Later(1);
        s.Open();
        Assert.Equal(2, s.View.ShownDay);
        s.Scene.Click("Btn_Sign");
        // Day 2's ticket amount does not parse: it pays 0.
        Assert.Equal((3, 0), (s.Player.Diamond - d0, s.Player.GoldTicket - t0));
        Assert.Equal((2, 20270306), (s.Player.daySign, s.Player.daySignLast));
    }

    /// <summary>
    /// A streak of 2 claimed yesterday makes day 3 the one on offer. Its own 3 diamonds come first
    /// in the lists and the extra 50 second, 53 together, and only the box of day 3 is marked.
    /// </summary>
    [Fact]
    public void A_milestone_day_pays_its_extra_after_its_own_and_marks_its_box()
    {
        using var s = new DailyCheckScene();
        s.Player.daySign = 2;
        s.Player.daySignLast = 20270304;
        int d0 = s.Player.Diamond;
        s.Open();
        Assert.Equal(["Diamond", "Diamond"], s.View._rewardType);
        Assert.Equal([3, 50], s.View._rewardNum);
        Assert.False(s.View.image_BoxGot_3.gameObject.activeSelf);
        s.Scene.Click("Btn_Sign");
        Assert.Equal(53, s.Player.Diamond - d0);
        Assert.True(s.View.image_BoxGot_3.gameObject.activeSelf);
        Assert.False(s.View.image_BoxGot_7.gameObject.activeSelf);
    }

    /// <summary>
    /// The last claim is four days old, so the streak of 6 is broken. The first tap only writes 0
    /// to both saved values and turns the window to day 1; it takes a second tap to be paid.
    /// </summary>
    [Fact]
    public void After_a_missed_day_the_first_tap_restarts_the_streak_and_pays_nothing_and_the_second_claims_day_1()
    {
        using var s = new DailyCheckScene();
        s.Player.daySign = 6;
        s.Player.daySignLast = 20270301;
        int d0 = s.Player.Diamond;
        s.Open();
        Assert.Equal(("Check6", UI_DailyCheck_Mono.BrokenSprite), (s.SignKey, s.Centre));
        Assert.True(s.View.image_Btn_Ads.gameObject.activeSelf);
        Assert.False(s.View.image_RewardPanel.gameObject.activeSelf);
        s.Scene.Click("Btn_Sign");
        Assert.Equal((0, 0, 0), (s.Player.daySign, s.Player.daySignLast, s.Player.Diamond - d0));
        Assert.Equal(("Check1", UI_DailyCheck_Mono.IntactSprite, 1), (s.SignKey, s.Centre, s.View.ShownDay));
        s.Scene.Click("Btn_Sign");
        Assert.Equal((1, 1), (s.Player.daySign, s.Player.Diamond - d0));
    }

    [Fact]
    public void The_video_keeps_the_streak_while_the_window_is_open()
    {
        using var s = new DailyCheckScene();
        s.Player.daySign = 6;
        s.Player.daySignLast = 20270301;
        s.Open();
        Callback? watched = null;
        s.View.HasVideo = () => true;
        // The callback is kept instead of run, so the test can look at the window between the
        // start and the end of the video.
        s.View.ShowVideo = done => watched = done;
        s.Scene.Click("Btn_Ads");
        Assert.Equal("Check6", s.SignKey);
        watched!();
        // The finished video makes the streak claimable again: day 7 is offered, one after the
        // saved 6.
        Assert.Equal(("Check1", 7), (s.SignKey, s.View.ShownDay));
        Assert.False(s.View.image_Btn_Ads.gameObject.activeSelf);

        // Closed before checking in: the kept streak is gone.
        s.Later(0);
        s.Open();
        Assert.Equal("Check6", s.SignKey);
        s.View.HasVideo = () => true;
        s.View.ShowVideo = done => done();
        s.Scene.Click("Btn_Ads");
        // Only this claim writes the kept streak to the save, as day 7 with today's key.
        s.Scene.Click("Btn_Sign");
        Assert.Equal((7, 20270305), (s.Player.daySign, s.Player.daySignLast));
    }

    /// <summary>
    /// With no video on offer the button changes neither the window's state nor the saved streak.
    /// </summary>
    [Fact]
    public void Without_a_video_the_streak_stays_broken()
    {
        using var s = new DailyCheckScene();
        using var log = new LogCapture();
        s.Player.daySign = 6;
        s.Player.daySignLast = 20270301;
        s.Open();
        s.View.HasVideo = () => false;
        s.Scene.Click("Btn_Ads");
        Assert.Equal(("Check6", 6), (s.SignKey, s.Player.daySign));
    }

    /// <summary>
    /// Day 30 pays its 30 diamonds plus the extra 99, which makes 129. The day stays in the middle
    /// of the strip after the claim, and the two cells beyond the end of the cycle are hidden.
    /// </summary>
    [Fact]
    public void Day_30_then_the_next_day_restarts_at_day_1()
    {
        using var s = new DailyCheckScene();
        s.Player.daySign = 29;
        s.Player.daySignLast = 20270304;
        int d0 = s.Player.Diamond;
        s.Open();
        s.Scene.Click("Btn_Sign");
        Assert.Equal((30, 129), (s.Player.daySign, s.Player.Diamond - d0));
        Assert.Equal(["28", "29", "30", "", ""], s.View.DayNumbers.Select(t => t.gameObject.activeInHierarchy ? t.text : ""));
        s.Later(1);
        s.Open();
        // No button was pressed: opening the window on the next day already sets the saved day to
        // 0 and offers day 1.
        Assert.Equal((0, 1, "Check1"), (s.Player.daySign, s.View.ShownDay, s.SignKey));
    }

    [Fact]
    public void The_window_opens_at_start_only_with_a_daily_entrance_and_a_check_in_due_and_the_red_dot_follows()
    {
        using var s = new DailyCheckScene();
        // A new player has a check-in due, so it is the missing daily entrance that keeps the
        // window shut.
        s.Service.ShowWindow();
        s.Scene.Frames(2);
        Assert.False(s.Scene.IsOpen);
        UserDataManager.Inst.GetInstanceData<DailySaveData>()!._dailyDataList.Add(new DailyEventsSaveData { DailyEventId = 1, CurrentDuration = -1 });
        s.Player.daySign = 3;
        // Now the entrance exists but today is already claimed, so the other condition holds the
        // window back.
        s.Player.daySignLast = 20270305;
        s.Service.ShowWindow();
        s.Scene.Frames(2);
        Assert.False(s.Scene.IsOpen);
        var dots = GameManager.GetGameServer<RedPointService>()!;
        Assert.False(dots.GetRedPointValue(PointType.DailyCheck));
        s.Today = s.Today.AddDays(1);
        // The red dot follows the date within two frames, without the window being opened or the
        // service being called.
        s.Scene.Frames(2);
        Assert.True(dots.GetRedPointValue(PointType.DailyCheck));
        s.Service.ShowWindow();
        s.Scene.Advance(0.5);
        Assert.True(s.Scene.IsOpen);
        s.Scene.Click("Btn_Sign");
        s.Scene.Frames(2);
        Assert.False(dots.GetRedPointValue(PointType.DailyCheck));
    }
}

/// <summary>Pictures of the check-in, intact and broken, for looking at.</summary>
public sealed class DailyCheckPictures
{
    [Fact]
    public void The_check_in_draws_intact_and_broken()
    {
        using var s = new DailyCheckScene(picture: true);
        s.Player.daySign = 2;
        s.Player.daySignLast = 20270304;
        s.Open();
        s.Scene.Advance(0.3);
        Assert.NotNull(s.Scene.Picture("intact"));
        // Nothing was claimed in the first picture, so the last key is still 20270304. Three days
        // on it is 8 March, and the streak is broken.
        s.Later(3);
        s.Open();
        s.Scene.Advance(0.3);
        Assert.NotNull(s.Scene.Picture("broken"));
    }
}
