using System.Numerics;
using Yarrow.Engine;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Billboard;

/// <summary>A new player's first minutes through the real launcher: the first cycle, the first collect, the start.</summary>
public class CollectRoadTests
{
    /// <summary>
    /// The position is looked up at each call, so a tap uses where the purse is at that moment.
    /// </summary>
    static Vector3 PurseOf(int line) => WorldBoot.Train.TrainItems![line].transform.Find("LineInfor/TMPAnim/MoneyBG")!.Position;

    [Fact]
    public void A_new_players_first_tap_on_the_purse_collects_starts_the_train_and_shows_the_hud()
    {
        using var w = new WorldBoot();
        var line0 = WorldBoot.Lines[0];
        Assert.Equal(0f, WorldBoot.World.speed.Value);

        // The guide's first step ran line 0's cycle: its cash waits in the purse.
        Assert.True(w.Run.Until(() => line0.CollectionPrice > 0, 10));
        // Cash alone is not enough for a tap: the purse object must also have become visible.
        Assert.True(w.Run.Until(() => WorldBoot.Train.TrainItems![0].transform.Find("LineInfor/TMPAnim")!.gameObject.activeSelf, 2));
        // Both amounts are read before the tap, because collecting changes them.
        double cash = line0.CollectionPrice, before = WorldBoot.Player.CurrentMoney;
        w.Record(CommonCmd.ADDCOLLECTPRICE, CommonCmd.PRODUCTION_CLICK, CommonCmd.UIMAIN_PLAYMONEYANIM, CommonCmd.BACKGROUP_TRAINSTART);
        w.RecordBool(CommonCmd.HIDE_UIMAIN_CASH);
        w.RecordBool(CommonCmd.HIDEUIMAINELSEALL);

        w.Tap(PurseOf(0));

        Assert.Equal(before + cash, WorldBoot.Player.CurrentMoney);
        // The order is part of the check. The command recorded as HIDE_UIMAIN_CASH appears in the
        // list under the text HIDEUIMAINTOP.
        Assert.Equal(
            ["ADDCOLLECTPRICE(0)", "PRODUCTION_CLICK(0,False)", "UIMAIN_PLAYMONEYANIM", "BACKGROUP_TRAINSTART",
             "HIDEUIMAINTOP(False)", "HIDEUIMAINELSEALL(False)"], w.Sent);
        Assert.True(GameManager.GetGameServer<GuideService>()!.GetUnlock(UnlockFunction.GetFirstProfit));
        Assert.Equal(1, UserDataManager.Inst.GetInstanceData<DesignEventData>(WorldCount.normal)!.CollectTime);
        Assert.Contains("newPlayer_goldCollect1", w.Fixture.Design);

        // Cruise speed after the 4 s start, with the cars animating at 1.3.
        Assert.True(WorldBoot.World.isStarting.Value);
        // Slightly more than the four seconds, so that the last step of the start has been taken.
        w.Run.Seconds(4.1);
        Assert.Equal(6f, WorldBoot.World.speed.Value);
        Assert.False(WorldBoot.World.isStarting.Value);
        Assert.All(WorldBoot.Train.TrainItems!, c => Assert.Equal(1.3f, c.GetAniSpeed(), 3));
    }

    [Fact]
    public void A_purse_without_cash_does_nothing_and_every_tenth_collect_on_the_main_screen_is_reported()
    {
        using var w = new WorldBoot();
        var info = WorldBoot.Train.TrainItems![0].GetWorldLineInfo()!;
        var line0 = WorldBoot.Lines[0];
        w.Run.Until(() => line0.CollectionPrice > 0, 10);
        // Empties the purse before recording starts, so the click below meets no cash and this
        // broadcast is not in the list.
        Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
        w.Record(CommonCmd.ADDCOLLECTPRICE, CommonCmd.PRODUCTION_CLICK, CommonCmd.UIMAIN_PLAYMONEYANIM);
        info.WorldClick(false);
        Assert.Empty(w.Sent);

        for (int i = 1; i <= 10; i++)
        {
            // Each round puts cash back, since a click on an empty purse is ignored and would not
            // be counted.
            line0.CollectionPrice = 1;
            info.WorldClick(false);
            // The counter runs from 1 to 9 and returns to 0 on the tenth collect, the one that is
            // reported.
            Assert.Equal(i == 10 ? 0 : i, info.mainClickCount);
        }
        Assert.Single(w.Fixture.Design, "collectCash_atMain");
        // WorldClick(false) counts for the main screen and must leave the panel's counter alone.
        Assert.Equal(0, info.panelClickCount);
    }
}
