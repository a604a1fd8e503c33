/*
 * Drives the order window and its chest window through an OrderWindowWorld, which each test
 * creates for itself. Goods and scores are set up on the service before the scene opens, then the
 * test taps or clicks and lets frames or seconds pass before it reads the result. Outcomes are
 * checked on both sides, in the view's texts and buttons and in the service's numbers. The draws
 * given to World decide which quest each slot shows, so the expected texts depend on them.
 */
using Yarrow.Game.Tests.Ui;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Activities.Orders;

/// <summary>The order window and its chest window on the real templates: delivering orders, claiming chests.</summary>
public sealed class OrderWindowTests
{
    /// <summary>
    /// The goods of quests 0 and 2, so slots 0 and 2 compete for the same stock.
    /// </summary>
    const string Apples = "OrderCollect_Map1_0";

    // Quests 2, 1, 0 fill slots 0 to 2 (asking 5 apples, 4 milk, 3 apples); the next draw is quest 3 (6 milk).
    static OrderWindowWorld World(bool picture = false) => new(picture, 2, 1, 0, 3, 3);

    [Fact]
    public void An_order_reads_asked_then_held_and_delivers_once_when_enough_is_held()
    {
        using var w = World();
        w.Collect(Apples, 3);
        w.Scene.Open();
        var (five, three) = (w.Cell(0), w.Cell(2));
        Assert.Equal(("5/3", false, false), (five.text_txtProgress.text, five.button_btnReceive.interactable, five.toggle_togSelect.isOn));
        Assert.Equal(("3/3", true, true), (three.text_txtProgress.text, three.button_btnReceive.interactable, three.toggle_togSelect.isOn));
        // Slot 0 holds quest 2, worth 10 x (2 + 1) = 30 points.
        Assert.Equal(("Claim", "30 points"), (five.text_txtReceive.text, five.text_txtIntegral.text));
        Assert.Equal("Bring apples from Seven", five.text_txtTask.text);

        // The first tap hands over three apples for quest 0's 10 points. By the second tap the
        // slot holds quest 3, which asks for 6 milk with none held, so the score stays at 10.
        w.Tap(three.button_btnReceive);
        w.Tap(three.button_btnReceive);
        Assert.Equal(10, w.Orders.GetScore());
        Assert.Equal("10", w.View.text_txtFraction.text);
        Assert.Equal(0, w.Orders.GetTargetCollectNum(Apples));
        // The delivered slot has its next order, and every cell counts again from what is left.
        Assert.Equal((2, 3, "6/0", false), (three.itemID, three.orderItemInfo.taskID, three.text_txtProgress.text, three.button_btnReceive.interactable));
        Assert.Equal("5/0", five.text_txtProgress.text);
        // The cell shows the very object in the service's list, not a copy.
        Assert.Same(three.orderItemInfo, w.Orders.Orders[2]);
    }

    [Fact]
    public void The_score_at_a_chest_end_opens_the_chest_and_yes_grants_its_three_rewards_once()
    {
        using var w = World(picture: true);
        // Exactly the end of row 0: its chest can be claimed while the window still shows level 0.
        w.Orders.AddScore(60);
        w.Scene.Open();
        Assert.Equal(("60/60", true), (w.View.text_txtTargetProgress.text, w.View.button_btnReceive.interactable));
        Assert.Equal("Level 0 chest", w.View.text_txtTargetChest.text);
        w.Scene.Picture("ready");

        w.Scene.Click("btnReceive");
        // Gives the chest window time to open before it is looked up.
        w.Scene.Advance(0.5);
        var chest = w.Scene.Wm.GetLogic<UI_OrderChestReward_Panel_Logic>();
        Assert.NotNull(chest);
        Assert.Equal(0, chest!.rewardInfo!.orderRewardInfo.ID);
        // The chest counts as received once its window opens, before its rewards are granted by
        // Yes.
        Assert.Equal(1, w.Orders.GetReceivedNum());
        // The same 60 points are now read against the next row's end of 150, so the button goes
        // off.
        Assert.Equal(("Level 1 chest", "60/150", false), (w.View.text_txtTargetChest.text, w.View.text_txtTargetProgress.text, w.View.button_btnReceive.interactable));
        Assert.True(w.Chest(0).image_imgCheckmark.gameObject.activeSelf);
        Assert.Equal(0.3f, w.Chest(1).canvasgroup_bg.alpha);
        Assert.True(w.Scene.Wm.TryGetPanelInfor("UI_OrderChestReward_Panel", out var panel));
        var view = (UI_OrderChestReward_Panel_Mono)panel.window;
        // The first reward is shown as a single item, although its table amount is 3600.
        Assert.Equal(["x1", "x10", "x5"], new[] { view.text_Number.text, view.text_Number_Reward2.text, view.text_Number_Reward3.text });
        w.Scene.Picture("chest");

        var grants = new List<string>();
        Callback<int, bool> diamonds = (n, _) => grants.Add("diamonds " + n);
        Callback<int, bool> tickets = (n, _) => grants.Add("tickets " + n);
        Messenger.AddListener(CommonCmd.Keys.USERDATA_DIAMOND, diamonds);
        Messenger.AddListener(CommonCmd.Keys.USERDATA_GOLDTICKET, tickets);
        try
        {
            // Yes is called twice to show that the rewards are granted once. The TimeJump reward
            // sends neither wallet message, so only two grants are recorded.
            view.Yes();
            view.Yes();
            w.Scene.Advance(0.5);
        }
        finally
        {
            Messenger.RemoveListener(CommonCmd.Keys.USERDATA_DIAMOND, diamonds);
            Messenger.RemoveListener(CommonCmd.Keys.USERDATA_GOLDTICKET, tickets);
        }
        Assert.Equal(["diamonds 10", "tickets 5"], grants);
        Assert.False(w.Scene.Wm.StackHasPanel("UI_OrderChestReward_Panel"));
    }

    [Fact]
    public void After_the_last_chest_the_window_keeps_showing_the_last_level_and_opens_nothing_more()
    {
        using var w = World();
        w.Orders.AddScore(300);
        // Two chests are marked as received, so the click below claims the third and last.
        w.Orders.AddReceivedNum();
        w.Orders.AddReceivedNum();
        w.Scene.Open();
        w.Scene.Click("btnReceive");
        w.Scene.Advance(0.5);
        Assert.Equal(3, w.Orders.GetReceivedNum());
        Assert.Equal((2, "300/300"), (w.View.showRewardInfo!.ID, w.View.text_txtTargetProgress.text));
        // The chest window is closed first, so that the second click meets the order window again
        // and the count staying at 3 means something.
        w.Scene.Wm.CloseWindow("UI_OrderChestReward_Panel", false, ClosePanelType.OnlySelfNode);
        w.Scene.Frames(2);
        w.Scene.Click("btnReceive");
        w.Scene.Advance(0.5);
        Assert.Equal(3, w.Orders.GetReceivedNum());
    }

    [Fact]
    public void The_countdown_follows_the_contest_and_closing_forgets_the_cells()
    {
        using var w = World();
        w.Scene.Open();
        w.Scene.Advance(2.05);
        Assert.Equal("Ends in: 2d 23h 59m", w.View.text_txtTime.text);
        Assert.Equal(3, w.Orders.orderItemMonos.Count);
        // There are six chest items although the test table has only three rows.
        Assert.Equal(6, w.Orders.orderChestItemMonos.Count);
        w.Scene.Close();
        // Closing needs a few frames to finish before the lists and counters are checked.
        w.Scene.Frames(2);
        Assert.Empty(w.Orders.orderItemMonos);
        Assert.Empty(w.Orders.orderChestItemMonos);
        Assert.Equal((0, 0), (w.Orders.orderItemCount, w.Orders.orderChestItemCount));
    }
}
