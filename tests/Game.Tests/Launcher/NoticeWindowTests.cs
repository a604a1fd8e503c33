/*
 * Starts the launcher through a LauncherFixture with real windows and checks how the waiting
 * overlay and the notices open, close and report. A test calls Started for a loaded game, opens
 * its window by tag, acts on the view or the logic object, then reads the outcome from
 * UIWindowManager or from the fixture's Design list. Windows arrive asynchronously, so the frames
 * run between steps are what let a request take effect.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>The waiting overlays and common notices on the real window manager, after a full start-up.</summary>
public class NoticeWindowTests
{
    static LauncherFixture Started()
    {
        var f = new LauncherFixture();
        f.Boot(fakeWindows: false);
        Assert.True(f.Runner!.Until(() => YarrowLauncher.Inst is { isFinishLogicLoading: true }, 30));
        f.Runner.Seconds(1);
        return f;
    }

    static T Open<T>(LauncherFixture f, string tag, Action<T> delivered) where T : WindowLogic
    {
        T? logic = null;
        // The callback runs inside the subscription, before the two closing frames below, so flags
        // a test sets there are already in place when those frames play.
        UIWindowManager.Inst.OpenWindow<T>(tag, false, OpenPanelType.Overlap, "").Subscribe(l => { logic = l; delivered(l); });
        Assert.True(f.Runner!.Until(() => logic is not null, 5));
        f.Runner.Frames(2);
        return logic!;
    }

    /// <summary>
    /// Yields null despite its signature when the tag is not registered or its window has another
    /// type, so a wrong pairing shows up only where the caller uses the view.
    /// </summary>
    static TView View<TView>(string tag) where TView : class =>
        (UIWindowManager.Inst.TryGetPanelInfor(tag, out var p) ? p.window as TView : null)!;

    static Yarrow.Engine.UI.Button YesOf(string tag)
    {
        UIWindowManager.Inst.TryGetPanelInfor(tag, out var p);
        return tag == "UI_NoAds_Popup"
            ? ((UI_NoAds_Popup_Mono)p.window!).button_Btn_Yes
            : ((UI_NoNet_Popup_Mono)p.window!).button_Btn_Yes;
    }

    [Fact]
    public void Network_overlay_closes_itself_on_success_and_shows_its_dialog_until_yes_on_failure()
    {
        using var f = Started();
        Open<UI_Network_Panel_Logic>(f, "UI_Network_Panel", l => l.CloseSelf.Value = true);
        Assert.False(UIWindowManager.Inst.StackHasPanel("UI_Network_Panel"));

        var logic = UIWindowManager.Inst.GetLogic<UI_Network_Panel_Logic>()!;
        // The first opening left CloseSelf true on the logic; it is cleared so that the failure
        // case does not begin with a close request standing.
        logic.CloseSelf.Value = false;
        Open<UI_Network_Panel_Logic>(f, "UI_Network_Panel", l => l.isNetError.Value = true);
        var view = View<UI_Network_Panel_Mono>("UI_Network_Panel");
        Assert.True(UIWindowManager.Inst.StackHasPanel("UI_Network_Panel"));
        Assert.True(view.image_Bg.gameObject.activeSelf);

        view.button_Btn_Yes.onClick.Invoke();
        f.Runner!.Frames(2);
        Assert.False(view.image_Bg.gameObject.activeSelf);
        Assert.False(UIWindowManager.Inst.StackHasPanel("UI_Network_Panel"));
    }

    [Theory]
    [InlineData("UI_NoAds_Popup")]
    [InlineData("UI_NoNet_Popup")]
    public void Yes_closes_the_notice(string tag)
    {
        using var f = Started();
        UIWindowManager.Inst.OpenWindow(tag, true, OpenPanelType.Overlap, "");
        Assert.True(f.Runner!.Until(() => UIWindowManager.Inst.TryGetPanelInfor(tag, out _), 5));
        f.Runner.Seconds(0.5);
        var button = YesOf(tag);
        button.onClick.Invoke();
        f.Runner.Seconds(0.5);
        Assert.False(UIWindowManager.Inst.StackHasPanel(tag));
    }

    [Theory]
    [InlineData("UI_NoAds_Popup", "UI_NoNet_Popup")]
    [InlineData("UI_NoNet_Popup", "UI_NoAds_Popup")]
    public void A_notice_opened_again_while_another_is_on_top_keeps_one_yes_handler(string tag, string other)
    {
        using var f = Started();
        // On the third pass the tag can still be registered from the first, so the wait may end at
        // once; the two frames after it give the reopening time to happen.
        foreach (var t in new[] { tag, other, tag })
        {
            UIWindowManager.Inst.OpenWindow(t, false, OpenPanelType.Overlap, "");
            Assert.True(f.Runner!.Until(() => UIWindowManager.Inst.TryGetPanelInfor(t, out _), 5));
            f.Runner.Frames(2);
        }
        var button = YesOf(tag);
        // Two openings must leave a single listener, or one tap would run the Yes handler twice.
        Assert.Equal(1, button.onClick.ListenerCount);

        UIWindowManager.Inst.CloseWindow(tag, false, ClosePanelType.OnlySelfNode);
        Assert.Equal(0, button.onClick.ListenerCount);
    }

    [Theory]
    [InlineData("UI_Reincarnation_Crystal_Popup", false, "reset_diamondTips_cancel", "reset_diamondTips_sure")]
    [InlineData("UI_ShopEvent_Panel", false, null, null)]
    [InlineData("", true, null, "deluxeChest_shopJump")]
    public void Not_enough_diamonds_sends_the_opener_events_and_no_works_once(string opener, bool inShop, string? onNo, string? onYes)
    {
        using var f = Started();
        Open<UI_NoCrystal_Popup_Logic>(f, "UI_NoCrystal_Popup", l => { l.OpenPanelNameStr = opener; l.isInShopPanel = inShop; });
        var view = View<UI_NoCrystal_Popup_Mono>("UI_NoCrystal_Popup");
        int before = f.Design.Count;
        // The second call proves the event is sent once: the first row expects exactly one
        // reset_diamondTips_cancel, and a null expectation means no new event.
        view.Close();
        view.Close();
        Assert.Equal(onNo is null ? [] : new[] { onNo }, f.Design.Skip(before));
        f.Runner!.Seconds(0.5);
        Assert.False(UIWindowManager.Inst.StackHasPanel("UI_NoCrystal_Popup"));

        // Nothing is set this time, so the event expected from GoToShop relies on the opener and
        // shop flag given at the first opening.
        Open<UI_NoCrystal_Popup_Logic>(f, "UI_NoCrystal_Popup", _ => { });
        Assert.True(view.button_Btn_No.interactable);
        before = f.Design.Count;
        view.GoToShop();
        Assert.Equal(onYes is null ? [] : new[] { onYes }, f.Design.Skip(before));
    }
}
