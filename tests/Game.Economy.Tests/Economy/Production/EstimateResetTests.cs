/*
 * Checks the earnings that are worked out in one calculation instead of tick by tick, and what a
 * rebirth reset clears or keeps. Tests put a line into a known state, mostly through Running, then
 * call the operation object or broadcast a message and compare with hand-worked sums. Offline
 * money also moves the line's cycle on, so those tests check the returned shares and the line's
 * state afterwards. The reset tests first dirty levels, managers and multiplier keys, so that a
 * kept value can be told from a cleared one.
 */
using R3;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>Money for time away, UFOs, boosters and time jumps; and the rebirth reset of the lines.</summary>
public sealed class EstimateResetTests : IDisposable
{
    readonly ProductionWorld _p = new();
    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Writes the state straight into the line, so no unlock message, price or milestone work runs.
    /// The outTime argument is the whole cycle and left is what remains of it, both in seconds.
    /// </summary>
    SingleProductionLine Running(int i, float outTime, float left, double profit, bool auto, bool clicking = false)
    {
        var line = _p.Line(i);
        line.Active = true;
        line.Auto = auto;
        line.IsClicking = clicking;
        line.OutTime = outTime;
        line.CurrentOutTime = left;
        line.CurrentProfit = profit;
        return line;
    }

    [Theory]
    // left of a 10 s cycle, seconds away: cycles paid, left after
    [InlineData(3f, 25, 3, 8f)]
    [InlineData(3f, 3, 0, 0f)]
    [InlineData(3f, 2, 0, 1f)]
    [InlineData(10f, 100, 10, 10f)]
    [InlineData(0.5f, 7200, 720, 0.5f)]
    public void Automatic_line_away_pays_every_cycle_that_ended(float left, long away, int cycles, float leftAfter)
    {
        var line = Running(3, 10, left, 7, auto: true);
        // Row one: 3 s end the running cycle, the other 22 s hold two full ones, so 3 are paid,
        // and 2 s into the next leaves 8. In row two the cycle lands exactly on zero, which does
        // not yet count as ended, so nothing is paid and 0 is left.
        double sum = _p.Op.CaculateOfflineMoney(away, out var shares);
        Assert.Equal(7.0 * cycles, shares[3]);
        Assert.Equal(shares.Sum(), sum);
        Assert.Equal(leftAfter, line.CurrentOutTime, 3);
    }

    [Theory]
    // tapped, left, away: paid cycles, still tapped (an ended cycle's next one is under way on return)
    [InlineData(false, 4f, 60, 0, false)]
    [InlineData(true, 4f, 60, 1, true)]
    [InlineData(true, 4f, 3, 0, true)]
    public void Manual_line_away_earns_at_most_its_tapped_cycle(bool tapped, float left, long away, int cycles, bool stillTapped)
    {
        var line = Running(2, 10, left, 5, auto: false, clicking: tapped);
        // A tapped line with 4 s left earns 5 once in 60 s away, where an automatic one would go
        // on earning.
        _p.Op.CaculateOfflineMoney(away, out var shares);
        Assert.Equal(5.0 * cycles, shares[2]);
        Assert.Equal(stillTapped, line.IsClicking);
    }

    [Fact]
    public void Extra_offline_reward_waits_on_the_lines()
    {
        // Shares are multiplied by the factor: 2 x 3 = 6 and 5 x 3 = 15. The later factor 0 adds
        // nothing and leaves the waiting 6 in place.
        _p.Op.GetOfflinePrice([2, 0, 5], 3);
        Assert.Equal((6.0, 0.0, 15.0), (_p.Line(0).CollectionPrice, _p.Line(1).CollectionPrice, _p.Line(2).CollectionPrice));
        _p.Op.GetOfflinePrice([2, 0, 5], 0);
        Assert.Equal(6.0, _p.Line(0).CollectionPrice);
    }

    [Fact]
    public void Ufo_and_booster_pay_the_earning_rate_and_a_third_under_the_x3_boost()
    {
        var line = _p.Line(0);
        line.CurrentProfit = 2;
        line.OutTime = 0.5f;
        Running(4, 10, 10, 100, auto: true); // 10 a second
        // The station bonus raises the UFO alone: 14 x 60 x 1.5 = 1260, against 840 for the
        // booster.
        _p.Record.stationUFOBonus = 0.5f;
        Assert.Equal((4 + 10) * 60 * 1.5, _p.Op.CaculateUFOReward(60), 9);
        Assert.Equal((4 + 10) * 60.0, _p.Op.CaculateBoosterReward(60), 9);

        // The key is written directly, so CurrentProfit stays 2 and the UFO's division by 3 shows
        // by itself: 1260 / 3 = 420.
        _p.Mul(0)["ADSBuffProfit"] = 3;
        Assert.Equal((4 + 10) * 60 * 1.5 / 3, _p.Op.CaculateUFOReward(60), 9);
        Assert.Equal((4 + 10) * 60.0, _p.Op.CaculateBoosterReward(60), 9); // the booster reads the buff's time, not the key
    }

    [Fact]
    public void Booster_pays_line_zero_even_locked_and_a_time_jump_credits_the_wallet()
    {
        var line = _p.Line(0);
        line.Active = false;
        line.CurrentProfit = 3;
        line.OutTime = 1;
        Assert.Equal(0, _p.Op.CaculateUFOReward(10));
        Assert.Equal(30, _p.Op.CaculateBoosterReward(10));
        var shown = new List<double>();
        using var s = _p.Service.TimeJumpMoney.Subscribe(shown.Add);
        // The message just publishes the amount, even for 0 seconds. The wallet moves with
        // TimeJumpAddMoney, so it ends at 30 without the published 60.
        Messenger.Broadcast(CommonCmd.Keys.CACULATE_TIMEJUMP, 0);
        Messenger.Broadcast(CommonCmd.Keys.CACULATE_TIMEJUMP, 20);
        Assert.Equal(new[] { 0.0, 60.0 }, shown);
        _p.Op.TimeJumpAddMoney(10);
        Assert.Equal(30, _p.Record.CurrentMoney);
    }

    [Fact]
    public void Full_reset_starts_the_lines_again_and_keeps_equipment_shop_and_boosts()
    {
        for (int i = 1; i < 10; i++) Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, i, 1);
        _p.Op.LineLevelUp(0, 40);
        _p.Line(3).AssetLevel = 12;
        _p.Line(3).CollectionPrice = 99;
        _p.Line(3).Auto = true;
        // Three keys with different values show which ones the reset returns to 1: VIPProfit goes
        // back, while ShopProfit and ADSBuffProfit stay.
        _p.Mul(3)["ShopProfit"] = 4;
        _p.Mul(3)["VIPProfit"] = 9;
        _p.Mul(3)["ADSBuffProfit"] = 3;
        var skins = new List<int>();
        Callback<int> onSkin = skins.Add;
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_UPDATEITEMSKIN, onSkin);
        // Messenger is static, so the listener is removed even when the reset throws; otherwise it
        // would go on hearing broadcasts from later tests.
        try { _p.World.Service<RebirthService>().ResetUserData(); }
        finally { Messenger.RemoveListener(CommonCmd.Keys.TRAINMANAGER_UPDATEITEMSKIN, onSkin); }

        Assert.Equal(Enumerable.Range(1, 9), skins);
        Assert.Equal((true, 1, true), (_p.Line(0).Active, _p.Line(0).Level, _p.Line(0).IsClicking));
        var l3 = _p.Line(3);
        Assert.Equal((false, 0, false, 0.0, 12), (l3.Active, l3.Level, l3.Auto, l3.CollectionPrice, l3.AssetLevel));
        // its kept asset levels reach the first milestone again at the check that ends the reset
        Assert.Equal((1, 25 - 12, 2.0), (l3.Milestone, l3.MilestoneTargetDistance, _p.Mul(3)["MilestonProfit"]));
        Assert.Equal((4.0, 1.0, 3.0), (_p.Mul(3)["ShopProfit"], _p.Mul(3)["VIPProfit"], _p.Mul(3)["ADSBuffProfit"]));
        Assert.Equal(1.0, _p.Mul(0)["MilestonProfit"]);
        // the count and the buy mode belong to the rebirth around the reset
        Assert.Equal(0, _p.Record.ReSetCount);

        // line 0 earns one cycle without a tap
        _p.Run(1.1);
        Assert.Equal(1.0, _p.Line(0).CollectionPrice);
    }

    [Fact]
    public void Equipment_speed_is_applied_again_from_neutral_at_every_reset()
    {
        _p.World.Service<AssetsService>().currentProductionEntryValue[eAssetsEntryType.ProfitSpeed] = [0, 0, 2, 0, 0, 0, 0, 0, 0, 0];
        _p.Mul(2)["EquipSpeedUp"] = 2;
        _p.Op.ReSetAllProductionData();
        _p.Op.ReSetAllProductionData();
        Assert.Equal(2.0, _p.Mul(2)["EquipSpeedUp"]);
        Assert.Equal(5f, _p.Line(2).OutTime);
    }

    [Fact]
    public void The_no_reset_variant_only_ends_managers()
    {
        _p.Op.abReset = ABTestVerion.Ver_Reset_No;
        Messenger.Broadcast(CommonCmd.Keys.PRODUCTION_ACTIVE, 1, 1);
        _p.Op.LineLevelUp(1, 30);
        _p.Line(1).Auto = true;
        _p.Mul(1)["VIPProfit"] = 5;
        _p.Op.ReSetAllProductionData();
        // Level 1 + 30 = 31 and the unlock survive this variant, but the manager and the VIP key
        // are still cleared.
        Assert.Equal((true, 31, false, 1.0), (_p.Line(1).Active, _p.Line(1).Level, _p.Line(1).Auto, _p.Mul(1)["VIPProfit"]));
    }
}
