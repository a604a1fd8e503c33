using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The offline settlement: cap, amounts, what is handed on, the stored time and the returns to the game.</summary>
public sealed class OfflineSettlementTests : IDisposable
{
    readonly OfflineWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The three parts are added up in hours, as in 12 + 1.5 + 0.5 = 14. `Ver_None` has the same
    /// base of 2 h as the 2 h variant.
    /// </summary>
    [Theory]
    // variant, bought, station: cap in hours
    [InlineData(ABTestVerion.Ver_OfflineTime_12h, 1.5f, 0.5f, 14f)]
    [InlineData(ABTestVerion.Ver_OfflineTime_2h, 1.5f, 0.5f, 4f)]
    [InlineData(ABTestVerion.Ver_None, 0f, 0f, 2f)]
    public void The_cap_is_the_base_hours_plus_the_normal_worlds_bought_and_station_hours(ABTestVerion variant, float bought, float station, float cap)
    {
        _w.Offline.UseOfflineVariantForTests(variant);
        _w.Player.UpgradeOfflineTime = bought;
        _w.Player.stationOfflineTimeLimited = station;
        Assert.Equal(cap, _w.Offline.GetUpgradeOfflineTime());
    }

    /// <summary>
    /// The cap limits the paid and shown seconds but not the broadcast: 10 h away under a 2 h cap
    /// pays 720 cycles, shows 7,200 s and broadcasts 36,000 s. At 29 s and 30 s three cycles are
    /// complete (at 3, 13 and 23 s), yet the window needs 30 s.
    /// </summary>
    [Theory]
    // seconds away, cap variant: money credited, seconds broadcast, seconds shown, shown
    [InlineData(3 * 3600, ABTestVerion.Ver_OfflineTime_12h, 108_000, 10_800, 10_800, true)]
    [InlineData(10 * 3600, ABTestVerion.Ver_OfflineTime_2h, 72_000, 36_000, 7_200, true)]
    [InlineData(29, ABTestVerion.Ver_OfflineTime_2h, 300, 29, 0, false)]
    [InlineData(30, ABTestVerion.Ver_OfflineTime_2h, 300, 30, 30, true)]
    public void An_absence_pays_the_completed_cycles_up_to_the_cap_and_hands_on_the_whole_absence(
        long away, ABTestVerion variant, double money, long broadcast, long shown, bool show)
    {
        _w.Offline.UseOfflineVariantForTests(variant);
        double before = _w.Player.CurrentMoney;
        _w.Now += away;
        bool? result = null;
        long? elapsed = null;
        _w.Offline.CheckOfflineGather((s, e) => (result, elapsed) = (s, e));

        Assert.Equal(money, _w.Player.CurrentMoney - before);
        Assert.Equal([broadcast], _w.Broadcast);
        Assert.Equal([broadcast], _w.BuffSeconds);
        // Both fields take the uncapped absence, and `coalCDTime` is allowed to go below zero.
        Assert.Equal((broadcast, -broadcast), (_w.Player.offlineTime, _w.Player.coalCDTime));
        Assert.Equal((show, broadcast), (result!.Value, elapsed!.Value));
        Assert.Equal(shown, _w.Offline.CalculatedOfflineDvalue);
        // Money that is not to be shown is credited all the same, but the calculated amount stays
        // 0.
        Assert.Equal(show ? money : 0, _w.Offline.CalculatedOfflineMoney);
        Assert.Equal(_w.Now.ToString(System.Globalization.CultureInfo.InvariantCulture), _w.Stored());
    }

    [Fact]
    public void Money_of_exactly_one_is_credited_but_not_shown()
    {
        (_w.P.Line(0).OutTime, _w.P.Line(0).CurrentProfit) = (100, 1);
        double before = _w.Player.CurrentMoney;
        // With 3 s left of a 100 s cycle, 31 s complete exactly one cycle. The absence is long
        // enough for the window, so it is the amount of 1 that keeps it shut.
        _w.Now += 31;
        _w.Offline.CheckOfflineGather((show, _) => Assert.False(show));
        Assert.Equal(1, _w.Player.CurrentMoney - before);
        Assert.Equal(0, _w.Offline.CalculatedOfflineDvalue);
    }

    [Fact]
    public void A_first_start_stores_the_clock_and_settles_nothing()
    {
        Assert.Equal(OfflineWorld.Start.ToString(System.Globalization.CultureInfo.InvariantCulture), _w.Stored());
        Assert.Empty(_w.Broadcast);
        Assert.False(_w.Offline.IsShowStartOfflinePanel);
    }

    [Theory]
    [InlineData("oops")]
    [InlineData("12.5")]
    public void An_unreadable_stored_time_is_logged_and_counts_from_zero(string stored)
    {
        using var log = new LogCapture();
        Prefs.SetString("OfflineGatherIndex0", stored);
        _w.Offline.CheckOfflineGather(null);
        Assert.True(log.Sink.Contains(" offlineGather long.TryParse fail "));
        // The failed parse leaves 0 as the stored time, so the absence is the whole clock value.
        Assert.Equal([_w.Now], _w.Broadcast);
        Assert.Equal(OfflineWorld.Start.ToString(System.Globalization.CultureInfo.InvariantCulture), _w.Stored());
    }

    [Fact]
    public void A_clock_behind_the_stored_time_settles_nothing_and_keeps_the_stored_time()
    {
        _w.Now -= 600;
        // The callback still runs, with an absence of 0 and not −600.
        _w.Offline.CheckOfflineGather((show, e) => Assert.Equal((false, 0L), (show, e)));
        Assert.Empty(_w.Broadcast);
        Assert.Equal(OfflineWorld.Start.ToString(System.Globalization.CultureInfo.InvariantCulture), _w.Stored());
    }

    [Fact]
    public void An_advertisement_still_playing_gets_the_money_but_no_window()
    {
        // The result says whether to open the window. The money is 360 cycles at 100, and the
        // seconds are kept although nothing is shown.
        Assert.False(_w.Offline.OfflineGatherDispense(3600, true, true));
        Assert.Equal(36_000, _w.Player.CurrentMoney);
        Assert.Equal(3600, _w.Offline.CalculatedOfflineDvalue);
    }

    [Fact]
    public void A_fractional_cap_is_truncated_to_whole_seconds()
    {
        _w.Player.UpgradeOfflineTime = 0.0003f; // 2.0003 h = 7201.08 s
        // The absence is far longer than the cap, so the seconds kept are the cap itself.
        _w.Offline.OfflineGatherDispense(100_000, false, true);
        Assert.Equal(7201, _w.Offline.CalculatedOfflineDvalue);
    }
}
