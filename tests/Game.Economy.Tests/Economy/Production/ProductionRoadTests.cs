using Yarrow.Game.Tests.Launcher;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The real game booted headless: tap, collect, level up, unlock, hire a manager, quit and restart.</summary>
public class ProductionRoadTests
{
    /// <summary>
    /// Polled while the game boots. The service check matters as much as the launcher flag, because
    /// Lines drops null with "!" and would otherwise fail later and less clearly.
    /// </summary>
    static bool Booted() => YarrowLauncher.Inst is { isFinishLogicLoading: true } && GameManager.GetGameServer<ProductionLineService>() is not null;

    static ProductionLineService Lines => GameManager.GetGameServer<ProductionLineService>()!;
    static UserSaveData Player => UserDataManager.Inst.GetInstanceData<UserSaveData>()!;

    // What the production window does for a buy: check, send, pay, and set the target again.
    static void BuyLevels(int line)
    {
        var record = Lines._lineDataList[line];
        Assert.True(record.CurrentCost <= Player.CurrentMoney, "affordable");
        // Copied before the level-up, since the record's cost changes with its level and the
        // payment must be the price that was checked.
        double cost = record.CurrentCost;
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_LEVEL_UP, line, record.TargetLevel);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, cost, false);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, line, Player.ExpandNextNum);
    }

    static void Unlock(int line)
    {
        var record = Lines._lineDataList[line];
        Assert.True(record.UnlockCost <= Player.CurrentMoney, "affordable");
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, record.UnlockCost, false);
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, line, 1);
    }

    [Fact]
    public void A_played_train_comes_back_after_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "yarrow-road-" + Guid.NewGuid().ToString("N"));
        try
        {
            double money;
            using (var first = new LauncherFixture(dir))
            {
                first.Boot();
                Assert.True(first.Runner!.Until(Booted, 30));
                var line0 = Lines._lineDataList[0];
                Assert.Equal((true, 1), (line0.Active, line0.Level));

                // One tap: one cycle, whose money waits on the car until its billboard is tapped.
                Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
                Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CLICK, 0, false);
                // The extra 0.1 s carries the run past the end of the cycle, so the cash is
                // already on the car.
                first.Runner.Seconds(line0.OutTime + 0.1);
                Assert.True(line0.CollectionPrice > 0);
                double earned = line0.CollectionPrice;
                Messenger.Broadcast(CommonCmd.Keys.ADDCOLLECTPRICE, 0);
                // Exact equality also proves that the wallet was empty before this first
                // collection.
                Assert.Equal(earned, Player.CurrentMoney);

                Player.CurrentMoney += 5000;
                BuyLevels(0);
                Assert.Equal(2, line0.Level);
                Player.ExpandNextNum = UserSaveData.ExpandType.Next;
                Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_CHANGE_EXPANDBUY, 0, UserSaveData.ExpandType.Next);
                // Read before buying, because BuyLevels sets a new target at its end. Level 2 plus
                // this number is the level expected.
                int next = line0.TargetLevel;
                BuyLevels(0);
                Assert.Equal(2 + next, line0.Level);
                Unlock(1);
                Assert.True(Lines._lineDataList[1].Active);

                // A manager: the line runs by itself, and its billboard moves each cycle's cash into the wallet.
                Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_AUTO, 0, true);
                double before = Player.CurrentMoney;
                first.Runner.Seconds(line0.OutTime * 3 + 0.1);
                Assert.True(Player.CurrentMoney > before);
                Assert.Equal(0, line0.CollectionPrice);
                money = Player.CurrentMoney;
                // Quitting inside the using block ends the first game before the second opens the
                // same directory.
                first.Quit();
            }

            using var again = new LauncherFixture(dir);
            again.Boot();
            Assert.True(again.Runner!.Until(Booted, 30));
            var back = Lines._lineDataList;
            // Level 2 plus a "Next" purchase of at least one level gives 3 or more.
            Assert.True(back[0].Level >= 3);
            Assert.True(back[0].Auto);
            Assert.Equal((true, 1), (back[1].Active, back[1].Level));
            // The saved money comes back, and the automatic line goes on paying into it.
            Assert.True(Player.CurrentMoney >= money);
            double restored = Player.CurrentMoney;
            again.Runner.Seconds(back[0].OutTime * 3 + 0.1);
            Assert.True(Player.CurrentMoney > restored);
            // The purchase mode was left on Next, yet a restart begins at x1, so the target is a
            // single level again.
            Assert.Equal(UserSaveData.ExpandType.x1, Player.ExpandNextNum);
            Assert.Equal(1, back[0].TargetLevel);
        }
        finally
        {
            // A failed delete is swallowed, as an exception thrown here would replace the real
            // test failure.
            try { Directory.Delete(dir, true); } catch { }
        }
    }
}
