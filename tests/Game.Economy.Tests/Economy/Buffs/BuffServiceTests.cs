/*
 * Checks the buff service against a small props table and ten production lines, 0 to 9. The
 * constructor subscribes to the service's order stream, so each test calls the service and then
 * compares two results: the orders sent, collected in one shared list, and the entry stored per
 * line. The two can differ, since an order may carry a shorter name than the entry's key, or stand
 * for all lines at once as line -1. Tests that need a buff in place first clear the list after the
 * setup calls, so that only the step under test is compared.
 */
using R3;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The buff store's add, withdraw and countdown rules and the orders they send the lines.</summary>
public sealed class BuffServiceTests : IDisposable
{
    /// <summary>
    /// Wraps row texts in the object shape the table reader takes, with the rows under "config".
    /// </summary>
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "]}";

    static PropsData Props() => new(Rows(
        """{"id":"p2","buffType":"ProfitBoost","buffPower":2,"buffDuration":1800,"buffTarget":3,"color":1}""",
        """{"id":"d30","buffType":"ReducePrice","buffPower":30,"buffDuration":600,"buffTarget":1,"color":2}""",
        """{"id":"d50","buffType":"ReducePrice","buffPower":50,"buffDuration":600,"buffTarget":1,"color":3}""",
        """{"id":"d40","buffType":"ReducePrice","buffPower":40,"buffDuration":600,"buffTarget":1,"color":3}""",
        """{"id":"tj","buffType":"timeJump","buffPower":3600,"buffDuration":0,"buffTarget":0,"color":3}""",
        """{"id":"p3all","buffType":"ProfitBoost","buffPower":3,"buffDuration":900,"buffTarget":0,"color":3}""",
        """{"id":"x5","buffType":"AddCount","buffPower":5,"buffDuration":0,"buffTarget":4,"color":2}"""));

    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData)],
        [typeof(BuffDataService)],
        new() { [typeof(PropsData)] = Props() });

    /// <summary>
    /// Each order is copied into plain values when it arrives, so later changes to the buff object,
    /// such as its countdown, cannot alter what was recorded.
    /// </summary>
    readonly List<(int Line, string Id, double Value, float Duration, bool Add)> _orders = new();

    /// <summary>
    /// The stream hands a new subscriber its latest value, which may be null before any order,
    /// hence the filter.
    /// </summary>
    public BuffServiceTests() =>
        Buffs.CallBuffData.Where(o => o is not null).Subscribe(o => _orders.Add((o!.LineId, o.BaseBuff.BuffStrId, o.BaseBuff.BuffTargetNum, o.BaseBuff.Duration, o.isAddOrRemove)));

    public void Dispose() => _world.Dispose();

    BuffDataService Buffs => _world.Service<BuffDataService>();

    /// <summary>
    /// Reads what a line currently stores under a key; the key must be one the service knows, since
    /// the result is taken as non-null.
    /// </summary>
    BaseBuff Entry(int line, string key) => Buffs.GetBuffMulData(line, key)!;

    /// <summary>
    /// Seconds add up and are capped: 7200 + 7200 = 14400, and another 40000 would make 54400 but
    /// stops at 43200. Extending a running buff sends no second order, as its value is unchanged.
    /// </summary>
    [Fact]
    public void X3_twice_publishes_once_adds_the_seconds_and_stops_at_twelve_hours()
    {
        Buffs.Addx3Buff(7200);
        Assert.Equal([(-1, "ADSBuffProfit", 3.0, 7200f, true)], _orders);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal(7200f, Entry(l, "ADSBuffProfit").Duration));
        Buffs.Addx3Buff(7200);
        Assert.Single(_orders);
        Assert.Equal(14400f, Entry(9, "ADSBuffProfit").Duration);
        Buffs.Addx3Buff(40000);
        Assert.Equal(43200f, Entry(4, "ADSBuffProfit").Duration);
    }

    /// <summary>
    /// The buff is added with one order for line -1 but withdrawn with ten, one per line. Each
    /// withdrawal carries the old value 3 so that the receiver can undo it, while the stored entry
    /// already reads the neutral 1.
    /// </summary>
    [Fact]
    public void An_all_lines_buff_running_out_is_withdrawn_line_by_line_with_its_old_value()
    {
        Buffs.Addx3Buff(2);
        _orders.Clear();
        _world.Runner.Seconds(2.05);
        Assert.Equal(Enumerable.Range(0, 10).Select(l => (l, "ADSBuffProfit", 3.0, 0f, false)), _orders);
        Assert.All(Enumerable.Range(0, 10), l => Assert.Equal((0f, 1.0), (Entry(l, "ADSBuffProfit").Duration, Entry(l, "ADSBuffProfit").BuffTargetNum)));
    }

    /// <summary>
    /// The 10800 seconds away exceed the 1800 of the props buff, which is withdrawn, and leave
    /// 14400 - 10800 = 3600 of the other, which sends no order.
    /// </summary>
    [Fact]
    public void An_offline_pass_withdraws_what_ran_out_and_shortens_the_rest()
    {
        Buffs.AddDefineBuff(2, "PropsProfitx2", 2, 1800, true);
        Buffs.AddDefineBuff(2, "ADSBuffProfit", 3, 14400, true);
        _orders.Clear();
        Messenger.Broadcast(CommonCmd.Keys.REDUCEBUFFTIMEFROMOFFLINE, 10800L);
        Assert.Equal([(2, "PropsProfit", 2.0, 0f, false)], _orders);
        Assert.Equal(3600f, Entry(2, "ADSBuffProfit").Duration);
        // The withdrawn entry keeps the family name until the buff is set again.
        Assert.Equal(("PropsProfit", 1.0), (Entry(2, "PropsProfitx2").BuffStrId, Entry(2, "PropsProfitx2").BuffTargetNum));
    }

    /// <summary>
    /// A discount of p percent is stored as the factor 1 - p / 100, so 25 becomes 0.75, while
    /// profit values stay as given. The order drops the x3 or x5 ending, but the entry is still
    /// stored under the full key.
    /// </summary>
    [Theory]
    // key, value given: order id, value stored
    [InlineData("VIPDiscount", 10, "VIPDiscount", 0.9)]
    [InlineData("EquipDiscount", 25, "EquipDiscount", 0.75)]
    [InlineData("PropsDiscountx3", 30, "PropsDiscount", 0.7)]
    [InlineData("PropsDiscountx5", 50, "PropsDiscount", 0.5)]
    [InlineData("PropsProfitx3", 3, "PropsProfit", 3.0)]
    [InlineData("VIPProfit", 4, "VIPProfit", 4.0)]
    public void Percents_become_price_factors_and_props_travel_under_their_family(string key, double given, string orderId, double stored)
    {
        Buffs.AddDefineBuff(5, key, given, 0, true);
        Assert.Equal([(5, orderId, stored, 0f, true)], _orders);
        Assert.Equal((key, stored), (Entry(5, key).BuffStrId, Entry(5, key).BuffTargetNum));
    }

    /// <summary>
    /// A negative duration marks a buff without an end. Applying it again adds the durations, -1 +
    /// -1 = -2, and replaces the value; unlike a timed buff it sends an order each time. Three
    /// seconds of running leave the -2 alone.
    /// </summary>
    [Fact]
    public void A_lasting_buff_applied_twice_counts_down_into_the_negative_and_publishes_twice()
    {
        Buffs.AddDefineBuff(1, "ConsultantProfit", 2, -1, true);
        Buffs.AddDefineBuff(1, "ConsultantProfit", 3, -1, true);
        Assert.Equal(2, _orders.Count);
        Assert.Equal((-2f, 3.0), (Entry(1, "ConsultantProfit").Duration, Entry(1, "ConsultantProfit").BuffTargetNum));
        _world.Runner.Seconds(3);
        Assert.Equal(-2f, Entry(1, "ConsultantProfit").Duration);
    }

    [Theory]
    [InlineData(0, "Wings", "没有这个key!")]
    [InlineData(12, "VIPProfit", "for no line 12")]
    [InlineData(-3, "VIPProfit", "传入的id小于0")]
    public void An_unknown_key_or_line_is_logged_and_changes_nothing(int line, string key, string logged)
    {
        using var log = new LogCapture();
        Buffs.AddDefineBuff(line, key, 2, 10, true);
        Assert.Empty(_orders);
        Assert.True(log.Sink.Contains(logged));
    }

    [Fact]
    public void An_all_lines_buff_over_a_line_s_own_reaches_only_the_lines_without_one()
    {
        Buffs.AddDefineBuff(3, "PropsProfitx2", 2, 600, true);
        _orders.Clear();
        Buffs.AddDefineBuff(-1, "PropsProfitx2", 2, 600, true);
        Assert.Equal(Enumerable.Range(0, 10).Where(l => l != 3).Select(l => (l, "PropsProfit", 2.0, 600f, true)), _orders);
        Assert.Equal(1200f, Entry(3, "PropsProfitx2").Duration);
        Assert.Equal(600f, Entry(0, "PropsProfitx2").Duration);
    }

    [Fact]
    public void A_late_subscriber_gets_the_latest_order_first()
    {
        Buffs.AddDefineBuff(7, "VIPProfit", 5, 0, true);
        CallPoductionData? first = null;
        // Keeps the first value delivered, which must be the order sent before subscribing.
        using var sub = Buffs.CallBuffData.Subscribe(o => first ??= o);
        Assert.Equal((7, "VIPProfit"), (first!.LineId, first.BaseBuff.BuffStrId));
    }

    [Theory]
    // prop number: order
    [InlineData(0, 2, "PropsProfit", 2.0, 1800f)]
    [InlineData(1, 0, "PropsDiscount", 0.7, 600f)]
    [InlineData(2, 0, "PropsDiscount", 0.5, 600f)]
    [InlineData(5, -1, "PropsProfit", 3.0, 900f)]
    [InlineData(6, 3, "AddExtraLevel", 5.0, 0f)]
    public void Props_become_buffs_on_their_line(int prop, int line, string id, double value, float duration)
    {
        Buffs.AddDefindProps(prop);
        Assert.Equal([(line, id, value, duration, true)], _orders);
    }

    /// <summary>
    /// Prop 3 is a valid row whose power of 40 matches no discount buff, and no log text is
    /// expected for it. Positions -1 and 7 lie outside the seven rows and are logged.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(-1, "-1 下标不对!")]
    [InlineData(7, "7 下标不对!")]
    public void A_prop_that_names_no_buff_applies_nothing(int prop, string? logged)
    {
        using var log = new LogCapture();
        Buffs.AddDefindProps(prop);
        Assert.Empty(_orders);
        if (logged is not null) Assert.True(log.Sink.Contains(logged));
    }

    /// <summary>
    /// Jumps travel on a stream of their own. A stream that skipped repeated values would swallow
    /// the second 3600.
    /// </summary>
    [Fact]
    public void Every_time_jump_prop_is_an_event_even_of_equal_seconds()
    {
        var jumps = new List<int>();
        using var sub = Buffs.PropsTimeJump.Subscribe(jumps.Add);
        Buffs.AddDefindProps(4);
        Buffs.AddDefindProps(4);
        Assert.Equal([3600, 3600], jumps);
        Assert.Empty(_orders);
    }

    /// <summary>
    /// Only the known skill name yields a buff; the call with "Wings" adds no order.
    /// </summary>
    [Fact]
    public void The_station_speed_skill_is_a_lasting_buff_on_all_lines()
    {
        Buffs.StationBuff(4, "AllSpeed", 2f);
        Buffs.StationBuff(5, "Wings", 9f);
        Assert.Equal([(-1, "SpeedToProfit", 2.0, -1f, true)], _orders);
        Assert.Equal(-1f, Entry(6, "SpeedToProfit").Duration);
    }

    /// <summary>
    /// A stored 1.0 means no equipment bonus. A level-up withdraws and then adds, even from 1.0;
    /// plain fitting adds only from 1.0, so a repeat at 1.5 sends nothing; taking the item off
    /// withdraws and returns the entry to 1.0.
    /// </summary>
    [Theory]
    // stored value before, fitted, level-up: orders as (add, value)
    [InlineData(1.0, true, true, new[] { false, true })]
    [InlineData(1.5, true, true, new[] { false, true })]
    [InlineData(1.0, true, false, new[] { true })]
    [InlineData(1.5, true, false, new bool[0])]
    [InlineData(1.5, false, false, new[] { false })]
    public void Equipment_speed_is_applied_once_per_change(double before, bool fitted, bool levelUp, bool[] adds)
    {
        if (before != 1.0) Buffs.AddDefineBuff(4, "EquipSpeedUp", before, -1, true);
        _orders.Clear();
        Buffs.OnEquipmentSpeed(new AssetsProductionEntryResult
        {
            EquipType = eAssetsEntryType.ProfitSpeed,
            IsEquip = fitted,
            EquipLine = 4,
            EquipValue = 2.5,
            IsLevelUp = levelUp,
        });
        Assert.Equal(adds, _orders.Select(o => o.Add));
        Assert.All(_orders, o => Assert.Equal((4, "EquipSpeedUp"), (o.Line, o.Id)));
        // Checked only when the last order is an addition, since the case without orders does not
        // settle the stored value.
        if (adds.Length > 0 && adds[^1]) Assert.Equal(2.5, Entry(4, "EquipSpeedUp").BuffTargetNum);
        if (!fitted) Assert.Equal(1.0, Entry(4, "EquipSpeedUp").BuffTargetNum);
    }
}
