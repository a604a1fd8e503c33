/*
 * Checks the diamond page and its offline-time offer on the shop's test scene, where a test can
 * open the page without opening the shop first. OpenPage brings the window up and returns its
 * view, and the tests then tap its controls and let scene time run so the purchase can finish.
 * Results are read back from the page's texts, the wallet, the player's save and the design events
 * gathered in _events.
 */
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The diamond page and the pack banners outside the shop.</summary>
public sealed class ShopPageTests : IDisposable
{
    readonly ShopWindowScene _s = new();
    readonly DesignEvents _events = new();

    public void Dispose()
    {
        _events.Dispose();
        _s.Dispose();
    }

    UI_Shop_Crystal_Panel_Mono OpenPage()
    {
        _s.Scene.OpenOther(typeof(UI_Shop_Crystal_Panel_Logic));
        _s.Scene.Frames(2);
        return _s.ViewOf<UI_Shop_Crystal_Panel_Mono>("UI_Shop_Crystal_Panel");
    }

    [Fact]
    public void The_page_builds_its_packs_once_per_view_and_reports_its_view_once_and_each_opening()
    {
        var page = OpenPage();
        Assert.Equal(6, page.pruchasingList.Count);
        Assert.Equal(("Gem Pack 3", "+1200"), (page.pruchasingList[2].text_Name.text, page.pruchasingList[2].text_CrystalNum.text));
        Assert.Equal("Purchases are free here: nothing is charged", page.text_NoCharge.text);
        var first = page.pruchasingList[0];
        // Closing keeps the view alive: the reopened page must be the same object with the same
        // six pack cells, so a rebuild on every opening would fail here.
        _s.Scene.Wm.CloseWindow("UI_Shop_Crystal_Panel", false, ClosePanelType.OnlySelfNode);
        _s.Scene.Frames(5);
        Assert.Same(page, OpenPage());
        Assert.Same(first, page.pruchasingList[0]);
        Assert.Equal(6, page.pruchasingList.Count);
        // Two openings of one view give one shop2_win_appear but two DiamondWin_Apear.
        Assert.Single(_events.Sent, e => e == "shop2_win_appear");
        Assert.Equal(2, _events.Sent.Count(e => e == "DiamondWin_Apear"));
    }

    [Fact]
    public void More_offline_time_rewrites_the_cap_at_once_with_two_decimals()
    {
        var page = OpenPage();
        // Read before the purchase, because the second check expects exactly this value plus 4
        // hours.
        float before = _s.Service<OfflineProcessingService>().GetUpgradeOfflineTime();
        Assert.Equal("Now " + before.ToString("f2", System.Globalization.CultureInfo.InvariantCulture) + " h", page.text_Text_CurrentOfflineTime.text);
        _s.Tap(page.button_btn);
        _s.Scene.Advance(1.5);
        Assert.Equal("Now " + (before + 4).ToString("f2", System.Globalization.CultureInfo.InvariantCulture) + " h", page.text_Text_CurrentOfflineTime.text);
        Assert.Equal(2.99f, _s.Player.TotalRechargeAmount, 3);
    }

    [Fact]
    public void A_page_pack_grants_its_diamonds()
    {
        var page = OpenPage();
        _s.Tap(page.pruchasingList[0].button_Btn_Buy);
        _s.Scene.Advance(1.5);
        // The wallet starts empty, so 80 is the first pack's whole grant.
        Assert.Equal(80, _s.Diamonds);
    }
}
