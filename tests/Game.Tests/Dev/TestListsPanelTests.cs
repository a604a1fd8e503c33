using Yarrow.Engine.UI;
using YarrowFrame;
using YarrowFrame.Dev;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The developer lists window on the real template: its lists fill, an offer slides away, tabs and gifts answer taps.</summary>
public class TestListsPanelTests
{
    [Fact]
    public void The_lists_window_fills_its_lists_and_answers_a_buy_a_tab_and_the_gift_toggle()
    {
        using var scene = new WindowScene<TestListsPanel_Logic>();
        scene.Open();
        scene.Frames(2);
        var view = scene.View<TestListsPanel_Mono>();

        Assert.Equal(1000, view.LongList.CellData.Count);
        Assert.Equal(7, view.LongList.Cells.Count);
        Assert.Equal(1000 * 110 + 999 * 12 + 24, view.LongList.contentRectTransform.sizeDelta.Y);
        Assert.Equal(16, view.GridList.Cells.Count); // four rows of four cover the 400 high grid
        Assert.Equal(480f, view.GridList.contentRectTransform.sizeDelta.X);
        Assert.True(view.StripList.Cells.Count >= 6);

        var offers = view.OfferList;
        offers.Buy(offers.Cells.First!.Next!.Value);
        Assert.True(offers.Sliding);
        scene.Advance(0.6);
        Assert.False(offers.Sliding);
        Assert.Equal(["Offer 1", "Offer 3", "Offer 4"], offers.Cells.Take(3).Select(c => ((DevOfferCell)c).label!.text[..7]));
        Assert.Equal(11, offers.CellData.Count);

        // The first tab is selected at the start, so the three after it sit shifted; picking the third moves the two
        // before it back and leaves the last where it is.
        var tabs = new[] { view.button_Tab1, view.button_Tab2, view.button_Tab3 }.Select(b => (RectTransform)b.transform).ToArray();
        var before = tabs.Select(t => t.anchoredPosition.X).ToArray();
        scene.Click("Tab2");
        Assert.Equal([before[0] - 80, before[1] - 80, before[2]], tabs.Select(t => t.anchoredPosition.X));

        scene.Click("Btn_Toggle");
        Assert.False(view.image_Gift1.gameObject.activeSelf);
        Assert.Equal(2, view.Gifts.chileCount);
        Assert.Contains("<color=#E09F1F>", view.text_BubbleText.text);

        // A quick buy of the first three live offers: 0.1 s apart, then one slide of every cell.
        offers.QuickBuy(3);
        scene.Advance(0.15);
        Assert.True(offers.Sliding);
        scene.Advance(0.8);
        Assert.False(offers.Sliding);
        Assert.Equal(8, offers.CellData.Count);
        Assert.Equal(["Offer 5", "Offer 6", "Offer 7"], offers.Cells.Take(3).Select(c => ((DevOfferCell)c).label!.text[..7]));
    }
}
