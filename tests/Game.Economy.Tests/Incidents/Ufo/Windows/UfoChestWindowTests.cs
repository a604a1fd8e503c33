/*
 * Drives two chest windows in a test scene and checks what the player sees, what the wallet gains
 * or loses, and whether the chest survives. xUnit builds a new instance of the class for each
 * test, so the world behind the scene is fresh each time and Dispose tears it down. A helper puts
 * the chest into the service, then opens the window on the same chest object; the test then
 * clicks, lets time run and reads the service and the player record. Both are reached through
 * static accessors, which work only once the world has been built.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo.Windows;

/// <summary>The asset chest window: time and price shown, free or paid opening, too few diamonds, closing keeps the chest.</summary>
public sealed class UfoAssetChestWindowTests : IDisposable
{
    /// <summary>
    /// The notice window is registered beside the window under test because one test expects it on
    /// the stack.
    /// </summary>
    readonly UfoWindowWorld<UI_UFOChest_Asset_Popup_Logic> _w = new(picture: true, typeof(UI_NoCrystal_Popup_Logic));
    readonly UFOBaseUserData _chest = new() { ID = 0, Type = eUFOType.ufo1Chest, NetWorkID = 0 };

    public void Dispose() => _w.Dispose();

    static UFOChestService Chests => UfoWindowWorld<UI_UFOChest_Asset_Popup_Logic>.Chests;

    static UserSaveData Player => UfoWindowWorld<UI_UFOChest_Asset_Popup_Logic>.Player;

    void Hold(long left, int diamonds)
    {
        Chests.AddChest(_chest);
        // Written after AddChest so that this record, with the chosen time left, is the one that
        // stands. The key is the chest's type name followed by 0.
        Chests.netCDSaveData["ufo1Chest0"] = new NetWorkCD { CurrentCD = left, AdjustCD = 5000 + left };
        Player.Diamond = diamonds;
        _w.Scene.Open(l => l.curUFOData = _chest);
    }

    UI_UFOChest_Asset_Popup_Mono View => _w.Scene.View<UI_UFOChest_Asset_Popup_Mono>();

    /// <summary>
    /// The rows fit one diamond per started 180 seconds: 1620 / 180 = 9, a single second still
    /// costs 1, and zero seconds cost nothing and change the time text.
    /// </summary>
    [Theory]
    [InlineData(1620, "Open now: 9", "Opens in 00:27:00")]
    [InlineData(1, "Open now: 1", "Opens in 00:00:01")]
    [InlineData(0, "Open now: 0", "Ready to open")]
    public void The_time_left_and_the_price_now_are_shown(long left, string cost, string time)
    {
        Hold(left, 0);
        Assert.Equal(cost, View.text_Cost.text);
        Assert.Equal(time, View.text_Time.text);
        Assert.Equal("Wooden chest", View.text_Heading.text);
        Assert.False(View.image_Btn_Ads.gameObject.activeSelf);
    }

    [Fact]
    public void The_price_falls_as_the_cooldown_runs()
    {
        Hold(1800, 0);
        _w.Scene.Picture("cooling");
        Assert.Equal("Open now: 10", View.text_Cost.text);
        // 1619 / 180 is just under 9, so showing 9 proves the price is rounded up; 1800 gave
        // exactly 10. The step of 1.1 seconds leaves room for a refresh that runs once a second.
        Chests.netCDSaveData["ufo1Chest0"].CurrentCD = 1619;
        _w.Scene.Advance(1.1);
        Assert.Equal("Open now: 9", View.text_Cost.text);
    }

    [Fact]
    public void Too_few_diamonds_open_the_notice_and_take_nothing()
    {
        Hold(1620, 5);
        _w.Scene.Click("Btn_Open");
        _w.Scene.Advance(0.5);
        Assert.True(_w.Scene.Wm.StackHasPanel("UI_NoCrystal_Popup"));
        Assert.Equal(5, Player.Diamond);
        // The chest must survive a refused payment, so the player can try again.
        Assert.Single(Chests.ufoUserData);
    }

    [Fact]
    public void Enough_diamonds_pay_the_price_and_use_the_chest()
    {
        Hold(1620, 20);
        _w.Scene.Click("Btn_Open");
        _w.Scene.Advance(0.5);
        // 20 diamonds less the price of 9 for 1620 seconds leaves 11.
        Assert.Equal(11, Player.Diamond);
        Assert.Empty(Chests.ufoUserData);
        // The cooldown record has to go together with the chest, or it would stay behind under a
        // key with no owner.
        Assert.False(Chests.netCDSaveData.ContainsKey("ufo1Chest0"));
        Assert.False(_w.Scene.IsOpen);
    }

    [Fact]
    public void A_ready_chest_opens_free()
    {
        Hold(0, 3);
        _w.Scene.Picture("ready");
        _w.Scene.Click("Btn_Open");
        _w.Scene.Advance(0.5);
        Assert.Equal(3, Player.Diamond);
        Assert.Empty(Chests.ufoUserData);
    }

    [Fact]
    public void Closing_keeps_the_chest()
    {
        Hold(600, 50);
        _w.Scene.Click("Btn_Close");
        _w.Scene.Advance(0.5);
        Assert.False(_w.Scene.IsOpen);
        Assert.Single(Chests.ufoUserData);
        Assert.Equal(50, Player.Diamond);
    }
}

/// <summary>The money chest window: the amount drawn at entry is the one shown and paid, by the close and by the mask.</summary>
public sealed class UfoMoneyChestWindowTests : IDisposable
{
    readonly UfoWindowWorld<UI_UFOChest_Regular_Popup_Logic> _w = new(picture: true);
    readonly UFOBaseUserData _chest = new() { ID = 4, Type = eUFOType.VideoChest };

    public void Dispose() => _w.Dispose();

    static UFOChestService Chests => UfoWindowWorld<UI_UFOChest_Regular_Popup_Logic>.Chests;

    static UserSaveData Player => UfoWindowWorld<UI_UFOChest_Regular_Popup_Logic>.Player;

    /// <summary>
    /// The amount is set in the opening callback, which gives the tests a known figure: 1000 for
    /// the plain close and 3000 for the video.
    /// </summary>
    void Open()
    {
        Chests.AddChest(_chest);
        _w.Scene.Open(l =>
        {
            l.curUFOData = _chest;
            l.amount = 1000;
        });
    }

    // A tap on the dark mask, beside the panel.
    void TapOutside()
    {
        // Press and release fall in separate frames so that the input code can see the change
        // between them.
        _w.Scene.Input.PointerPosition = new System.Numerics.Vector2(40, 40);
        _w.Scene.Input.PointerHeld = true;
        _w.Scene.Frames(1);
        _w.Scene.Input.PointerHeld = false;
        _w.Scene.Frames(1);
    }

    [Theory]
    [InlineData("Btn_Close")]
    [InlineData("Mask")]
    public void Closing_pays_the_amount_shown_once_and_uses_the_chest(string control)
    {
        Open();
        var view = _w.Scene.View<UI_UFOChest_Regular_Popup_Mono>();
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(1000, false, -1, true, true), view.text_Money.text);
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(3000, false, -1, true, true), view.text_AdsMoney.text);
        Assert.Equal("Video x3", view.text_AdsLabel.text);
        _w.Scene.Picture("open");
        // Read after opening, so the difference covers the closing alone.
        double before = Player.CurrentMoney;

        if (control == "Mask") TapOutside();
        else _w.Scene.Click(control);
        _w.Scene.Advance(0.5);

        Assert.Equal(before + 1000, Player.CurrentMoney);
        Assert.Empty(Chests.ufoUserData);
        Assert.False(_w.Scene.IsOpen);
    }

    [Fact]
    public void Without_a_video_the_chest_stays_and_nothing_is_paid()
    {
        Open();
        double before = Player.CurrentMoney;
        _w.Scene.Click("Btn_Ads");
        _w.Scene.Advance(0.5);
        Assert.Equal(before, Player.CurrentMoney);
        Assert.Single(Chests.ufoUserData);
        Assert.True(_w.Scene.IsOpen);
    }

    [Fact]
    public void After_a_video_the_amount_shown_is_paid_times_the_bonus()
    {
        Open();
        double before = Player.CurrentMoney;
        // Grant is called directly, so no video is needed. The second call, without the bonus,
        // must add nothing: the total is 3000, not 4000.
        _w.Scene.Logic!.Grant(true);
        _w.Scene.Logic!.Grant(false);
        Assert.Equal(before + 3000, Player.CurrentMoney);
    }
}
