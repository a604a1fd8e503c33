/*
 * Opens the network overlay and the notice popups through WindowScene, which creates the window,
 * runs its logic and lets a test click controls by name. The callback given to Open sets up the
 * logic's state, and the result is read from IsOpen, the view, the button listeners or the
 * recorded design events. Where closing is animated, the scene has to be advanced before IsOpen is
 * checked. The second class checks a rendered picture for what the state flags alone cannot show.
 */
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The waiting overlays and common notices, each in its own window scene.</summary>
public class NoticeWindowTests
{
    [Fact]
    public void Network_overlay_closes_itself_on_success_and_shows_its_dialog_until_yes_on_failure()
    {
        using var scene = new WindowScene<UI_Network_Panel_Logic>();
        scene.Open(l => l.CloseSelf.Value = true);
        Assert.False(scene.IsOpen);

        // The flag is put back before the second opening, which would otherwise start with the
        // request to close still set.
        scene.Logic!.CloseSelf.Value = false;
        scene.Open(l => l.isNetError.Value = true);
        var view = scene.View<UI_Network_Panel_Mono>();
        Assert.True(scene.IsOpen);
        Assert.True(view.image_Bg.gameObject.activeSelf);

        scene.Click("button_Btn_Yes");
        Assert.False(view.image_Bg.gameObject.activeSelf);
        Assert.False(scene.IsOpen);
    }

    [Theory]
    [InlineData(typeof(UI_NoAds_Popup_Logic))]
    [InlineData(typeof(UI_NoNet_Popup_Logic))]
    public void Yes_closes_the_notice(Type notice)
    {
        using var scene = new WindowScene(notice);
        scene.Open(anim: true);
        // Lets the opening animation pass before the click, and the same wait below lets the
        // closing one finish.
        scene.Advance(0.5);
        scene.Click("Btn_Yes");
        scene.Advance(0.5);
        Assert.False(scene.IsOpen);
    }

    [Theory]
    [InlineData(typeof(UI_NoAds_Popup_Logic), typeof(UI_NoNet_Popup_Logic))]
    [InlineData(typeof(UI_NoNet_Popup_Logic), typeof(UI_NoAds_Popup_Logic))]
    public void A_notice_opened_again_while_another_is_on_top_keeps_one_yes_handler(Type notice, Type other)
    {
        using var scene = new WindowScene(notice, otherWindows: other);
        scene.Open();
        scene.OpenOther(other);
        // The notice is entered a second time without having been closed. Adding the handler again
        // without dropping the first would give a count of 2, and one click would then run it
        // twice.
        scene.Open();
        var button = scene.Control<Button>("Btn_Yes");
        Assert.Equal(1, button.onClick.ListenerCount);

        scene.Close();
        Assert.Equal(0, button.onClick.ListenerCount);
    }

    [Theory]
    [InlineData("UI_Reincarnation_Crystal_Popup", false, "reset_diamondTips_cancel", "reset_diamondTips_sure")]
    [InlineData("UI_ShopEvent_Panel", false, null, null)]
    [InlineData("", true, null, "deluxeChest_shopJump")]
    public void Not_enough_diamonds_sends_the_opener_events_and_no_works_once(string opener, bool inShop, string? onNo, string? onYes)
    {
        using var scene = new WindowScene<UI_NoCrystal_Popup_Logic>();
        var design = scene.Use(new DesignEvents());
        scene.Open(l => { l.OpenPanelNameStr = opener; l.isInShopPanel = inShop; });
        var view = scene.View<UI_NoCrystal_Popup_Mono>();
        scene.Click("Btn_No");
        // The second click comes before the close has finished and must not send the event again.
        scene.Click("Btn_No");
        Assert.Equal(onNo is null ? [] : new[] { onNo }, design.Sent);
        scene.Advance(0.5);
        Assert.False(scene.IsOpen);

        // Opened without a setup callback, so the opener name and shop flag from the first opening
        // still decide what Btn_Yes sends. The No button has to be usable again after its earlier
        // click.
        scene.Open();
        Assert.True(view.button_Btn_No.interactable);
        design.Sent.Clear();
        scene.Click("Btn_Yes");
        Assert.Equal(onYes is null ? [] : new[] { onYes }, design.Sent);
    }
}

public class NoticePictureTests
{
    /// <summary>
    /// Counts a pixel as light when its three channels add up to more than 600 of 765, so about 200
    /// on average: 210, 200, 200 passes and 200, 200, 200 does not.
    /// </summary>
    static bool Light(string? png, int x, int y)
    {
        using var bmp = SkiaSharp.SKBitmap.Decode(png);
        var px = bmp.GetPixel(x, y);
        return px.Red + px.Green + px.Blue > 600;
    }

    [Fact]
    public void The_network_failure_dialog_is_drawn_in_the_middle_until_yes()
    {
        using var scene = new WindowScene<UI_Network_Panel_Logic>(picture: true, width: 540, height: 960);
        scene.Open(l => l.isNetError.Value = true);
        var shown = scene.Picture("failure");
        // The first point lies in the middle column slightly above the centre of the 540 by 960
        // picture, on the dialog. The second is far above it, where the picture has to stay dark.
        Assert.True(Light(shown, 270, 420));
        Assert.False(Light(shown, 270, 150));

        scene.Click("Btn_Yes");
        Assert.False(Light(scene.Picture("after-yes"), 270, 420));
    }
}
