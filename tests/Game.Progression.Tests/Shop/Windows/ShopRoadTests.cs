/*
 * Plays one long purchase sequence through a single opening of the shop, so that the diamonds,
 * cooldowns and texts left by one step are the starting point of the next. Each buy goes through
 * the real cells and popups, followed by enough scene time for its animation and grant. The wallet
 * runs 0, 1200, 900, 600, 900, so a changed price or a reordered step upsets the later asserts
 * too.
 */
using Yarrow.Game.Tests.Ui;
using YarrowFrame;
using ShopRoot = YarrowFrame.UI_Shop_Panel_Mono.ShopRoot;

namespace Yarrow.Game.Tests.Shop;

/// <summary>One player's road through the shop in one opening, each step seeing what the one before left.</summary>
public sealed class ShopRoadTests : IDisposable
{
    readonly ShopWindowScene _s = new();
    readonly DesignEvents _events = new();

    public void Dispose()
    {
        _events.Dispose();
        _s.Dispose();
    }

    [Fact]
    public void Diamonds_then_a_deluxe_chest_a_video_jump_a_multiplier_and_the_new_player_pack()
    {
        using var bridge = TestBridge.Install(videoAvailable: true, videoFinishes: true);
        _s.Unlock(UnlockFunction.OpenChest);
        _s.Player.IsAleardyGetFreeDiamond = true;
        _s.Open();
        _s.Scene.Advance(0.6);
        var v = _s.View;

        _s.ScrollAndTap(v.pruchasingList[2].button_Btn_Buy, ShopRoot.PurchaserRoot);
        _s.Scene.Advance(1.5);
        Assert.Equal(1200, _s.Diamonds);

        _s.ScrollAndTap(v.button_Btn_DeluxeBuy, ShopRoot.ChestRoot);
        _s.Scene.Advance(0.5);
        _s.Tap(_s.ViewOf<UI_Shop_Popup3_Mono>("UI_Shop_Popup3").button_Btn_Yes);
        _s.Scene.Advance(0.5);
        // The shipped deluxe chest costs 300.
        Assert.Equal(900, _s.Diamonds);

        var video = _s.Booster("AdsMoney", 30);
        _s.ScrollAndTap(video.button_Btn_ADBuy, ShopRoot.TimeJumpRoot);
        // A second tap straight after the first must start no second video: one success event is
        // expected below.
        _s.Tap(video.button_Btn_ADBuy);
        _s.Scene.Advance(1.2);
        Assert.Single(_events.Sent, e => e == "booster_timeJupeAds_success");
        Assert.False(video.button_Btn_ADBuy.interactable);

        var x3 = v.multipleCellList.First(c => c.data!.RewardNum == 3);
        _s.ScrollAndTap(x3.button_Btn_Buy, ShopRoot.TimeJumpRoot);
        _s.Scene.Advance(0.5);
        _s.Tap(_s.ViewOf<UI_Shop_Popup3_Mono>("UI_Shop_Popup3").button_Btn_Yes);
        _s.Scene.Advance(2.5);
        // The x3 multiplier costs 300, so 900 becomes 600.
        Assert.Equal((600, "x3"), (_s.Diamonds, v.text_Addition.text));

        _s.View.JumopToTargetPos(ShopRoot.BannerRoot, false);
        _s.Scene.Frames(2);
        var pack = v.chooseScroll!.Cells.First(c => c.gameObject.activeSelf && c.DataIndex == 0);
        _s.Tap(pack.BtnClick!);
        _s.Scene.Advance(1.5);
        // The cell is looked up again by its data index, since the carousel may show the pack in
        // another cell after the purchase.
        pack = v.chooseScroll.Cells.First(c => c.gameObject.activeSelf && c.DataIndex == 0);
        Assert.False(pack.BtnClick!.interactable);
        // The pack brings 300 diamonds: 600 + 300.
        Assert.Equal(900, _s.Diamonds);
        // Only the two money purchases count, 12.98 in all; what was paid in diamonds adds
        // nothing.
        Assert.Equal(9.99f + 2.99f, _s.Player.TotalRechargeAmount, 2);
    }
}
