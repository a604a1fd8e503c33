/*
 * Checks how UserDataServices changes the balances in UserSaveData. Credits and debits arrive
 * either as Messenger broadcasts carrying an amount and a flag, true for credit, or as direct
 * calls, and the tests then read the save, the guide flags and the published balances. Money,
 * fame, tickets and diamonds each follow their own rule for running short. World changes matter as
 * well: diamonds stay with the normal world, while an event world keeps its own money and fame.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The wallet's rules: credits and their totals, debits, fame bookings, tickets, diamonds across worlds.</summary>
public sealed class WalletTests : IDisposable
{
    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(ActivityUserData)],
        [typeof(GuideService), typeof(MissionService), typeof(UserDataServices)]);

    public void Dispose() => _world.Dispose();

    UserSaveData Record => _world.Save<UserSaveData>();
    UserDataServices Wallet => _world.Service<UserDataServices>();

    /// <summary>
    /// The second row lands on the bound and already wraps. A wrapped total restarts at 0 with no
    /// remainder carried: 1.7e299 + 1e298 passes the bound and gives 0 and one wrap, while 1.1e299
    /// stays below it.
    /// </summary>
    [Theory]
    // start total, credit: total after, wraps counted
    [InlineData(50, 100, 150, 0)]
    [InlineData(1.7976931348623157e299 - 1e285, 1e285, 0, 1)]
    [InlineData(1.7e299, 1e298, 0, 1)]
    [InlineData(1e299, 1e298, 1.1e299, 0)]
    public void Credit_wraps_the_total_at_the_bound_and_keeps_the_rest_whole(double total, double credit, double totalAfter, double wraps)
    {
        Record.TotalMoney = total;
        Record.CurrentMoney = 5;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, credit, true);
        // The tolerance scales with the expected total, so after a wrap it is 0 and the total must
        // be exactly 0.
        Assert.Equal(totalAfter, Record.TotalMoney, totalAfter * 1e-12);
        Assert.Equal(wraps, Record.totalMoneyUnit);
        // The wrap touches TotalMoney alone; the spendable balance and the other three totals take
        // the full credit.
        Assert.Equal(5 + credit, Record.CurrentMoney);
        Assert.Equal(credit, Record.LifetimeEarnings);
        Assert.Equal(credit, Record.CurrentRebirthMoney);
        Assert.Equal(credit, Record.CurrentEraMoney);
    }

    [Fact]
    public void Lifetime_totals_stop_at_the_largest_double_and_negative_credits_skip_rebirth_money()
    {
        Record.LifetimeEarnings = double.MaxValue;
        Record.CurrentEraMoney = double.MaxValue;
        // Adding 1e300 to the largest double would give infinity in plain arithmetic, so the
        // totals have to be capped.
        Wallet.AddOrSubMoney(1e300, true);
        Assert.Equal(double.MaxValue, Record.LifetimeEarnings);
        Assert.Equal(double.MaxValue, Record.CurrentEraMoney);
        Record.CurrentRebirthMoney = 10;
        // A negative amount with the credit flag still lowers CurrentMoney, but
        // CurrentRebirthMoney keeps its 10.
        Wallet.AddOrSubMoney(-3, true);
        Assert.Equal(10, Record.CurrentRebirthMoney);
        Assert.Equal(1e300 - 3, Record.CurrentMoney);
    }

    /// <summary>
    /// Paying 7 from 7 empties the balance without a log. Paying 10 from 7 also ends at 0, because
    /// the missing 3 is not carried as debt, and this is the case that logs.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 0, true)]
    [InlineData(7, 7, 0, false)]
    [InlineData(7, 2, 5, false)]
    public void Debit_floors_at_zero_and_logs_only_when_short(double balance, double debit, double after, bool logged)
    {
        using var log = new Framework.LogCapture();
        Record.CurrentMoney = balance;
        Record.TotalMoney = 100;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, debit, false);
        Assert.Equal(after, Record.CurrentMoney);
        // TotalMoney counts credits, so a debit leaves it alone.
        Assert.Equal(100, Record.TotalMoney);
        Assert.Equal(logged, log.Sink.Contains("钱不够扣喔!!"));
    }

    [Fact]
    public void Money_flags_follow_credits_not_debits()
    {
        var guide = _world.Service<GuideService>();
        Wallet.AddOrSubMoney(3, true);
        Assert.False(guide.GetUnlock(UnlockFunction.Enough4));
        // 3 + 997 is exactly 1000, which shows that the threshold itself is enough to set the
        // flag.
        Wallet.AddOrSubMoney(997, true);
        Assert.True(guide.GetUnlock(UnlockFunction.Enough4));
        Assert.True(guide.GetUnlock(UnlockFunction.Enough1000));
        Assert.False(guide.GetUnlock(UnlockFunction.Enough1B));
        // Empties the balance so that the next credit brings it to exactly 1e9.
        Wallet.AddOrSubMoney(1000, false);
        Wallet.AddOrSubMoney(1e9, true);
        Assert.True(guide.GetUnlock(UnlockFunction.Enough1B));
    }

    /// <summary>
    /// A debit within current fame comes out of it: 5 - 3 = 2. A larger one goes to the extra fame
    /// first: 8 leaves current at 5 and extra at 12, with all 8 booked. For 30, extra gives its 20
    /// and current pays the other 10, ending at -5 with 10 booked.
    /// </summary>
    [Theory]
    // current, extra, debit: current after, extra after, booked
    [InlineData(5, 20, 8, 5, 12, 8)]
    [InlineData(5, 20, 30, -5, 0, 10)]
    [InlineData(5, 20, 3, 2, 20, 3)]
    [InlineData(0, 0, 4, -4, 0, 4)]
    public void Fame_debit_takes_current_then_extra_and_books_what_current_paid(double cur, double extra, double debit, double curAfter, double extraAfter, double booked)
    {
        Record.CurrentPrestige = cur;
        Record.ExtraPrestige = extra;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_PRESTIGE, debit, false);
        // The booked amount appears twice because two counters, UseEndPrestige and
        // usedPrestigeAfterReset, must both receive it.
        Assert.Equal((curAfter, extraAfter, booked, booked), (Record.CurrentPrestige, Record.ExtraPrestige, Record.UseEndPrestige, Record.usedPrestigeAfterReset));
    }

    [Fact]
    public void Fame_credit_sets_the_fame_flags_on_the_sum_with_spent_fame()
    {
        var guide = _world.Service<GuideService>();
        // With 999.5 already spent, the first 0.25 makes 999.75 and the second makes 1000, so the
        // flag for 1000 is reached although little fame is in hand.
        Record.UseEndPrestige = 999.5;
        Wallet.AddOrSubPrestige(0.25, true);
        Assert.True(guide.GetUnlock(UnlockFunction.FameNotEnough));
        Assert.False(guide.GetUnlock(UnlockFunction.FameEnough1000));
        Wallet.AddOrSubPrestige(0.25, true);
        Assert.True(guide.GetUnlock(UnlockFunction.FameEnough1000));
    }

    [Fact]
    public void Tickets_have_no_floor_and_publish_their_balance()
    {
        var seen = new List<string>();
        // Written as a static call, which needs no using directive for R3 in this file.
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(Wallet.GoldTicketChange, seen.Add);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, 3, true);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_GOLDTICKET, 5, false);
        Wallet.AddOrSubEventLottery(2, false);
        // The "0" arrives on subscribing, before any ticket moves; then 0 + 3 = 3 and 3 - 5 = -2.
        Assert.Equal(new[] { "0", "3", "-2" }, seen);
        Assert.Equal("-2", Wallet.EventLotteryChange.Value);
    }

    [Fact]
    public void Diamonds_live_in_the_normal_world_and_event_worlds_mirror_the_rank_score()
    {
        // From here the event world is the active one, so the wallet has to reach back to the
        // normal save for diamonds.
        _world.ChangeWorld(WorldCount._World_1);
        Wallet.AddOrSubDiamond(7, true);
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_DIAMOND, 2, false);
        var normal = _world.Save<UserSaveData>(WorldCount.normal);
        // The balance is 7 - 2 = 5, while the total counts the credit of 7 and ignores the debit.
        Assert.Equal((5, 7), (normal.Diamond, normal.TotalDiamonds));
        Assert.Equal(0, _world.Save<UserSaveData>(WorldCount._World_1).Diamond);
        Assert.Equal(5, Wallet.GetDiamond());
        // Flags in an event world are that world's own (the guide tests hold the event worlds' fixed sets).

        Wallet.AddOrSubMoney(250, true);
        Wallet.AddOrSubPrestige(4, true);
        var rank = _world.Save<ActivityUserData>(WorldCount.normal).data;
        // Money and fame credited in the event world are copied into the normal world's activity
        // record, but the normal world's own money stays at 0.
        Assert.Equal((250.0, 4.0), (rank.activityPlayerLTE, rank.activityPlayerPrestige));
        Assert.Equal(0, normal.CurrentMoney);
    }

    [Fact]
    public void Start_clears_first_game_mirrors_the_number_format_and_counts_play_seconds()
    {
        // Nothing is called beforehand: the flag is already cleared once the world has started.
        Assert.False(Record.isFirstGame);
        _world.Save<UserSaveData>().IsScientificCount = true;
        // Changing the saved setting is not enough by itself; this call copies it to the static
        // MathfDouble and to the observable value.
        Wallet.SetScientificCount();
        Assert.True(MathfDouble.IsScientificCount);
        Assert.True(Wallet.ScientificCountPR.Value);
        Assert.Equal(UserDataServices.MoneyWrapBound, MathfDouble.doubleMaxValue);
        long before = Record.GameTime;
        // The extra 0.05 s carries the clock safely past the third whole second, so three are
        // counted.
        _world.Runner.Seconds(3.05);
        Assert.Equal(before + 3, Record.GameTime);
    }

    /// <summary>
    /// An event needs at least one rebirth and fame below 1; exactly 1.0 sends nothing. The state
    /// picks the name's ending.
    /// </summary>
    [Theory]
    // rebirths, fame left, state: event sent (none: "")
    [InlineData(1, 0.5, 0, "Fame_changeToZero_reset")]
    [InlineData(1, 0.5, 1, "Fame_changeToZero_diamondReset")]
    [InlineData(1, 0.5, 7, "Fame_changeToZero_fameBuy")]
    [InlineData(0, 0.5, 0, "")]
    [InlineData(1, 1.0, 0, "")]
    public void Fame_spent_down_to_nothing_is_reported_after_a_rebirth(int rebirths, double fameLeft, int state, string sent)
    {
        using var events = new Ui.DesignEvents();
        Record.ReSetCount = rebirths;
        Record.CurrentPrestige = fameLeft;
        Wallet.GAEvent_PrestigeWarning(state);
        // Other design events may be captured too, so just the names starting with "Fame_" are
        // compared.
        Assert.Equal(sent == "" ? [] : new[] { sent }, events.Sent.Where(e => e.StartsWith("Fame_", StringComparison.Ordinal)));
    }
}
