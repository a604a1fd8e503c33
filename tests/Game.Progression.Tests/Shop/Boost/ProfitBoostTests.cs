/*
 * Tests the boost popup with its real services on a clock that stands still at noon UTC. The
 * constructor fills the tables, the save data and the clock before it starts the services, and
 * adds the texts afterwards. Tests call AdFinished on the logic in place of watching a video, then
 * read the remaining time, the player record and the bonus group shown in the view. Clock, zone,
 * tables and prefs are static, so Dispose resets them for the next test.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The profit boost: videos add two hours up to twelve, three a day unlock one diamond bonus on the network clock.</summary>
public sealed class ProfitBoostTests : IDisposable
{
    /// <summary>
    /// Reads a config file as it ships, so a changed value in that file can change what these tests
    /// see.
    /// </summary>
    static string Shipped(string name) => File.ReadAllText(Path.Combine(AssetSystem.FindAssetsRoot()!, "config", name + ".json"));

    /// <summary>
    /// Unix seconds that fall at 12:00 UTC: 1704110400 modulo 86400 is 43200, half a day.
    /// </summary>
    const long Noon = 1704110400;
    readonly SaveStoreFixture _store = new();
    readonly WindowScene<UI_3xprofit_Popup_Logic> _scene = new(true, 1080, 1920, typeof(UI_CurrencyTips_Panel_Logic), typeof(UI_NoAds_Popup_Logic));

    public ProfitBoostTests()
    {
        Prefs.Use(_store.Store);
        DBManager.Inst.AllConfigData[typeof(NetWorkCdConfig)] = new NetWorkCdConfig(Shipped("NetWorkCDData"));
        _store.Manager(typeof(UserSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(NetWorkCDSaveData), typeof(DesignEventData))
            .LoadNewWorldData(WorldCount.normal);
        // Clock and zone are fixed before the services start, so day limits do not depend on the
        // machine's time or region.
        NetWorkCdService.Clock = () => Noon;
        NetWorkCdService.Zone = TimeZoneInfo.Utc;
        GameWorld.StartServices(typeof(BuffDataService), typeof(LanguageService), typeof(NetWorkCdService), typeof(UserDataServices), typeof(FlyRewardService));
        // The dictionary belongs to the language service and exists once that service has started.
        // The {0} takes the countdown that the bonus test reads.
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["x3buff_nextday"] = "Next bonus in {0}";
        texts["x3buff_title"] = "3x Profit";
        texts["x3buff_desc"] = "Watch a video: every car earns 3x for 2 hours, up to 12 hours.";
        texts["x3buff_daily"] = "Watch 3 videos today for a diamond bonus";
        texts["x3buff_claim"] = "Claim";
        texts["x3buff_button"] = "+2 hours";
    }

    public void Dispose()
    {
        // Services stop before the static state is reset, and the scene and store they worked on
        // go last.
        GameWorld.StopServices();
        StaticState.ResetAll();
        _scene.Dispose();
        _store.Dispose();
    }

    UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;
    UI_3xprofit_Popup_Logic Logic => _scene.Logic!;
    UI_3xprofit_Popup_Mono View => _scene.View<UI_3xprofit_Popup_Mono>();

    /// <summary>
    /// Single also checks that exactly one of the three groups is active; with none or two it
    /// throws.
    /// </summary>
    string Group() => new[] { "UnFinish", "Finish", "Received" }.Single(n => View.image_Bottom.transform.Find(n)!.gameObject.activeSelf);

    /// <summary>
    /// 3600 + 7200 gives 10800, while 42000 + 7200 would be 49200 and is cut to 43200. A band
    /// includes its upper end: exactly 7200 seconds still falls in 1h_2h.
    /// </summary>
    [Theory]
    [InlineData(0f, 7200f, "profit3x_time_1h_2h", false)]
    [InlineData(3600f, 10800f, "profit3x_time_2h_3h", false)]
    [InlineData(42000f, 43200f, "profit3x_time_6h", true)]
    public void A_video_adds_two_hours_capped_at_twelve(float before, float after, string band, bool toast)
    {
        _scene.Open();
        // Gives the boost a head start; a row that starts from zero skips the call.
        if (before > 0) GameManager.GetGameServer<BuffDataService>()!.Addx3Buff((int)before);
        Logic.AdFinished();
        Assert.Equal(after, UI_3xprofit_Popup_Logic.BoostLeft());
        Assert.Equal(band, UI_3xprofit_Popup_Logic.DurationBand(after));
        Assert.True(Player.Lastx3BuffMaxValue >= after);
        // More than one video's time already left: the toast says the boost was topped up.
        Assert.Equal(toast, _scene.Until(() => _scene.Wm.GetLogic<UI_CurrencyTips_Panel_Logic>()?.StrTips == "x3buff_boost", 1));
    }

    [Fact]
    public void Three_videos_unlock_the_bonus_once_a_day_and_a_fourth_still_counts_three()
    {
        GameManager.GetGameServer<NetWorkCdService>()!.SetAllSystemNetWorkCD(Noon);
        _scene.Open();
        Assert.Equal("UnFinish", Group());
        // Four videos against a daily count of three: the count stops at 3 while the boost time
        // goes on growing.
        for (int i = 0; i < 4; i++) Logic.AdFinished();
        _scene.Frames(70);
        Assert.Equal(3, Player.Watchx3ADSCount);
        Assert.Equal("Finish", Group());
        // Four videos give 4 × 7200 = 28800 seconds; the limit of 28000 leaves room for the time
        // that ran off during the frames.
        Assert.True(View.slider_Slider.value > 28000);
        Assert.True(View.text_TimeCount.gameObject.activeSelf);
        _scene.Picture("bonus-ready");

        // The balance is read just before the claim, so the check measures the bonus of 10 alone.
        int gems = Player.Diamond;
        _scene.Click("button_FinishButton");
        _scene.Frames(70);
        Assert.Equal(gems + 10, Player.Diamond);
        Assert.Equal("Received", Group());
        // From noon a little under twelve hours are left to midnight, so the hour reads 11; the
        // minutes are left open.
        Assert.StartsWith("Next bonus in 11:", View.text_DailyTimeText.text);
        _scene.Picture("bonus-claimed");

        // A second claim the same day gives nothing.
        View.RequreDiamond();
        // The claim was called on the view directly, past the button, so the refusal does not hang
        // on the button being hidden.
        Assert.Equal(gems + 10, Player.Diamond);
    }

    /// <summary>
    /// 7205 seconds are 2 hours, 0 minutes and 5 seconds. Hours do not wrap at a day: 90061 gives
    /// 25:1:1.
    /// </summary>
    [Theory]
    [InlineData(7205f, "2:0:5")]
    [InlineData(0f, "0:0:0")]
    [InlineData(90061f, "25:1:1")]
    public void Times_read_without_leading_zeros(float seconds, string shown) => Assert.Equal(shown, UI_3xprofit_Popup_Mono.Hms(seconds));
}
