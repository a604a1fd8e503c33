/*
 * Opens the diamond confirmation through the purchase service, one order at a time, and reads the
 * popup's texts, icon scale and buttons. Offer is the way in for every test: it sends the order,
 * waits for the popup and returns its view. Answers are then judged by their effects, which are
 * the design events sent or the player's diamonds and cooldown.
 */
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The diamond confirmation per kind of order: its texts, its icon's size, and what no and close report.</summary>
public sealed class ShopDialogTests : IDisposable
{
    readonly ShopWindowScene _s = new(picture: true);
    readonly DesignEvents _events = new();

    public void Dispose()
    {
        // Taken down in the reverse order of construction, so the event recorder is gone before
        // the scene closes.
        _events.Dispose();
        _s.Dispose();
    }

    UI_Shop_Popup3_Mono Offer(BoosterItem order)
    {
        _s.Service<PurchasService>().OpenDiamondCost(order, null);
        // The popup needs some frames to come up before its view can be looked up.
        _s.Scene.Frames(20);
        return _s.ViewOf<UI_Shop_Popup3_Mono>("UI_Shop_Popup3");
    }

    /// <summary>
    /// For Money the number is in minutes: 90 / 60 gives the title 1.5 h. The two Chest rows differ
    /// in number and context and must give different names.
    /// </summary>
    [Theory]
    [InlineData("Multiple", 12, 1000, "", "Profit x12", "1000 for x12", 2f)]
    [InlineData("Money", 90, 35, "", "1.5 h", "35 for ", 1.5f)]
    [InlineData("Chest", 8, 200, "", "Deluxe Chest", "200 for a Deluxe Chest", 0.8f)]
    [InlineData("Chest", 1, 50, "BuyFreeChest", "Wooden Chest", "50 for a Wooden Chest", 0.8f)]
    [InlineData("AccelerateRemake", 0, 30, "", "Speed up", "Finish the remake now?", 1.5f)]
    public void Each_order_reads_its_own_title_and_description(string kind, int num, int cost, string context, string title, string description, float scale)
    {
        var popup = Offer(new BoosterItem { RewardType = kind, RewardNum = num, DiamondCost = cost, Context = context });
        Assert.Equal(title, popup.text_Name.text);
        // Just the beginning is compared, because the Money row leaves what follows "35 for "
        // open.
        Assert.StartsWith(description, popup.text_type.text, StringComparison.Ordinal);
        Assert.Equal(scale, popup.image_Icon.transform.LocalScale.X, 3);
        Assert.True(popup.button_Btn_Yes.interactable);
        _s.Scene.Picture("dialog-" + kind + context);
    }

    [Theory]
    [InlineData("Multiple", "button_Btn_No", "shop_mulit3_noClick")]
    [InlineData("Multiple", "button_Btn_Close", "shop_mulit3_exitClick")]
    [InlineData("Money", "button_Btn_No", null)]
    [InlineData("Money", "button_Btn_Close", null)]
    public void No_and_close_report_only_for_multipliers(string kind, string button, string? expected)
    {
        var popup = Offer(new BoosterItem { RewardType = kind, RewardNum = 3, DiamondCost = 300 });
        // Drops whatever was recorded while the popup opened, so that only the tap's own events
        // are judged.
        _events.Sent.Clear();
        _s.Tap(button == "button_Btn_No" ? popup.button_Btn_No : popup.button_Btn_Close);
        _s.Scene.Frames(20);
        Assert.False(_s.IsOpen("UI_Shop_Popup3"));
        // The shared prefix covers both the no and the close event, so neither may appear for
        // other kinds of order.
        if (expected is null) Assert.DoesNotContain(_events.Sent, e => e.StartsWith("shop_mulit", StringComparison.Ordinal));
        else Assert.Contains(expected, _events.Sent);
    }

    [Fact]
    public void The_remake_speed_up_ends_the_cooldown_for_its_price()
    {
        _s.Diamonds = 40;
        _s.Player.CurrentRebirthTimeCD = 600;
        var popup = Offer(new BoosterItem { RewardType = "AccelerateRemake", DiamondCost = 30 });
        _s.Tap(popup.button_Btn_Yes);
        _s.Scene.Frames(20);
        // 40 diamonds less the price of 30 leaves 10, and the 600 left on the cooldown drops to 0
        // at once.
        Assert.Equal((10, 0L), (_s.Diamonds, _s.Player.CurrentRebirthTimeCD));
    }
}
