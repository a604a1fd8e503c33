/*
 * Tests the props inventory from card to stored text. PropsService runs in an economy world with a
 * four-row table, and the constructor subscribes to its count stream and to the buff orders, so a
 * test can compare what was published with what is held. Separate tests feed text straight into
 * PropsUserData and PropsData to check how stored inventories and table rows are read and
 * repaired. A prop's id is its row's position in the table, which the numbers in the tests rely
 * on.
 */
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Json;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Economy;

/// <summary>The props inventory: adding and using cards, the count stream, the stored text and the table's checks.</summary>
public sealed class PropsServiceTests : IDisposable
{
    static string Rows(params string[] rows) => "{\"config\":[" + string.Join(",", rows) + "],\"config2\":[]}";

    /// <summary>
    /// The order gives the ids used below: p2 is 0, d30 is 1, tj is 2 and x10 is 3. Moving a row
    /// changes what the tests add and use.
    /// </summary>
    static PropsData Props() => new(Rows(
        """{"id":"p2","buffType":"ProfitBoost","buffPower":2,"buffDuration":1800,"buffTarget":0,"color":1}""",
        """{"id":"d30","buffType":"ReducePrice","buffPower":30,"buffDuration":600,"buffTarget":4,"color":2}""",
        """{"id":"tj","buffType":"timeJump","buffPower":3600,"buffDuration":0,"buffTarget":0,"color":3}""",
        """{"id":"x10","buffType":"AddCount","buffPower":10,"buffDuration":900,"buffTarget":2,"color":2}"""));

    readonly EconomyWorld _world = new(
        [typeof(UserSaveData), typeof(BaseBuffSaveData), typeof(PlayerBuyUpgradeData), typeof(PropsUserData)],
        [typeof(BuffDataService), typeof(PropsService)],
        new() { [typeof(PropsData)] = Props() });

    readonly List<int> _counts = new();
    readonly List<(int Line, string Id)> _orders = new();

    public PropsServiceTests()
    {
        // The stream gives its current value on subscription, so _counts starts with 0 before any
        // prop is added.
        Service.SubscribePropsCountChange().Subscribe(_counts.Add);
        // The stream can carry null, which stands for no order and is filtered out before its
        // fields are read.
        _world.Service<BuffDataService>().CallBuffData.Where(o => o is not null).Subscribe(o => _orders.Add((o!.LineId, o.BaseBuff.BuffStrId)));
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    PropsService Service => _world.Service<PropsService>();
    List<PropsBaseUserData> Held => Service.propsUserDatas;

    [Fact]
    public void A_new_prop_adds_an_entry_and_tells_the_count_a_held_one_only_raises_its_cards()
    {
        // Id 1 and the key "d30" name the same prop, so the second call raises its cards to 2. The
        // stream counts entries, not cards, and therefore reads 0, 1, 2 after three additions.
        Service.AddProp(1);
        Service.AddProp("d30");
        Service.AddProp(0);
        Assert.Equal([(1, 2), (0, 1)], Held.Select(p => (p.id, p.count)));
        Assert.Equal([0, 1, 2], _counts);
    }

    [Fact]
    public void Time_jumps_and_unknown_keys_never_enter_the_inventory()
    {
        using var log = new LogCapture();
        // Three refusals: a time jump, a key the table lacks and an id past its four rows. The
        // count stream must stay at its first value.
        Service.AddProp(2);
        Service.AddProp("nope");
        Service.AddProp(9);
        Assert.Empty(Held);
        Assert.Equal([0], _counts);
        Assert.True(log.Sink.Contains("no prop keyed 'nope'"));
    }

    [Fact]
    public void Using_the_last_card_removes_the_entry_and_keeps_the_order_of_the_rest()
    {
        // Leaves (0, 1), (1, 3), (3, 1) in the order of first addition. Using prop 1 takes a card
        // and publishes no count; using prop 0 removes its entry and publishes 2.
        foreach (var id in new[] { 0, 1, 3, 1, 1 }) Service.AddProp(id);
        var used = new List<string>();
        using var sub = Service.SubscribeUseProps().Subscribe(p => used.Add(p.strKey));
        Service.UseProp(1);
        Assert.Equal([(0, 1), (1, 2), (3, 1)], Held.Select(p => (p.id, p.count)));
        Service.UseProp(0);
        Assert.Equal([(1, 2), (3, 1)], Held.Select(p => (p.id, p.count)));
        Assert.Equal(["d30", "p2"], used);
        Assert.Equal([(3, "PropsDiscount"), (-1, "PropsProfit")], _orders);
        Assert.Equal([0, 1, 2, 3, 2], _counts);
    }

    [Fact]
    public void A_prop_not_held_is_refused()
    {
        using var log = new LogCapture();
        Service.UseProp(3);
        Assert.Empty(_orders);
        Assert.True(log.Sink.Contains("prop 3 is not held"));
    }

    /// <summary>
    /// The top quality is named UR in the enum but SSR in the sprite names, so the suffix cannot be
    /// taken from the enum's own name.
    /// </summary>
    [Theory]
    [InlineData(ePropsQuality.R, "PropsBG_R", "PropsPluralBG_R")]
    [InlineData(ePropsQuality.SR, "PropsBG_SR", "PropsPluralBG_SR")]
    [InlineData(ePropsQuality.UR, "PropsBG_SSR", "PropsPluralBG_SSR")]
    public void Card_backgrounds_follow_the_quality(ePropsQuality quality, string card, string stack)
    {
        Assert.Equal(card, "PropsBG_" + PropsService.QualitySuffix(quality));
        Assert.Equal(stack, "PropsPluralBG_" + PropsService.QualitySuffix(quality));
    }

    [Fact]
    public void The_inventory_is_stored_as_its_carrier_and_reads_back()
    {
        var save = new PropsUserData();
        save.OnLoadNewData();
        // An empty inventory still writes both lists, so the stored text has the same shape with
        // and without props.
        Assert.Equal("""{"propsDataList":{"config":[],"config2":[]}}""", PlainJson.Serialize(save.OnSaveData()));
        save.propsBaseUserDatas.AddRange([new PropsBaseUserData { id = 4, count = 2 }, new PropsBaseUserData { id = 1, count = 1 }]);
        var text = PlainJson.Serialize(save.OnSaveData());
        Assert.Equal("""{"propsDataList":{"config":[{"id":4,"count":2},{"id":1,"count":1}],"config2":[]}}""", text);
        var back = new PropsUserData();
        back.OnLoadOldData(text);
        Assert.Equal(text, PlainJson.Serialize(back.OnSaveData()));
    }

    [Fact]
    public void A_stored_inventory_drops_empty_entries_and_joins_repeats()
    {
        using var log = new LogCapture();
        var save = new PropsUserData();
        // The two entries of prop 4 join as 2 + 3 = 5, while the zero count and the null are
        // dropped. The text also lacks config2, which must not stop the reading.
        save.OnLoadOldData("""{"propsDataList":{"config":[{"id":4,"count":2},{"id":5,"count":0},null,{"id":4,"count":3}]}}""");
        Assert.Equal([(4, 5)], save.propsBaseUserDatas.Select(p => (p.id, p.count)));
        Assert.True(log.Sink.Contains("PropsUserData: "));
    }

    [Theory]
    // raw row: kept as its own type, or neutral
    [InlineData("""{"id":"a","buffType":"ProfitBoost","buffPower":3,"buffDuration":60,"buffTarget":10,"color":2}""", true)]
    [InlineData("""{"id":"a","buffType":"ProfitBoost","buffPower":4,"buffDuration":60,"buffTarget":1,"color":2}""", false)]
    [InlineData("""{"id":"a","buffType":"ReducePrice","buffPower":40,"buffDuration":60,"buffTarget":1,"color":2}""", false)]
    [InlineData("""{"id":"a","buffType":"Wings","buffPower":3,"buffDuration":60,"buffTarget":1,"color":2}""", false)]
    [InlineData("""{"id":"a","buffType":"AddCount","buffPower":3,"buffDuration":60,"buffTarget":11,"color":2}""", false)]
    [InlineData("""{"id":"a","buffType":"AddCount","buffPower":3,"buffDuration":0,"buffTarget":1,"color":2}""", true)]
    [InlineData("""{"id":"a","buffType":"AddCount","buffPower":3,"buffDuration":-60,"buffTarget":1,"color":2}""", false)]
    [InlineData("""{"id":"a","buffType":"timeJump","buffPower":60,"buffDuration":0,"buffTarget":0,"color":7}""", true)]
    public void A_bad_props_row_keeps_its_place_and_does_nothing(string row, bool kept)
    {
        using var log = new LogCapture();
        // A good row goes first, so the row under test has index 1 and a dropped row would show in
        // the count and the id. Saved inventories refer to props by that position, so a bad row
        // must not shift those after it.
        var table = new PropsData(Rows("""{"id":"first","buffType":"AddCount","buffPower":1,"buffDuration":9,"buffTarget":0,"color":1}""", row));
        Assert.Equal(2, table.configs.Count);
        Assert.Equal(1, table.configs[1].id);
        Assert.Equal(!kept, log.Sink.Contains("PropsConfig: row 1"));
        // A rejected row becomes a price cut of 0, which changes nothing when it is used.
        if (!kept) Assert.Equal((ePropsType.ReducePrice, 0), (table.configs[1].type, table.configs[1].power));
        // An unknown colour does not reject the row; 7 is read as the top quality, UR.
        if (row.Contains("\"color\":7")) Assert.Equal(ePropsQuality.UR, table.configs[1].quality);
    }

    [Fact]
    public void The_inventory_round_trips_through_the_store_under_its_key()
    {
        Service.AddProp(3);
        Service.AddProp(3);
        Service.AddProp(0);
        // After the restart the service is looked up again, so the last assertion reads an
        // inventory loaded from the stored text and not the lists filled above.
        _world.Restart();
        Assert.Equal("""{"propsDataList":{"config":[{"id":3,"count":2},{"id":0,"count":1}],"config2":[]}}""",
            Yarrow.Engine.Storage.Prefs.GetString("YarrowFrame.PropsUserData"));
        Assert.Equal([(3, 2), (0, 1)], _world.Service<PropsService>().propsUserDatas.Select(p => (p.id, p.count)));
    }

    [Theory]
    [InlineData("PropsBG_R")]
    [InlineData("PropsBG_SR")]
    [InlineData("PropsBG_SSR")]
    [InlineData("PropsPluralBG_R")]
    [InlineData("PropsPluralBG_SR")]
    [InlineData("PropsPluralBG_SSR")]
    [InlineData("PropsMark_AddCount")]
    [InlineData("PropsMark_ProfitBoost")]
    [InlineData("PropsMark_ReducePrice")]
    public void Every_props_picture_is_drawn(string sprite)
    {
        var svg = Path.Combine(AssetSystem.FindAssetsRoot()!, "sprites", "props", sprite + ".svg");
        Assert.True(File.Exists(svg), sprite + " has no drawing");
        // The file check alone is not enough: the asset system must also find the sprite by its
        // bare name, which is how it is asked for.
        Assert.True(AssetSystem.Current.Exists(sprite));
        Assert.DoesNotContain("<text", File.ReadAllText(svg));
    }
}
