/*
 * Checks the payout rules of the x5 window with a fixed reward of 1000 and a factor of 5. Tests
 * either click through the scene or call the logic's reward methods directly, then compare the
 * player's money with the balance read after opening.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Ufo.Windows;

/// <summary>The x5 window: the shown amount is the multiplied one, closing pays the plain amount once.</summary>
public sealed class UfoX5WindowTests : IDisposable
{
    readonly UfoWindowWorld<UI_UFOX5_Popup_Logic> _w = new(picture: true);

    public void Dispose() => _w.Dispose();

    UI_UFOX5_Popup_Logic Open() => _w.Scene.Open(l =>
    {
        l.rewardMoney = 1000;
        l.moneyBouns = 5;
    });

    [Fact]
    public void Closing_pays_the_plain_amount_and_the_button_shows_five_times_it()
    {
        Open();
        var view = _w.Scene.View<UI_UFOX5_Popup_Mono>();
        // The shown figure is 1000 × 5 = 5000, formatted by the same helper call, so the test
        // doesn't depend on the number format.
        Assert.Equal(MathfDouble.GetDoubleUnitdoubleStr(5000, false, -1, true, true), view.text_RewardText.text);
        Assert.Equal("Reward x5", view.text_RibbonText.text);
        _w.Scene.Picture("open");
        double before = UfoWindowWorld<UI_UFOX5_Popup_Logic>.Player.CurrentMoney;

        _w.Scene.Click("Btn_Close");
        _w.Scene.Advance(0.5);

        Assert.Equal(before + 1000, UfoWindowWorld<UI_UFOX5_Popup_Logic>.Player.CurrentMoney);
        Assert.False(_w.Scene.IsOpen);
    }

    [Fact]
    public void Without_a_video_the_ad_button_pays_nothing_and_the_window_stays()
    {
        Open();
        double before = UfoWindowWorld<UI_UFOX5_Popup_Logic>.Player.CurrentMoney;
        _w.Scene.Click("Btn_Ads");
        _w.Scene.Advance(0.5);
        Assert.Equal(before, UfoWindowWorld<UI_UFOX5_Popup_Logic>.Player.CurrentMoney);
        // The notice opens on top, and the x5 window must remain below it so that the offer isn't
        // lost.
        Assert.True(_w.Scene.Wm.StackHasPanel(PurchasService.NoAdsWindow));
        Assert.True(_w.Scene.IsOpen);
    }

    [Fact]
    public void One_opening_pays_once_whichever_way_it_ends()
    {
        var logic = Open();
        double before = UfoWindowWorld<UI_UFOX5_Popup_Logic>.Player.CurrentMoney;
        // The multiplied reward comes first; the plain one that follows must add nothing, so the
        // total is 5000 and not 6000.
        logic.Getx5Reward();
        logic.GetReward();
        Assert.Equal(before + 5000, UfoWindowWorld<UI_UFOX5_Popup_Logic>.Player.CurrentMoney);
    }
}
